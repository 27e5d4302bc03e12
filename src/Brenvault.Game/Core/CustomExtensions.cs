using Brenvault.Engine.Scene;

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

    /// <summary>Keeps only the yaw of the object's world rotation (upright health bars).</summary>
    public static void AnulateRotationExceptY(this Transform transform) =>
        transform.EulerAngles = new System.Numerics.Vector3(0f, transform.EulerAngles.Y, 0f);
}
