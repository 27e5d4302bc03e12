using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Animation;

/// <summary>A bone's local rotation at <see cref="Time"/> seconds of a clip.</summary>
public readonly record struct RotationKey(float Time, Quaternion Rotation)
{
    /// <summary>A key from Euler degrees in the engine's convention (see <see cref="Rotations"/>).</summary>
    public static RotationKey Euler(float time, float x, float y, float z) => new(time, Rotations.FromEuler(x, y, z));
}
