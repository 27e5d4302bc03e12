/*
 * Checks that a weapon lying in the mission moves into the player's slots and hands on contact.
 * The player is set down at the weapon instead of walking there, and 90 frames then pass for the
 * pick-up to finish.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class MissionPickUpTests : ContentEngineTest
{
    [Theory]
    [InlineData("MachineGun")]
    [InlineData("SniperRifle")]
    public void Walking_into_a_lying_weapon_takes_it_into_a_free_slot_at_the_hand_size(string name)
    {
        var input = Mission.Load(Engine);
        input.Steps(30);

        var player = PlayerBehaviour.GetInstance()!;
        var rifle = player.CurrentWeaponBehaviour!;
        var weapons = new List<PlayerWeapon>();
        Engine.World.FindComponents(weapons);
        // Weapons under a player are left out, so this finds the one on the ground, and Single
        // fails if there is not exactly one.
        var lying = weapons.Single(w => w.SceneObject.Name == name && w.GetComponentInParent<PlayerBehaviour>() is null);
        player.Transform.Position = lying.Transform.Position + new Vector3(0f, -0.5f, 0f);
        input.Steps(90);

        var errors = Log.Records.Where(static r => r.Level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.Contains(lying, player.weaponSettings.AllWeapons);
        Assert.Same(lying, player.CurrentWeaponBehaviour);
        Assert.Same(player, lying.GetComponentInParent<PlayerBehaviour>());
        // The scale in the world is compared with that of the rifle held before, because the new
        // parent's scale affects it too.
        Assert.Equal(rifle.Transform.LossyScale.X, lying.Transform.LossyScale.X, 3);
    }
}
