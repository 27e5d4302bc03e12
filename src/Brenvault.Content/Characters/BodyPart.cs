using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>
/// One solid of a jointed figure: a <see cref="BodyShape"/> of <see cref="Size"/> metres, centred at
/// <see cref="Offset"/> in the bone's axes and turned by <see cref="Turn"/> about its centre.
/// </summary>
public sealed record BodyPart(string Bone, string Name, BodyShape Shape, Vector3 Size, Vector3 Offset, Color Colour)
{
    public Quaternion Turn { get; init; } = Quaternion.Identity;
}
