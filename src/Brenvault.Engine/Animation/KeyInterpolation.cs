namespace Brenvault.Engine.Animation;

/// <summary>How a clip moves between its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from key to key (spherical for rotations).</summary>
    Linear,

    /// <summary>A curve through the keys that keeps the speed continuous across them, so joints do not jerk at keys.</summary>
    Smooth,
}
