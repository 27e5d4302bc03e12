namespace Brenvault.Content.Art;

/// <summary>Shape of a collider a prop asks for.</summary>
public enum ColliderShape
{
    /// <summary><see cref="ColliderSpec.Size"/> is the box's size.</summary>
    Box,

    /// <summary>Upright capsule: <see cref="ColliderSpec.Size"/> X is the diameter, Y the whole height.</summary>
    Capsule,
}
