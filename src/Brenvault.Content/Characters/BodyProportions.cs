namespace Brenvault.Content.Characters;

/// <summary>Bone lengths of a humanoid rig in metres; the defaults make a figure about 1.8 m tall.</summary>
public sealed record BodyProportions
{
    public float UpperLeg { get; init; } = 0.42f;
    public float LowerLeg { get; init; } = 0.42f;
    public float Ankle { get; init; } = 0.07f;
    public float HipHalfWidth { get; init; } = 0.1f;
    public float Spine { get; init; } = 0.18f;
    public float Chest { get; init; } = 0.26f;
    public float Neck { get; init; } = 0.07f;
    public float Head { get; init; } = 0.24f;
    public float ShoulderHalfWidth { get; init; } = 0.2f;
    public float UpperArm { get; init; } = 0.28f;
    public float LowerArm { get; init; } = 0.26f;

    /// <summary>Height of the hip joint above the feet.</summary>
    public float HipHeight => UpperLeg + LowerLeg + Ankle + 0.05f;

    /// <summary>Height of the top of the head.</summary>
    public float Height => HipHeight + 0.1f + Spine + Chest + Neck + Head;
}
