using System.Collections.Concurrent;
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>
/// The meshes and materials of body parts, shared by every figure with the same part, so a crowd of
/// soldiers draws as a few instanced batches.
/// </summary>
internal static class BodyPartMeshes
{
    private const int CapsuleSegments = 10;
    private static readonly ConcurrentDictionary<(BodyShape Shape, Vector3 Size), Mesh> Meshes = new();
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    public static Mesh MeshOf(BodyShape shape, Vector3 size) => Meshes.GetOrAdd((shape, size), static key => key.Shape == BodyShape.Capsule
        ? Primitives.Capsule(key.Size.X / 2f, MathF.Max(key.Size.Y, key.Size.X), CapsuleSegments)
        : Primitives.Box(key.Size));

    public static Material MaterialOf(Color colour) => Materials.GetOrAdd(colour, static c => new Material("Figure", c));
}
