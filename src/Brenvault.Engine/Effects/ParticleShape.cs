namespace Brenvault.Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre in every direction.</summary>
    Sphere,

    /// <summary>From the centre within <see cref="ParticleSettings.ConeAngle"/> of the object's forward.</summary>
    Cone,

    /// <summary>From the centre outwards across the object's forward, in a flat disc (a blast's dust running along the ground).</summary>
    Ring,
}
