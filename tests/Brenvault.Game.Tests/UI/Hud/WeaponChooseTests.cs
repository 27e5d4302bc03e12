/*
 * Drives the weapon choice panel, in its desktop and mobile forms, with simulated keys, mouse and
 * touches. Build lays out the buttons, and the events or the driver open the panel. The swap and
 * drop requests it sends are collected in _swaps and _drops, which the tests compare with the
 * expected slots. The pointer positions from Over depend on the layout in Build, and the hold
 * times depend on the number of steps run.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI.Hud;

/// <summary>
/// Three buttons in a row across the middle of a 1280 x 720 view, 200 units wide with 100 between
/// them (centres at x 340, 640 and 940 on screen); the player holds a rifle in slot 0 and a pistol
/// in slot 2, and slot 1 is empty.
/// </summary>
public class WeaponChooseTests : HudTest
{
    /// <summary>
    /// Shared by the icon table and the assertion, which compares sprites by reference.
    /// </summary>
    private static readonly Sprite RifleIcon = Sprite.Solid("rifle", 4, 4, Color.White);
    private readonly InputDriver _driver;
    private readonly List<int> _swaps = [];
    private readonly List<int> _drops = [];

    public WeaponChooseTests()
    {
        // The mouse is parked in a corner, off all the buttons, so no slot is under it until a
        // test moves it.
        _driver = new InputDriver(Engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(10f, 10f));
        Player.weaponSettings.AllWeapons = [Weapon("AssaultRifle", 90, 30), null, Weapon("Pistol", 12, 7)];
        Events.SwapWeaponRequested += _swaps.Add;
        Events.DropWeaponRequested += _drops.Add;
    }

    /// <summary>
    /// Slot 0 gives X 340 and slot 2 gives X 940. These are the offsets -300 and 300 used in Build,
    /// counted from the middle of the view at 640, so the two must change together.
    /// </summary>
    private static Vector2 Over(int slot) => new(340f + (300f * slot), 360f);

    [Fact]
    public void Showing_writes_each_slots_icon_ammunition_and_slot_and_blanks_the_rest()
    {
        // One button more than there are weapon slots, so the last one has no slot to show.
        var panel = Build<WeaponChooseDesktop, WeaponChooseButton>(buttons: 4);
        Events.WeaponChooseStartRequest.Call();

        var b = panel.buttons;
        // The text is BulletsAmount plus BulletsInMag: 90 + 30 gives 120 and 12 + 7 gives 19. The
        // empty slot 1 and the surplus button 3 get an empty text and the ID -1.
        Assert.Equal(["120", string.Empty, "19", string.Empty], b.Select(static x => x.textInfo!.Content));
        Assert.Equal([0, -1, 2, -1], b.Select(static x => x.buttonID));
        Assert.Same(RifleIcon, b[0].imageWeapon!.Sprite);
        Assert.Equal(1f, b[0].imageWeapon!.Color.A);
        // The pistol has no entry in the icon table: its count shows, its icon does not.
        Assert.All(b.Skip(1), static x => Assert.Equal(0f, x.imageWeapon!.Color.A));
    }

    [Fact]
    public void The_desktop_panel_is_open_while_its_key_is_held_and_swaps_to_the_slot_under_the_pointer_on_release()
    {
        // This test starts from the key itself, so it needs the component that reads it. The
        // mobile tests raise WeaponChooseStartRequest themselves.
        new SceneObject("input").AddComponent<DesktopInput>();
        var panel = Build<WeaponChooseDesktop, WeaponChooseButton>(buttons: 3);

        _driver.PressKey(Key.P);
        _driver.Step();
        Assert.True(panel.SceneObject.ActiveSelf);
        // The name is written in full because a bare Input would bind to the namespace
        // Brenvault.Game.Input here.
        Assert.False(global::Brenvault.Engine.Input.Input.CursorLocked);
        _driver.MoveMouse(Over(2));
        _driver.Steps(3);
        Assert.Same(panel.buttons[2].spriteButtonSelected, panel.buttons[2].GetComponent<Image>()!.Sprite);
        Assert.True(panel.SceneObject.ActiveSelf);

        _driver.ReleaseKey(Key.P);
        _driver.Steps(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal([2], _swaps);

        // Released between the buttons: -1, which the player ignores.
        _driver.PressKey(Key.P);
        _driver.Step();
        // X 490 is midway between the centres 340 and 640, in the gap that runs from 440 to 540.
        _driver.MoveMouse(new Vector2(490f, 360f));
        _driver.Step();
        _driver.ReleaseKey(Key.P);
        _driver.Step();
        Assert.Equal([2, -1], _swaps);
    }

    [Fact]
    public void A_finger_held_one_second_on_a_mobile_slot_drops_its_weapon_and_closes_the_panel_without_a_swap()
    {
        var panel = Build<WeaponChooseMobile, WeaponChooseButtonMobile>(buttons: 3);
        Events.WeaponChooseStartRequest.Call();
        _driver.Step();

        _driver.TouchDown(1, Over(2));
        // One second is 60 steps, and one more takes the hold past it. The finger is still down
        // when the drop is checked, so the hold alone must cause it.
        _driver.Steps(61);
        Assert.Equal([2], _drops);
        _driver.Steps(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Lifting the finger over the slot after the panel has closed must not count as a choice.
        _driver.TouchUp(1, Over(2));
        _driver.Step();
        Assert.Empty(_swaps);
    }

    [Fact]
    public void A_finger_lifted_before_the_second_swaps_and_a_paused_game_never_drops()
    {
        var panel = Build<WeaponChooseMobile, WeaponChooseButtonMobile>(buttons: 3);
        Events.WeaponChooseStartRequest.Call();
        _driver.Step();
        _driver.TouchDown(1, Over(0));
        // 54 steps make 0.9 seconds, just short of the hold that drops, so the lift counts as a
        // swap.
        _driver.Steps(54);
        _driver.TouchUp(1, Over(0));
        _driver.Steps(2);
        Assert.Equal([0], _swaps);
        Assert.Empty(_drops);
        Assert.False(panel.SceneObject.ActiveSelf);

        Events.WeaponChooseStartRequest.Call();
        // With game time stopped, 200 steps with the finger down, more than three times the usual
        // hold, must not add up to a drop.
        Engine.Clock.TimeScale = 0f;
        _driver.TouchDown(2, Over(2));
        _driver.Steps(200);
        Assert.Empty(_drops);
    }

    [Fact]
    public void The_mobile_button_opens_and_closes_the_panel_without_a_request_and_a_hovering_mouse_drops_nothing()
    {
        var panel = Build<WeaponChooseMobile, WeaponChooseButtonMobile>(buttons: 3);
        Events.WeaponChooseStartRequest.Call();
        _driver.Step();
        Assert.True(panel.SceneObject.ActiveSelf);

        // A mouse standing in for a finger hovers over a slot without pressing.
        _driver.MoveMouse(Over(0));
        // 90 steps outlast the one-second hold, so hovering alone would have dropped the weapon if
        // it counted as a press.
        _driver.Steps(90);
        Assert.Empty(_drops);

        // Raised a second time, the same event closes the open mobile panel, and closing it this
        // way must send no swap.
        Events.WeaponChooseStartRequest.Call();
        _driver.Steps(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(_swaps);
        Assert.Empty(_drops);
    }

    /// <summary>
    /// Builds and registers a panel of the given kind with its row of buttons. Only AssaultRifle
    /// has an entry in the icon table, so the pistol takes the path of a failed lookup.
    /// </summary>
    private TPanel Build<TPanel, TButton>(int buttons)
        where TPanel : WeaponChoose, new()
        where TButton : WeaponChooseButton, new()
    {
        var normal = Sprite.Solid("slot", 4, 4, Color.White);
        var selected = Sprite.Solid("lit", 4, 4, Color.White);
        var panel = Panel<TPanel>((p, o) =>
        {
            p.weaponIcons = new WeaponIcons { weaponIconInfos = [new WeaponIconInfo { gameObjectTag = "AssaultRifle", weaponIcon = RifleIcon }] };
            p.buttons = new WeaponChooseButton[buttons];
            for (var i = 0; i < buttons; i++)
            {
                var rect = RectTransform.CreateObject($"slot {i}", o.Transform);
                // Offsets count from the middle of the panel. A fourth button is centred at X 1240
                // and reaches past the view, which does no harm because the test that asks for it
                // uses no pointer.
                rect.Place(new Vector2(0.5f), new Vector2(-300f + (300f * i), 0f), new Vector2(200f, 100f));
                rect.SceneObject.AddComponent(new Image { Sprite = normal });
                p.buttons[i] = rect.SceneObject.AddComponent(new TButton
                {
                    spriteButton = normal,
                    spriteButtonSelected = selected,
                    imageWeapon = ChildImage(rect.SceneObject, "icon"),
                    textInfo = RectTransform.CreateObject("text", rect.Transform).SceneObject.AddComponent<Text>(),
                });
                // The icon and the text lie over the button, and as raycast targets they could
                // take the pointer hits meant for it.
                p.buttons[i].imageWeapon!.RaycastTarget = false;
                p.buttons[i].textInfo!.RaycastTarget = false;
            }
        });
        Register();
        return panel;
    }

    private static PlayerWeapon Weapon(string tag, int amount, int inMag)
    {
        var weapon = SceneObject.CreateTemplate(tag).AddComponent<PlayerWeapon>();
        // The icon table is matched by this tag, through gameObjectTag.
        weapon.SceneObject.Tag = tag;
        weapon.BulletsAmount = amount;
        weapon.BulletsInMag = inMag;
        return weapon;
    }
}
