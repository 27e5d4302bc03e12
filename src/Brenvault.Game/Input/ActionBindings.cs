using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Input;

/// <summary>What happened to a <see cref="ActionBindings.Bind"/>: done, refused, or done with another action losing the control.</summary>
public readonly record struct BindResult(bool Refused, InputAction? Loser)
{
    public static readonly BindResult Done = new(false, null);
}

/// <summary>
/// One device's bindings, one control per action: the desktop set takes keys and mouse buttons,
/// the gamepad set gamepad buttons. A rebound action is stored at once under "Bind.&lt;Action&gt;"
/// (desktop) or "Bind.&lt;Action&gt;.Pad" (gamepad); an action without a stored binding has its
/// default. A control holds one action at a time, except that actions used only on foot and only
/// in a vehicle may share one (jump and the hand brake are both Space).
/// </summary>
public sealed class ActionBindings
{
    public const string KeyPrefix = "Bind.";
    public const string PadSuffix = ".Pad";

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly Binding[] _defaults;
    private readonly Binding[] _current;
    private readonly bool _gamepad;

    private ActionBindings(Binding[] defaults, bool gamepad)
    {
        _defaults = defaults;
        _gamepad = gamepad;
        _current = (Binding[])defaults.Clone();
        foreach (var action in Actions)
        {
            Load(action);
        }
    }

    /// <summary>Every action in the order the controls page lists them.</summary>
    public static ReadOnlySpan<InputAction> All => Actions;

    /// <summary>The desktop set over <paramref name="defaults"/> (one per action), with the stored bindings applied.</summary>
    public static ActionBindings Desktop(Binding[] defaults) => new(Checked(defaults), gamepad: false);

    public static ActionBindings Gamepad(Binding[] defaults) => new(Checked(defaults), gamepad: true);

    public bool IsGamepad => _gamepad;

    public Binding this[InputAction action] => _current[(int)action];

    public Binding Default(InputAction action) => _defaults[(int)action];

    /// <summary>The preference key of <paramref name="action"/> in this set.</summary>
    public string StoreKey(InputAction action) => KeyPrefix + action + (_gamepad ? PadSuffix : string.Empty);

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/> and stores it. A control of the
    /// other device, Escape (it backs out of menus and of this page) for any action but pause, and a
    /// key that moves or looks (<see cref="IsMovementKey"/>) are refused. An action that held the
    /// control in the same situation loses it and is left unbound.
    /// </summary>
    public BindResult Bind(InputAction action, Binding binding)
    {
        if (binding.Kind == BindingKind.None || binding.IsGamepad != _gamepad || (IsEscape(binding) && action != InputAction.Pause) || IsMovementKey(binding))
        {
            return new BindResult(true, null);
        }

        InputAction? loser = null;
        foreach (var other in Actions)
        {
            if (other != action && _current[(int)other] == binding && Overlap(other, action))
            {
                loser = other;
                Set(other, Binding.None);
            }
        }

        Set(action, binding);
        return new BindResult(false, loser);
    }

    /// <summary>Every action back to its default; the stored bindings of this set are removed.</summary>
    public void RestoreDefaults()
    {
        foreach (var action in Actions)
        {
            _current[(int)action] = _defaults[(int)action];
            Preferences.DeleteKey(StoreKey(action));
        }
    }

    public bool Held(Engine.Input.InputState input, InputAction action) => _current[(int)action].Held(input);

    public bool Pressed(Engine.Input.InputState input, InputAction action) => _current[(int)action].Pressed(input);

    public bool Released(Engine.Input.InputState input, InputAction action) => _current[(int)action].Released(input);

    /// <summary>Where an action is used: on foot, in a vehicle or both.</summary>
    private static bool Overlap(InputAction a, InputAction b) => Situation(a) == 0 || Situation(b) == 0 || Situation(a) == Situation(b);

    // 1 on foot, 2 in a vehicle, 0 both.
    private static int Situation(InputAction action) => action switch
    {
        InputAction.CarBrake => 2,
        InputAction.UseVehicle or InputAction.Pause => 0,
        _ => 1,
    };

    /// <summary>W A S D and the arrows drive the movement and look axes whatever is bound: an action on them would fire as the player walks.</summary>
    public static bool IsMovementKey(Binding binding) =>
        binding == Binding.Of(Engine.Input.Key.W) || binding == Binding.Of(Engine.Input.Key.A) || binding == Binding.Of(Engine.Input.Key.S) || binding == Binding.Of(Engine.Input.Key.D)
        || binding == Binding.Of(Engine.Input.Key.UpArrow) || binding == Binding.Of(Engine.Input.Key.DownArrow) || binding == Binding.Of(Engine.Input.Key.LeftArrow) || binding == Binding.Of(Engine.Input.Key.RightArrow);

    private static bool IsEscape(Binding binding) => binding == Binding.Of(Engine.Input.Key.Escape);

    private static Binding[] Checked(Binding[] defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentOutOfRangeException.ThrowIfNotEqual(defaults.Length, Actions.Length);
        return defaults;
    }

    private void Set(InputAction action, Binding binding)
    {
        _current[(int)action] = binding;
        Preferences.SetString(StoreKey(action), binding.ToString());
    }

    private void Load(InputAction action)
    {
        var key = StoreKey(action);
        if (!Preferences.HasKey(key))
        {
            return;
        }

        var stored = Preferences.GetString(key, string.Empty);
        if (Binding.TryParse(stored, out var binding) && !IsMovementKey(binding) && (binding.Kind == BindingKind.None || binding.IsGamepad == _gamepad))
        {
            _current[(int)action] = binding;
            return;
        }

        Log.Warning($"ActionBindings: stored \"{key}\" '{stored}' is no control this action can take here; using {_defaults[(int)action]}.");
    }
}
