using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.Tweening;

/// <summary>Ready tweens of a camera.</summary>
public static class CameraTweens
{
    /// <summary>Tweens the vertical field of view, degrees.</summary>
    public static Tween TweenFieldOfView(this Camera camera, float endValue, float duration) =>
        Tweens.To(camera, static o => ((Camera)o).FieldOfView, static (o, v) => ((Camera)o).FieldOfView = v, endValue, duration);
}
