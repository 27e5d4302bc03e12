/*
 * Fires weapons around the player and reads which arcs the HUD shows and where they point. Setting
 * fetches the arcs, one soldier and the player from the loaded mission; the tests place the
 * soldier, fire his weapon and step once so that the arcs can react. The bearing calculation is
 * also tested alone, without loading a mission.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Ui;

public class SoundArcsTests : ContentEngineTest
{
    /// <summary>Where the soldier stands from the player in the view's frame (right, ahead, metres); the arc's middle lies that way from the crosshair on screen (x right, y up).</summary>
    [Theory]
    [InlineData(true, 0f, -12f)]
    [InlineData(true, 4f, -10f)]
    [InlineData(false, 0f, -12f)]
    public void A_soldier_firing_behind_the_player_puts_an_arc_at_the_bottom_of_the_crosshair_ring_when_the_option_is_on(bool on, float right, float ahead)
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        GameOptions.Current.SoundArcs = on;
        input.Steps(5);
        var (arcs, soldier, player) = Setting();

        var view = Brenvault.Engine.Rendering.Camera.Main!.Transform.Forward;
        // The camera may look up or down, so its height is dropped and the rest normalised to keep
        // the offsets in level metres.
        var forward = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        // The level right-hand vector: a view along +Z gives +X, and one along +X gives -Z.
        var side = new Vector3(forward.Z, 0f, -forward.X);
        var at = player.Transform.Position + (forward * ahead) + (side * right);
        Assert.True(soldier.navmeshAgent!.Warp(at));
        input.Step();
        Assert.True(soldier.Weapon!.Fire(player.Transform.Position + Vector3.UnitY));
        input.Step();

        if (!on)
        {
            Assert.Equal(0, arcs.ShownArcs);
            return;
        }

        var arc = Assert.Single(arcs.arcs, static a => a.Enabled);
        // The arc's picture has it at its top; turned, the top points where the shot came from.
        var towards = Vector3.Transform(Vector3.UnitY, arc.Transform.Rotation);
        // For right 4 and ahead -10 the expected direction is about (0.37, -0.93), low and to the
        // right. A gap of 0.1 between unit vectors allows nearly 6 degrees of error.
        Assert.True(Vector2.Distance(new Vector2(towards.X, towards.Y), Vector2.Normalize(new Vector2(right, ahead))) < 0.1f, $"arc points to {towards}");
        Assert.True(arc.Color.A > 0.9f);
    }

    [Fact]
    public void A_shot_farther_than_the_range_and_the_players_own_shot_show_nothing()
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        GameOptions.Current.SoundArcs = true;
        // Long enough for the rifle to come out.
        input.Steps(40);
        var (arcs, soldier, player) = Setting();
        var squad = new List<EnemyBehaviour>();
        Engine.World.FindComponents(squad);
        for (var i = 0; i < squad.Count; i++)
        {
            // Moves the whole squad, since another soldier in range could fire and show an arc.
            // The sideways spacing only adds to the distance, so all stand at least Range + 5
            // away.
            squad[i].Transform.Position = player.Transform.Position + new Vector3(i * 2f, 0f, SoundArcs.Range + 5f);
        }

        input.Step();
        Assert.True(soldier.Weapon!.Fire(player.Transform.Position));
        var shots = 0;
        Events.PlayerFire += () => shots++;
        input.PressMouse().Step();
        input.ReleaseMouse().Step();

        // Proves that the player did fire; otherwise the absence of arcs would say nothing about
        // his own shots.
        Assert.True(shots > 0);
        Assert.Equal(0, arcs.ShownArcs);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(0f, -10f, 180f)]
    [InlineData(-10f, 0f, -90f)]
    public void An_arc_sits_clockwise_from_the_top_by_the_sounds_bearing_from_the_view(float right, float ahead, float degrees)
    {
        // The view looks along +X, so its right is -Z.
        var at = SoundArcs.DegreesFromView(Vector3.Zero, new Vector3(ahead, 3f, -right), new Vector3(1f, -0.3f, 0f));
        // Directly behind, 180 and -180 are the same bearing, so only the size is compared there;
        // elsewhere the sign tells right from left. The heights of 3 and -0.3 in the inputs must
        // not affect the result.
        Assert.Equal(degrees, MathF.Abs(degrees) == 180f ? MathF.Abs(at) : at, 3);
    }

    private (SoundArcs Arcs, EnemyBehaviour Soldier, PlayerBehaviour Player) Setting()
    {
        var arcs = Engine.World.FindComponent<SoundArcs>()!;
        var soldier = Engine.World.FindComponent<EnemyBehaviour>()!;
        return (arcs, soldier, PlayerBehaviour.GetInstance()!);
    }
}
