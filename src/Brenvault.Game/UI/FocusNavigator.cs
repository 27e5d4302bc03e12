using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.UI;

/// <summary>
/// Menus without a pointer: on a screen canvas, the arrow keys, the d-pad and the left stick move a
/// focus ring between the buttons the pointer could click now (those on top where they stand, so a
/// card over a screen keeps the focus on the card), Enter or the lower face button clicks the
/// focused one and Escape or the right face button clicks the shown "Back", "Close" or "Cancel" button. The
/// ring shows from the first such key until the mouse is used. One canvas has the focus at a time.
/// Idle while the cursor is locked and while a mission is being played, whose keys mean other things.
/// </summary>
public sealed class FocusNavigator : Component, IFrameUpdate
{
    /// <summary>The ring drawn over the focused button; it goes onto the button while it has the focus.</summary>
    public Image? ring;

    /// <summary>A stick pushed this far steps the focus once; it has to come back inside to step again.</summary>
    private const float StickStep = 0.6f;

    private static FocusNavigator? _owner;

    static FocusNavigator() => ProcessState.Register(typeof(FocusNavigator), ResetState);

    private readonly List<BaseButton> _all = [];
    private readonly List<BaseButton> _reachable = [];
    private readonly List<IKeyCapture> _captures = [];
    private readonly Vector3[] _corners = new Vector3[4];
    private BaseButton? _focused;
    private bool _stickOut;
    private bool _shown;

    /// <summary>The button with the focus, or null.</summary>
    public BaseButton? Focused => _focused;

    public void OnFrame()
    {
        var input = EngineInput.State;
        if (input.CursorLocked || InMissionPlay() || (_owner is not null && _owner != this))
        {
            Drop();
            return;
        }

        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right) || input.MouseDelta != Vector2.Zero)
        {
            _shown = false;
        }

        var step = Step(input);
        var confirm = input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.FaceDown);
        var back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.FaceRight);
        if (step != Vector2.Zero || confirm || back || (_focused is not null && _shown))
        {
            Collect(input);
        }

        if (_focused is not null && !_reachable.Contains(_focused))
        {
            Drop();
        }

        if (step == Vector2.Zero && !confirm && !back)
        {
            ShowRing();
            return;
        }

        if (_reachable.Count == 0 || Captured())
        {
            return;
        }

        _owner = this;
        _shown = true;
        if (back)
        {
            Back()?.Click();
        }
        else if (_focused is null)
        {
            // The first key only shows where the focus is.
            _focused = _reachable[0];
        }
        else if (confirm)
        {
            _focused.Click();
        }
        else
        {
            _focused = Nearest(_focused, step) ?? _focused;
        }

        ShowRing();
    }

    /// <summary>No canvas holds the focus: as a fresh process has it.</summary>
    private static void ResetState() => _owner = null;

    // A hidden or destroyed canvas gives the focus up; left as the owner it would lock every other
    // out. The ring stays where it is, hidden with the canvas, and is put right at the next frame.
    protected override void OnDisable()
    {
        _focused = null;
        _shown = false;
        if (_owner == this)
        {
            _owner = null;
        }
    }

    private static bool InMissionPlay() =>
        PlayerBehaviour.GetInstance() is { IsAlive: true } && !GameManager.IsGamePaused && !GameManager.IsGameFinished;

    private Vector2 Step(InputState input)
    {
        var step = Vector2.Zero;
        if (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            step = Vector2.UnitY;
        }
        else if (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            step = -Vector2.UnitY;
        }
        else if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            step = -Vector2.UnitX;
        }
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            step = Vector2.UnitX;
        }

        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        var pushed = stick.Length() > StickStep;
        if (pushed && !_stickOut && step == Vector2.Zero)
        {
            step = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        }

        _stickOut = pushed;
        return step;
    }

    /// <summary>The shown, clickable buttons of this canvas that are on top at their middle.</summary>
    private void Collect(InputState input)
    {
        _reachable.Clear();
        SceneObject.GetComponentsInChildren(_all);
        var ui = Brenvault.Engine.GameEngine.Current.GetModule<UiModule>();
        foreach (var button in _all)
        {
            if (button.Enabled && button.IsInteractable() && ui.Raycast(ScreenCentre(button, input)) is { } hit && hit.Transform.IsChildOf(button.Transform))
            {
                _reachable.Add(button);
            }
        }

        _all.Clear();
    }

    private Vector2 ScreenCentre(BaseButton button, InputState input)
    {
        button.GetComponent<RectTransform>()!.GetWorldCorners(_corners);
        var centre = (_corners[0] + _corners[2]) * 0.5f;
        // Screen-space canvases live in window pixels with y up.
        return new Vector2(centre.X, input.ScreenHeight - centre.Y);
    }

    /// <summary>The button nearest along <paramref name="direction"/> (screen y up), preferring those straight ahead.</summary>
    private BaseButton? Nearest(BaseButton from, Vector2 direction)
    {
        var input = EngineInput.State;
        var origin = ScreenCentre(from, input);
        BaseButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _reachable)
        {
            var offset = ScreenCentre(button, input) - origin;
            offset.Y = -offset.Y;
            var ahead = Vector2.Dot(offset, direction);
            if (button == from || ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                (best, bestScore) = (button, score);
            }
        }

        return best;
    }

    private bool Captured()
    {
        SceneObject.GetComponentsInChildren(_captures);
        var captured = false;
        foreach (var capture in _captures)
        {
            captured |= capture.IsListening;
        }

        _captures.Clear();
        return captured;
    }

    private BaseButton? Back()
    {
        foreach (var button in _reachable)
        {
            if (button.Name is "Back" or "Close" or "Cancel")
            {
                return button;
            }
        }

        return null;
    }

    private void ShowRing()
    {
        if (ring is null)
        {
            return;
        }

        var show = _shown && _focused is not null;
        if (show && ring.Transform.Parent != _focused!.Transform)
        {
            ring.Transform.SetParent(_focused.Transform, keepWorldPlacement: false);
            ring.RectTransform.Stretch(-6f);
        }

        ring.Transform.SetAsLastSibling();
        ring.SceneObject.SetActive(show);
    }

    /// <summary>Lets go of the focus and takes the ring home, so it never goes down with a button.</summary>
    private void Drop()
    {
        _focused = null;
        _shown = false;
        if (_owner == this)
        {
            _owner = null;
        }

        if (ring is not null && ring.Transform.Parent != Transform)
        {
            ring.Transform.SetParent(Transform, keepWorldPlacement: false);
            ring.SceneObject.SetActive(false);
        }
    }
}
