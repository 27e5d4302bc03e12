using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;
using Brenvault.Game.UI;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The touch controls on a canvas of their own between the in-game display and the mission
/// screens: the look pads and the pause button (always), the joystick with jump, crouch, grenade
/// and weapon-choice buttons (on foot), fire, aim and reload (with a weapon in the hands), pedals,
/// steering and brake (at the wheel), and the weapon choice on top. The joystick sits in the lower
/// left corner above the health bar, the action buttons round the fire button in the lower right
/// above the ammunition counter and the vehicle prompt, so nothing covers the display's numbers.
/// </summary>
public static class TouchCanvas
{
    /// <summary>Above the in-game display, below the pause and finish screens.</summary>
    public const int SortOrder = 5;

    /// <summary>The look pads split the view here, as a share of its width: left of it the second pad.</summary>
    private const float PadSplit = 0.4f;

    private const float JoystickSize = 230f;

    public static Canvas Build()
    {
        var canvas = ScreenCanvas("Touch Canvas", SortOrder);
        var root = canvas.Transform;
        BuildPermanent(root);
        BuildPlayer(root);
        BuildWeapon(root);
        BuildVehicle(root);
        WeaponChoicePanel.Build(root, forTouch: true);
        return RegisterPanels(canvas);
    }

    private static void BuildPermanent(Transform parent)
    {
        var panel = Stretch("Permanent Controls", parent);
        var permanent = new PermanentMobileInput();
        // The right pad is the thumb's usual place, so it is asked first.
        permanent.touchpads = [Pad(panel.Transform, "Look Pad", new Vector2(PadSplit, 0f), Vector2.One), Pad(panel.Transform, "Left Look Pad", Vector2.Zero, new Vector2(PadSplit, 1f))];
        // Below the frame-rate overlay, which the backend draws in the top-right corner at its own
        // pixel size (about 50 pixels deep): clear of it down to a 640 x 360 window.
        ClickButton(panel.Transform, "Pause", new Vector2(1f, 1f), new Vector2(-64f, -150f), 76f, TouchSprites.Pause, permanent.OnPauseGameClick);
        panel.AddComponent(permanent);
    }

    private static void BuildPlayer(Transform parent)
    {
        var panel = Stretch("Player Controls", parent);
        var player = new PlayerMobileInput { joystick = Joystick(panel.Transform) };
        ClickButton(panel.Transform, "Jump", BottomRight, new Vector2(-318f, 236f), 100f, TouchSprites.Jump, player.OnJumpClick);
        ClickButton(panel.Transform, "Crouch", BottomRight, new Vector2(-306f, 124f), 84f, TouchSprites.Crouch, player.OnCrouchClick);
        HoldButton(panel.Transform, "Grenade", BottomRight, new Vector2(-430f, 170f), 84f, TouchSprites.Grenade, player.OnGrenadeThrowDown, player.OnGrenadeThrowUp);
        ClickButton(panel.Transform, "Weapons", BottomRight, new Vector2(-196f, 476f), 80f, TouchSprites.Weapons, player.OnWeaponChooseRequest);
        panel.AddComponent(player);
    }

    private static void BuildWeapon(Transform parent)
    {
        var panel = Stretch("Weapon Controls", parent);
        var weapon = new PlayerWeaponMobileInput();
        var fire = RoundButton(panel.Transform, "Fire", BottomRight, new Vector2(-164f, 300f), 140f, TouchSprites.Fire, TouchSprites.FireRound, onClick: null);
        fire.AddComponent(new PointerStay { pointerStayEvent = weapon.OnFireStay });
        ClickButton(panel.Transform, "Aim", BottomRight, new Vector2(-320f, 392f), 88f, TouchSprites.Aim, weapon.OnAimActivateClick);
        ClickButton(panel.Transform, "Reload", BottomRight, new Vector2(-62f, 420f), 80f, TouchSprites.Reload, weapon.OnReloadClick);
        panel.AddComponent(weapon);
    }

    private static void BuildVehicle(Transform parent)
    {
        var panel = Stretch("Vehicle Controls", parent);
        var vehicle = new VehicleMobileInput();
        HoldButton(panel.Transform, "Left", BottomLeft, new Vector2(110f, 220f), 120f, TouchSprites.Left, vehicle.OnVehicleLeftDown, vehicle.OnVehicleLeftUp);
        HoldButton(panel.Transform, "Right", BottomLeft, new Vector2(260f, 220f), 120f, TouchSprites.Right, vehicle.OnVehicleRightDown, vehicle.OnVehicleRightUp);
        HoldButton(panel.Transform, "Forward", BottomRight, new Vector2(-150f, 290f), 130f, TouchSprites.Forward, vehicle.OnVehicleFwdDown, vehicle.OnVehicleFwdUp);
        HoldButton(panel.Transform, "Backward", BottomRight, new Vector2(-310f, 210f), 104f, TouchSprites.Backward, vehicle.OnVehicleBwdDown, vehicle.OnVehicleBwdUp);
        HoldButton(panel.Transform, "Brake", BottomRight, new Vector2(-320f, 360f), 96f, TouchSprites.Brake, vehicle.OnBrakeDown, vehicle.OnBrakeUp);
        panel.AddComponent(vehicle);
    }

    /// <summary>A see-through area between two anchors that turns drags into look.</summary>
    private static Touchpad Pad(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.SceneObject.AddComponent(new Image { Color = Color.White.WithAlpha(0f), RaycastTarget = true });
        return rect.SceneObject.AddComponent(new Touchpad { _saveData = true });
    }

    private static VirtualJoystick Joystick(Transform parent)
    {
        var ring = Element("Joystick", parent, BottomLeft, new Vector2(72f + (JoystickSize * 0.5f), 126f + (JoystickSize * 0.5f)), new Vector2(JoystickSize, JoystickSize), pivot: Centre);
        var background = ring.AddComponent(new Image { Sprite = TouchSprites.JoystickRing, RaycastTarget = true });
        var knob = Picture(Element("Knob", ring.Transform, Centre, Vector2.Zero, new Vector2(JoystickSize * 0.45f, JoystickSize * 0.45f), pivot: Centre), TouchSprites.JoystickKnob);
        return ring.AddComponent(new VirtualJoystick { _imgBackground = background, _imgJoystick = knob });
    }

    private static void ClickButton(Transform parent, string name, Vector2 anchor, Vector2 centre, float size, Sprite icon, Action onClick) =>
        RoundButton(parent, name, anchor, centre, size, icon, TouchSprites.Round, onClick);

    private static void HoldButton(Transform parent, string name, Vector2 anchor, Vector2 centre, float size, Sprite icon, Action down, Action up) =>
        RoundButton(parent, name, anchor, centre, size, icon, TouchSprites.Round, onClick: null)
            .AddComponent(new PointerButton { onPointerDown = down, onPointerUp = up });

    /// <summary>A round face that catches the pointer and shrinks while pressed, with its icon on top, centred <paramref name="centre"/> from the <paramref name="anchor"/> point.</summary>
    private static SceneObject RoundButton(Transform parent, string name, Vector2 anchor, Vector2 centre, float size, Sprite icon, Sprite face, Action? onClick)
    {
        var obj = Element(name, parent, anchor, centre, new Vector2(size, size), pivot: Centre);
        var image = obj.AddComponent(new Image { Sprite = face, RaycastTarget = true });
        obj.AddComponent(new ButtonScale { target = image, onClick = onClick });
        Picture(Element("Icon", obj.Transform, Centre, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f), pivot: Centre), icon);
        return obj;
    }
}
