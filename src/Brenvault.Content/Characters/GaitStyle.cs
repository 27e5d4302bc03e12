namespace Brenvault.Content.Characters;

/// <summary>How a figure walks or runs. Angles in degrees, lengths in metres, times in seconds.</summary>
public sealed record GaitStyle
{
    /// <summary>Two steps, seconds.</summary>
    public float Cycle { get; init; } = 1f;

    public GaitDirection Direction { get; init; } = GaitDirection.Forward;

    /// <summary>Thigh swing to each side of vertical.</summary>
    public float Stride { get; init; } = 28f;

    /// <summary>Extra knee bend while the leg swings through.</summary>
    public float KneeLift { get; init; } = 45f;

    public float ArmSwing { get; init; } = 22f;

    /// <summary>Elbow bend held through the cycle.</summary>
    public float ElbowBend { get; init; } = 15f;

    /// <summary>Forward lean of the spine.</summary>
    public float Lean { get; init; } = 3f;

    /// <summary>Up-and-down travel of the hips per step.</summary>
    public float Bob { get; init; } = 0.03f;

    /// <summary>0 upright to 1 deep crouch.</summary>
    public float Crouch { get; init; }

    /// <summary>Shoulders held forward (negative) throughout, as in a reaching shamble.</summary>
    public float ArmsForward { get; init; }

    /// <summary>0 even steps to 1 a dragged right leg.</summary>
    public float Limp { get; init; }

    /// <summary>Spine twist against the stride.</summary>
    public float Twist { get; init; } = 5f;

    /// <summary>Whether each footfall calls the footstep operation.</summary>
    public bool Footfalls { get; init; }

    /// <summary>Ground speed the clip's root motion carries the figure at, metres per second.</summary>
    public float Speed { get; init; }
}
