using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tweening;

/// <summary>
/// Ready tweens of a transform's position, rotation and scale, on the current engine's
/// <see cref="TweenService"/>. Each starts from the value the transform has when the tween is first
/// reached and allocates nothing. Per-axis position and scale tweens write only their axis, so
/// other motion on the remaining axes goes on. Rotations turn along the shortest arc; an Euler
/// form turns to the rotation those angles (degrees) describe, and a per-axis form to the current
/// angles with one axis replaced. A tween ends quietly when its object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, endValue, duration);

    public static Tween TweenPositionX(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).Position.X, static (o, v) => SetPosition((Transform)o, 0, v), endValue, duration);

    public static Tween TweenPositionY(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).Position.Y, static (o, v) => SetPosition((Transform)o, 1, v), endValue, duration);

    public static Tween TweenPositionZ(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).Position.Z, static (o, v) => SetPosition((Transform)o, 2, v), endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, endValue, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalPosition.X, static (o, v) => SetLocalPosition((Transform)o, 0, v), endValue, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalPosition.Y, static (o, v) => SetLocalPosition((Transform)o, 1, v), endValue, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalPosition.Z, static (o, v) => SetLocalPosition((Transform)o, 2, v), endValue, duration);

    public static Tween TweenRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, endValue, duration);

    /// <param name="eulerDegrees">End angles about X, Y and Z, in degrees.</param>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotation(Rotations.FromEuler(eulerDegrees), duration);

    public static Tween TweenRotationX(this Transform transform, float degrees, float duration) =>
        transform.TweenRotation(WithAxis(transform?.EulerAngles ?? Vector3.Zero, 0, degrees), duration);

    public static Tween TweenRotationY(this Transform transform, float degrees, float duration) =>
        transform.TweenRotation(WithAxis(transform?.EulerAngles ?? Vector3.Zero, 1, degrees), duration);

    public static Tween TweenRotationZ(this Transform transform, float degrees, float duration) =>
        transform.TweenRotation(WithAxis(transform?.EulerAngles ?? Vector3.Zero, 2, degrees), duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, endValue, duration);

    /// <param name="eulerDegrees">End angles about X, Y and Z, in degrees, relative to the parent.</param>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotation(Rotations.FromEuler(eulerDegrees), duration);

    public static Tween TweenLocalRotationX(this Transform transform, float degrees, float duration) =>
        transform.TweenLocalRotation(WithAxis(transform?.LocalEulerAngles ?? Vector3.Zero, 0, degrees), duration);

    public static Tween TweenLocalRotationY(this Transform transform, float degrees, float duration) =>
        transform.TweenLocalRotation(WithAxis(transform?.LocalEulerAngles ?? Vector3.Zero, 1, degrees), duration);

    public static Tween TweenLocalRotationZ(this Transform transform, float degrees, float duration) =>
        transform.TweenLocalRotation(WithAxis(transform?.LocalEulerAngles ?? Vector3.Zero, 2, degrees), duration);

    /// <summary>Tweens the scale relative to the parent.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, endValue, duration);

    /// <summary>Tweens the scale relative to the parent to (<paramref name="endValue"/>, same, same).</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenScaleX(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalScale.X, static (o, v) => SetScale((Transform)o, 0, v), endValue, duration);

    public static Tween TweenScaleY(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalScale.Y, static (o, v) => SetScale((Transform)o, 1, v), endValue, duration);

    public static Tween TweenScaleZ(this Transform transform, float endValue, float duration) =>
        Tweens.Service.To(transform, static o => ((Transform)o).LocalScale.Z, static (o, v) => SetScale((Transform)o, 2, v), endValue, duration);

    private static Vector3 WithAxis(Vector3 vector, int axis, float value)
    {
        vector[axis] = value;
        return vector;
    }

    private static void SetPosition(Transform transform, int axis, float value) => transform.Position = WithAxis(transform.Position, axis, value);

    private static void SetLocalPosition(Transform transform, int axis, float value) => transform.LocalPosition = WithAxis(transform.LocalPosition, axis, value);

    private static void SetScale(Transform transform, int axis, float value) => transform.LocalScale = WithAxis(transform.LocalScale, axis, value);
}
