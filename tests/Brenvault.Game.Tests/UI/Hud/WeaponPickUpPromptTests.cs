/*
 * Checks the prompt that names a weapon lying near the player, tells the player to drop one when
 * all slots are taken, and reports a weapon just taken. The constructor lays a machine gun in
 * reach and builds the prompt's plate and label. The tests change the player, the input device or
 * the weapons, run frames and read Shown.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class WeaponPickUpPromptTests : HudTest
{
    private readonly PlayerWeapon _machineGun;
    private SceneObject _plate = null!;
    private Text _label = null!;

    public WeaponPickUpPromptTests()
    {
        _machineGun = LyingWeapon("MachineGun", new Vector3(0f, 1f, 2f));
        Panel<WeaponPickUpPrompt>((p, o) =>
        {
            _plate = RectTransform.CreateObject("plate", o.Transform).SceneObject;
            _label = _plate.AddComponent<Text>();
            (p.plate, p.label) = (_plate, _label);
        });
        Register();
    }

    /// <summary>
    /// Null stands for a hidden plate, so one comparison covers both visibility and text.
    /// </summary>
    private string? Shown => _plate.ActiveSelf ? _label.Content : null;

    [Fact]
    public void A_lying_weapon_in_reach_is_named_and_the_prompt_goes_when_the_player_walks_off()
    {
        Frames(1);
        Assert.Equal("Machine Gun", Shown);

        Player.Transform.Position = new Vector3(0f, 0f, 10f);
        Frames(1);
        Assert.Null(Shown);
    }

    [Theory]
    [InlineData(false, "Machine Gun: no free slot, drop a weapon first (K)")]
    [InlineData(true, "Machine Gun: no free slot, drop a weapon first (Back)")]
    public void With_every_slot_taken_the_prompt_says_to_drop_a_weapon_first_with_the_device_in_use(bool gamepad, string prompt)
    {
        // The same rifle goes into every slot, which is enough to leave none free.
        Array.Fill(Player.weaponSettings.AllWeapons, Player.Arm(10, 10));
        var input = new InputDriver(Engine);
        if (gamepad)
        {
            // A gamepad press makes the gamepad the device in use, which changes the hint from K
            // to Back.
            input.PressGamepad(GamepadButton.FaceUp);
        }

        input.Step();

        Assert.Equal(prompt, Shown);
    }

    [Fact]
    public void Taking_a_weapon_shows_a_notice_for_two_seconds_then_the_next_weapon_in_reach()
    {
        LyingWeapon("Pistol", new Vector3(1f, 1f, 0f));
        // Without its collider the gun no longer counts as in reach, as if it had been picked up,
        // and only the pistol is left to find.
        _machineGun.GetComponent<Collider>()!.Enabled = false;
        Events.PlayerPickedUpWeapon.Call(_machineGun);

        // After one second the notice still hides the pistol's name. At 130 frames, past the 120
        // of two seconds, the pistol shows.
        Frames(60);
        Assert.Equal("Took the Machine Gun", Shown);

        Frames(70);
        Assert.Equal("Pistol", Shown);
    }

    /// <summary>
    /// A space goes where a capital follows a small letter, as in MachineGun. AK47 has no such
    /// place and stays whole, and an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("MachineGun", "Machine Gun")]
    [InlineData("SniperRifle", "Sniper Rifle")]
    [InlineData("Pistol", "Pistol")]
    [InlineData("AK47", "AK47")]
    [InlineData("", "")]
    public void Weapon_names_read_as_words(string objectName, string shown) =>
        Assert.Equal(shown, WeaponNames.Display(objectName));

    private static PlayerWeapon LyingWeapon(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        var weapon = obj.AddComponent(new PlayerWeapon { BulletPrefab = SceneObject.CreateTemplate("bullet") });
        obj.AddComponent<WeaponPickUp>();
        return weapon;
    }
}
