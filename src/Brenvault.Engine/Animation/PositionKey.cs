using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>A local position (metres) at <see cref="Time"/> seconds of a clip.</summary>
public readonly record struct PositionKey(float Time, Vector3 Position)
{
    public PositionKey(float time, float x, float y, float z)
        : this(time, new Vector3(x, y, z))
    {
    }
}
