namespace Brenvault.Engine.Physics;

/// <summary>How a value handed to <see cref="RigidBody.AddForce"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next physics step; the body's mass matters.</summary>
    Force,

    /// <summary>Metres per second squared over the next physics step; the mass does not matter.</summary>
    Acceleration,

    /// <summary>Newton-seconds, changing the velocity at once; the mass matters.</summary>
    Impulse,

    /// <summary>Metres per second added to the velocity at once; the mass does not matter.</summary>
    VelocityChange,
}
