using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.Effects;

/// <summary>
/// How a <see cref="ParticleEffect"/> emits and how its particles live. Times in seconds, speeds
/// in metres per second, sizes in metres, angles in degrees. A record: each clone gets its own copy.
/// </summary>
public sealed record ParticleSettings
{
    /// <summary>Length of one emission cycle.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Starts a new cycle (and burst) when one ends, until stopped.</summary>
    public bool Looping { get; init; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; init; } = 10f;

    /// <summary>Particles released at once at the start of each cycle.</summary>
    public int Burst { get; init; }

    /// <summary>Most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles { get; init; } = 100;

    public float LifetimeMin { get; init; } = 0.5f;

    public float LifetimeMax { get; init; } = 1f;

    public float SpeedMin { get; init; } = 1f;

    public float SpeedMax { get; init; } = 2f;

    public float StartSize { get; init; } = 0.2f;

    public float EndSize { get; init; } = 0.2f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Fraction of gravity (9.81 m/s² downwards) acting on the particles; negative rises.</summary>
    public float GravityScale { get; init; }

    /// <summary>Fraction of speed lost per second, 0 to 1.</summary>
    public float Drag { get; init; }

    public ParticleShape Shape { get; init; } = ParticleShape.Sphere;

    /// <summary>Half-angle of the cone shape.</summary>
    public float ConeAngle { get; init; } = 25f;

    /// <summary>Particles start this far from the centre at most.</summary>
    public float Radius { get; init; }

    /// <summary>Adds light instead of covering (fire, sparks, flashes).</summary>
    public bool Additive { get; init; }

    /// <summary>Particles lie flat across the object's forward axis (a shock ring on the ground) instead of facing the camera.</summary>
    public bool Flat { get; init; }
}
