using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using EngineInput = Brenvault.Engine.Input.Input;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The settings' controls page: every action with its key or mouse button and its gamepad button.
/// Clicking one waits for the new control (Escape, or a click for a gamepad control, gives up);
/// a control another action held is taken from it with a warning, one the set cannot take is
/// refused with a reason. "Restore defaults" puts back every binding and both dead zones.
/// </summary>
public sealed class ControlsPage : CanvasElement, IFrameUpdate, IKeyCapture
{
    /// <summary>Per action, the captions of its two binding buttons (desktop, gamepad); null for an action not listed.</summary>
    public Text?[] keyCaptions = new Text?[ActionBindings.All.Length];
    public Text?[] padCaptions = new Text?[ActionBindings.All.Length];
    public Text? message;
    public Slider? moveDeadZoneSlider;
    public Slider? lookDeadZoneSlider;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private ActionBindings _desktop = null!;
    private ActionBindings _gamepad = null!;
    private Action<float>? _onMoveDeadZone;
    private Action<float>? _onLookDeadZone;
    private InputAction? _listening;
    private bool _listeningPad;
    private long _listenFrame = -1;

    /// <summary>The page is waiting for a control; menu keys mean nothing else meanwhile.</summary>
    public bool IsListening => _listening is not null;

    /// <summary>The name every page and warning uses for an action.</summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.ChooseWeapon => "Weapon choice",
        InputAction.DropWeapon => "Drop weapon",
        InputAction.UseVehicle => "Vehicle",
        InputAction.CarBrake => "Hand brake",
        >= InputAction.Slot0 and <= InputAction.Slot9 => $"Slot {action - InputAction.Slot0}",
        _ => action.ToString(),
    };

    public void Open()
    {
        Events.MenuClickSound.Call();
        Show();
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        _listening = null;
        Hide();
    }

    /// <summary>Waits for the next control of the gamepad (<paramref name="gamepad"/>) or of the keyboard and mouse for <paramref name="action"/>.</summary>
    public void Listen(InputAction action, bool gamepad)
    {
        Events.MenuClickSound.Call();
        (_listening, _listeningPad) = (action, gamepad);
        // The key or button that chose the binding is no answer to it.
        _listenFrame = EngineTime.FrameCount;
        Say(gamepad ? $"Press a gamepad button for {ActionName(action)} (Esc gives up)" : $"Press a key or mouse button for {ActionName(action)} (Esc gives up)");
        Caption(action, gamepad)?.Content = "...";
    }

    public void RestoreDefaults()
    {
        Events.MenuClickSound.Call();
        _desktop.RestoreDefaults();
        _gamepad.RestoreDefaults();
        GamepadSettings.RestoreDefaults();
        _listening = null;
        Refresh();
        Say("Every control is back to its default.");
    }

    /// <summary>Binds <paramref name="binding"/> to the action being listened for and says what became of it.</summary>
    public void Offer(Binding binding)
    {
        if (_listening is not { } action)
        {
            return;
        }

        _listening = null;
        var set = _listeningPad ? _gamepad : _desktop;
        var result = set.Bind(action, binding);
        var name = ControlGlyphs.Name(binding);
        Say(result switch
        {
            { Refused: true } when binding == Binding.Of(Key.Escape) => "Esc backs out of menus; it stays with Pause.",
            { Refused: true } when ActionBindings.IsMovementKey(binding) => $"{name} moves or looks; an action on it would fire as you walk.",
            { Refused: true } => $"{name} cannot be bound here.",
            { Loser: { } loser } => $"{name} was {ActionName(loser)}'s: {ActionName(loser)} is now unbound.",
            _ => string.Empty,
        });
        Refresh();
    }

    public void OnFrame()
    {
        if (_listening is null || EngineTime.FrameCount == _listenFrame)
        {
            return;
        }

        var input = EngineInput.State;
        if (input.GetKeyDown(Key.Escape) || (_listeningPad && input.GetMouseButtonDown(MouseButton.Left)))
        {
            _listening = null;
            Say(string.Empty);
            Refresh();
            return;
        }

        if (Pressed(input) is { } binding)
        {
            Offer(binding);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        LoadBindings();
        moveDeadZoneSlider?.ValueChanged += _onMoveDeadZone ??= static v => GamepadSettings.MoveDeadZone = v;
        lookDeadZoneSlider?.ValueChanged += _onLookDeadZone ??= static v => GamepadSettings.LookDeadZone = v;
    }

    protected override void OnDestroy()
    {
        moveDeadZoneSlider?.ValueChanged -= _onMoveDeadZone;
        lookDeadZoneSlider?.ValueChanged -= _onLookDeadZone;
    }

    protected override void OnStartShowing()
    {
        _listening = null;
        // Read from the store each time: a reset may have erased every binding since the last visit.
        LoadBindings();
        Say(string.Empty);
        Refresh();
    }

    private void LoadBindings()
    {
        _desktop = ActionBindings.Desktop(DesktopInput.DefaultBindings());
        _gamepad = ActionBindings.Gamepad(GamepadInput.DefaultBindings());
    }

    private Binding? Pressed(InputState input)
    {
        if (_listeningPad)
        {
            foreach (var button in PadButtons)
            {
                if (input.GetGamepadButtonDown(button))
                {
                    return Binding.Of(button);
                }
            }

            return null;
        }

        foreach (var key in Keys)
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                return Binding.Of(key);
            }
        }

        foreach (var button in MouseButtons)
        {
            if (input.GetMouseButtonDown(button))
            {
                return Binding.Of(button);
            }
        }

        return null;
    }

    private void Refresh()
    {
        foreach (var action in ActionBindings.All)
        {
            Caption(action, false)?.Content = ControlGlyphs.Name(_desktop[action]);
            Caption(action, true)?.Content = ControlGlyphs.Name(_gamepad[action]);
        }

        moveDeadZoneSlider?.SetValueWithoutNotify(GamepadSettings.MoveDeadZone);
        lookDeadZoneSlider?.SetValueWithoutNotify(GamepadSettings.LookDeadZone);
    }

    private Text? Caption(InputAction action, bool gamepad) => (gamepad ? padCaptions : keyCaptions)[(int)action];

    private void Say(string text) => message?.Content = text;
}
