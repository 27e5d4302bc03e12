using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>The keys of one bone in one clip; either part may be empty.</summary>
internal sealed class BoneTrack(string bonePath)
{
    public string BonePath { get; } = bonePath;

    public float[] RotationTimes { get; set; } = [];

    public Quaternion[] Rotations { get; set; } = [];

    public float[] PositionTimes { get; set; } = [];

    public Vector3[] Positions { get; set; } = [];

    public bool HasRotation => RotationTimes.Length > 0;

    public bool HasPosition => PositionTimes.Length > 0;
}
