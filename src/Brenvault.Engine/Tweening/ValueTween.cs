using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tweening;

/// <summary>
/// A tween of one value from where it is when the tween is first reached to an end value. Values of
/// every kind are held in a <see cref="Vector4"/> (x for floats and integers, xy, xyz, a quaternion's
/// xyzw, a colour's rgba), so one pool serves all kinds. Accessors are either plain delegates
/// (<c>Func&lt;T&gt;</c>, <c>Action&lt;T&gt;</c>) or delegates taking <see cref="Target"/>, which lets
/// ready tweens use static lambdas and allocate nothing.
/// </summary>
internal sealed class ValueTween : TweenNode
{
    private Vector4 _start;
    private Vector4 _end;
    private int _shownLetters = -1;
    private int _letterCount;

    internal ValueTween(TweenService service)
        : base(service)
    {
    }

    internal TweenValueKind Kind { get; private set; }

    internal Ease Ease { get; set; }

    internal float Duration { get; private set; }

    /// <summary>Object handed to target-taking accessors; null when the accessors are plain delegates.</summary>
    internal object? Target { get; private set; }

    internal override double LoopDuration => Duration;

    private Delegate? Getter { get; set; }

    private Delegate? Setter { get; set; }

    private string? EndText { get; set; }

    /// <summary>Sets up a value tween. <paramref name="getter"/> may be null for text, which only writes.</summary>
    internal void Configure(TweenValueKind kind, object? target, Delegate? getter, Delegate setter, Vector4 end, float duration, Ease ease)
    {
        Kind = kind;
        Target = target;
        Getter = getter;
        Setter = setter;
        _end = end;
        Duration = duration;
        Ease = ease;
    }

    internal void ConfigureText(object? target, Delegate setter, string endText, float duration, Ease ease)
    {
        Configure(TweenValueKind.Text, target, null, setter, default, duration, ease);
        EndText = endText;
        _letterCount = RichText.CountLetters(endText);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Target = null;
        Getter = null;
        Setter = null;
        EndText = null;
        _shownLetters = -1;
        _letterCount = 0;
        _start = default;
        _end = default;
    }

    protected override void OnFirstStart()
    {
        if (Kind == TweenValueKind.Text)
        {
            return;
        }

        _start = Read();

        // A NaN end component (logged when the tween was made) keeps the value where it started.
        _end = new Vector4(
            float.IsNaN(_end.X) ? _start.X : _end.X,
            float.IsNaN(_end.Y) ? _start.Y : _end.Y,
            float.IsNaN(_end.Z) ? _start.Z : _end.Z,
            float.IsNaN(_end.W) ? _start.W : _end.W);
    }

    protected override bool Render(double local)
    {
        if (TargetIsGone())
        {
            if (Parent is null)
            {
                Service.KillNode(this, complete: false);
                return false;
            }

            // Inside a sequence the rest of the sequence still matters; this step just stops writing.
            return true;
        }

        var progress = Duration > 0 ? (float)(local / Duration) : 1f;
        Write(Easing.Evaluate(Ease, progress));
        return IsAlive;
    }

    protected override void Rewind()
    {
        if (!TargetIsGone())
        {
            Write(0f);
        }
    }

    private bool TargetIsGone() => Target switch
    {
        null => false,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private Vector4 Read()
    {
        var target = Target;
        switch (Kind)
        {
            case TweenValueKind.Float:
                return new Vector4(target is null ? ((Func<float>)Getter!)() : ((Func<object, float>)Getter!)(target), 0, 0, 0);
            case TweenValueKind.Int:
                return new Vector4(target is null ? ((Func<int>)Getter!)() : ((Func<object, int>)Getter!)(target), 0, 0, 0);
            case TweenValueKind.Vector2:
                var v2 = target is null ? ((Func<Vector2>)Getter!)() : ((Func<object, Vector2>)Getter!)(target);
                return new Vector4(v2, 0, 0);
            case TweenValueKind.Vector3:
                var v3 = target is null ? ((Func<Vector3>)Getter!)() : ((Func<object, Vector3>)Getter!)(target);
                return new Vector4(v3, 0);
            case TweenValueKind.Quaternion:
                var q = target is null ? ((Func<Quaternion>)Getter!)() : ((Func<object, Quaternion>)Getter!)(target);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case TweenValueKind.Color:
                var c = target is null ? ((Func<Color>)Getter!)() : ((Func<object, Color>)Getter!)(target);
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                return default;
        }
    }

    private void Write(float eased)
    {
        var target = Target;
        // The ends are written exactly, not as a blend that rounds near them.
        var value = eased >= 1f ? _end : eased <= 0f ? _start : _start + ((_end - _start) * eased);
        switch (Kind)
        {
            case TweenValueKind.Float:
                Call(target, value.X);
                break;
            case TweenValueKind.Int:
                Call(target, (int)MathF.Round(value.X, MidpointRounding.AwayFromZero));
                break;
            case TweenValueKind.Vector2:
                Call(target, new Vector2(value.X, value.Y));
                break;
            case TweenValueKind.Vector3:
                Call(target, new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenValueKind.Quaternion:
                var from = new Quaternion(_start.X, _start.Y, _start.Z, _start.W);
                var to = new Quaternion(_end.X, _end.Y, _end.Z, _end.W);
                Call(target, eased >= 1f ? to : Quaternion.Slerp(from, to, eased));
                break;
            case TweenValueKind.Color:
                Call(target, new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenValueKind.Text:
                WriteText(target, eased);
                break;
        }
    }

    private void WriteText(object? target, float eased)
    {
        var text = EndText!;
        // The small allowance keeps float rounding of the elapsed time from holding a letter back a frame.
        var letters = Math.Clamp((int)((eased * _letterCount) + 1e-4f), 0, _letterCount);
        if (letters == _shownLetters)
        {
            return;
        }

        // Only a change of the shown letters builds a new string: at most one per letter over the tween.
        _shownLetters = letters;
        var length = letters == _letterCount ? text.Length : RichText.PrefixLength(text, letters);
        Call(target, length == text.Length ? text : text[..length]);
    }

    private void Call<T>(object? target, T value)
    {
        if (target is null)
        {
            ((Action<T>)Setter!)(value);
        }
        else
        {
            ((Action<object, T>)Setter!)(target, value);
        }
    }
}
