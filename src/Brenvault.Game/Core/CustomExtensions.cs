using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Core;

/// <summary>Small angle and transform operations shared by several components.</summary>
public static class CustomExtensions
{
    /// <summary>Maps degrees into (-180, 180] for positive inputs; negative inputs are only reduced modulo 360.</summary>
    public static float WrapAngle(float angle)
    {
        var r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Sets the text's alpha, keeping its red, green and blue.</summary>
    public static void SetFade(this Text text, float value) => text.Color = text.Color.WithAlpha(value);

    public static Color SetAlpha(this Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>Keeps only the yaw of the object's world rotation (upright health bars).</summary>
    public static void AnulateRotationExceptY(this Transform transform) =>
        transform.EulerAngles = new System.Numerics.Vector3(0f, transform.EulerAngles.Y, 0f);
}
