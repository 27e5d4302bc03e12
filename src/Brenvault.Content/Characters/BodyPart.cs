using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>One solid of a jointed figure: a box or capsule of <see cref="Size"/> metres, centred at <see cref="Offset"/> in the bone's axes.</summary>
public sealed record BodyPart(string Bone, string Name, BodyShape Shape, Vector3 Size, Vector3 Offset, Color Colour);
