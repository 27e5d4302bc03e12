/*
 * Gives game code a static way to start and control tweens by forwarding to the TweenService of
 * the current engine. The service is looked up again on every call, so no state is held here and a
 * change of GameEngine.Current takes effect at once. Value tweens come in two forms: plain
 * delegates, or a target object passed to both accessors so that the lambdas can be static, as
 * UiTweens does.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.Tweening;

/// <summary>Static view of the current engine's <see cref="TweenService"/>. Main thread only.</summary>
public static class Tweens
{
    public static TweenService Service => GameEngine.Current.GetModule<TweenService>();

    public static int AliveCount => Service.AliveCount;

    /// <inheritdoc cref="TweenService.Initialize"/>
    public static void Initialize(TweenSettings settings) => Service.Initialize(settings);

    /// <summary>
    /// The getter is read when the tween is first reached, not here, so earlier changes to the
    /// value move its starting point. A duration of zero counts as full progress.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => Service.To(getter, setter, endValue, duration);

    /// <summary>
    /// Blends as a float and rounds halves away from zero: from 0 to 5, an eased progress of 0.5
    /// gives 2.5 and writes 3.
    /// </summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) => Service.To(getter, setter, endValue, duration);

    /// <summary>
    /// A NaN component keeps its axis at the start value: from (3, 0) to (NaN, 10), x stays 3.
    /// </summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => Service.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => Service.To(getter, setter, endValue, duration);

    /// <summary>
    /// Turns by spherical interpolation, not by blending components.
    /// </summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) => Service.To(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => Service.To(getter, setter, endValue, duration);

    /// <summary>
    /// If the target is a destroyed scene object, transform or component, a lone tween is killed
    /// without completing, while one inside a sequence just stops writing.
    /// </summary>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Service.To(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenService.Text(Action{string}, string, float)"/>
    public static Tween Text(Action<string> setter, string text, float duration) => Service.Text(setter, text, duration);

    /// <summary>
    /// The setter runs only when the number of shown letters changes: with 10 letters, eased
    /// progress 0.35 shows 3.
    /// </summary>
    public static Tween Text(object target, Action<object, string> setter, string text, float duration) => Service.Text(target, setter, text, duration);

    public static Sequence Sequence() => Service.Sequence();

    public static int Kill(string id, bool complete = false) => Service.Kill(id, complete);

    public static int KillAll(bool complete = false) => Service.KillAll(complete);

    public static void PauseAll() => Service.PauseAll();

    public static void PlayAll() => Service.PlayAll();
}
