using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// Turns and stretches a bullet hole to the shot that made it. The hole's root lies with its up axis
/// on the surface normal; its <see cref="mark"/> (the drawn decal, facing the root's up axis with its
/// own up axis along the root's back) is turned about the normal so its length runs along the shot
/// and stretched by one over the sine of the grazing angle, up to <see cref="maxStretch"/>. A shot
/// that grazes a floor leaves a long gouge, which the shooter, looking along the shot, sees round
/// rather than as a sliver. A mark far from the gun is also drawn larger, up to <see cref="maxGrowth"/>
/// times, so it keeps about the size it shows at <see cref="readableDistance"/> from the shooter.
/// </summary>
public sealed partial class SurfaceMark : Component
{
    /// <summary>The drawn part, a child of this object.</summary>
    public Transform? mark;

    /// <summary>Longest stretch along the shot, times the mark's size.</summary>
    public float maxStretch = 3f;

    /// <summary>Metres from the gun up to which the mark keeps its own size.</summary>
    public float readableDistance = 8f;

    /// <summary>Largest growth for a far shot, times the mark's size.</summary>
    public float maxGrowth = 3f;

    private Quaternion _restRotation = Quaternion.Identity;
    private bool _rested;

    /// <summary>Lines the mark up with a shot that travelled <paramref name="distance"/> metres along <paramref name="direction"/> (world space).</summary>
    public void Orient(Vector3 direction, float distance)
    {
        if (mark is null)
        {
            return;
        }

        if (!_rested)
        {
            _restRotation = mark.LocalRotation;
            _rested = true;
        }

        var growth = readableDistance > 0f && float.IsFinite(distance)
            ? Math.Clamp(distance / readableDistance, 1f, MathF.Max(1f, maxGrowth))
            : 1f;
        var local = Transform.InverseTransformDirection(direction);
        var across = new Vector2(local.X, local.Z);
        var length = local.Length();
        if (length < 1e-6f || across.LengthSquared() < 1e-12f)
        {
            mark.LocalRotation = _restRotation;
            mark.LocalScale = new Vector3(growth);
            return;
        }

        var sine = MathF.Abs(local.Y) / length;
        var stretch = Math.Clamp(1f / MathF.Max(sine, 1e-3f), 1f, MathF.Max(1f, maxStretch));
        var yaw = MathF.Atan2(across.X, across.Y);
        mark.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * _restRotation;
        mark.LocalScale = new Vector3(growth, growth * stretch, growth);
    }
}
