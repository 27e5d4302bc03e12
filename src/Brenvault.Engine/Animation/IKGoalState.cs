using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>Where a limb end should be, in world space, and how strongly (0 to 1).</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
