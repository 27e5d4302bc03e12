using System.Collections.Concurrent;
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>
/// The parts on one bone merged into one vertex-coloured mesh, shared by every figure dressed alike
/// (looked up by the parts themselves), with one material for all figures: a crowd of soldiers
/// draws as one instanced batch per bone.
/// </summary>
internal static class BodyPartMeshes
{
    // Limbs are seen small and moving: eight sides read as round and keep a figure's vertex count low.
    private const int CapsuleSegments = 8;
    private const int CapsuleRings = 4;

    /// <summary>Share of a bevelled box's width and depth cut off at each upright edge; the front face keeps 70 % of the width for a face.</summary>
    private const float Bevel = 0.15f;

    private static readonly ConcurrentDictionary<BodyPart[], Mesh> Meshes = new(new PartsComparer());
    private static readonly Mesh UnitBevelled = BuildUnitBevelled();

    /// <summary>White, so the vertex colours show as painted.</summary>
    public static Material Material { get; } = new("Figure", Color.White);

    /// <param name="name">Names a newly built mesh; figures sharing the parts share the first one's.</param>
    public static Mesh MeshOf(BodyPart[] parts, string name) => Meshes.GetOrAdd(parts, static (key, n) => Build(key, n), name);

    private static Mesh Build(BodyPart[] parts, string name)
    {
        var b = new MeshBuilder();
        foreach (var part in parts)
        {
            Add(b, part);
        }

        var mesh = b.ToMesh(name);
        mesh.Simplified = BuildSimplified(parts, name);
        return mesh;
    }

    /// <summary>
    /// The far stand-in: one box around the bone's solids in the colour of the biggest, without
    /// painted patches (20 vertices, where a capsule limb alone has more than twice as many).
    /// </summary>
    private static Mesh? BuildSimplified(BodyPart[] parts, string name)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var colour = Color.White;
        var biggest = -1f;
        foreach (var part in parts)
        {
            if (part.Shape == BodyShape.Patch)
            {
                continue;
            }

            // A capsule is as long as its size's Y, but never shorter than it is wide.
            var size = part.Shape == BodyShape.Capsule ? new Vector3(part.Size.X, MathF.Max(part.Size.Y, part.Size.X), part.Size.X) : part.Size;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * size;
                var point = part.Offset + Vector3.Transform(local, part.Turn);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }

            var volume = size.X * size.Y * size.Z;
            if (volume > biggest)
            {
                biggest = volume;
                colour = part.Colour;
            }
        }

        if (biggest < 0f)
        {
            return null;
        }

        // Five faces: the bottom one lies against the next bone down (or the ground under a foot).
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        var (x, y, z) = (new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f), new Vector3(0f, 0f, half.Z));
        var b = new MeshBuilder();
        b.AddQuad(centre + y, x, z, Vector3.UnitY, colour);
        b.AddQuad(centre + x, z, y, Vector3.UnitX, colour);
        b.AddQuad(centre - x, z, y, -Vector3.UnitX, colour);
        b.AddQuad(centre + z, x, y, Vector3.UnitZ, colour);
        b.AddQuad(centre - z, x, y, -Vector3.UnitZ, colour);
        return b.ToMesh(name + " (far)");
    }

    private static void Add(MeshBuilder b, BodyPart part)
    {
        var size = part.Size;
        switch (part.Shape)
        {
            case BodyShape.Capsule:
                b.AddCapsule(part.Offset, size.X / 2f, MathF.Max(size.Y, size.X), part.Colour, part.Turn, CapsuleSegments, CapsuleRings);
                break;
            case BodyShape.Bevelled:
                var placement = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(part.Turn) * Matrix4x4.CreateTranslation(part.Offset);
                b.AddMesh(UnitBevelled, placement, part.Colour);
                break;
            case BodyShape.Patch:
                var normal = Vector3.Transform(Vector3.UnitZ, part.Turn);
                b.AddQuad(part.Offset, Vector3.Transform(Vector3.UnitX, part.Turn) * (size.X / 2f), Vector3.Transform(Vector3.UnitY, part.Turn) * (size.Y / 2f), normal, part.Colour);
                break;
            default:
                b.AddBox(part.Offset, size, part.Colour, part.Turn);
                break;
        }
    }

    /// <summary>A one-metre box with its upright edges cut: eight flat sides, flat top and bottom.</summary>
    private static Mesh BuildUnitBevelled()
    {
        const float a = 0.5f;
        const float c = 0.5f - Bevel;
        Span<Vector2> outline = [new(a, -c), new(a, c), new(c, a), new(-c, a), new(-a, c), new(-a, -c), new(-c, -a), new(c, -a)];
        var b = new MeshBuilder();
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var mid = (p + q) / 2f;
            var along = new Vector3(q.X - p.X, 0f, q.Y - p.Y) / 2f;
            b.AddQuad(new Vector3(mid.X, 0f, mid.Y), along, new Vector3(0f, a, 0f), Vector3.Normalize(new Vector3(mid.X, 0f, mid.Y)), Color.White);
        }

        foreach (var y in (ReadOnlySpan<float>)[a, -a])
        {
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            var first = b.AddVertex(new Vector3(outline[0].X, y, outline[0].Y), normal, Vector2.Zero, Color.White);
            for (var i = 1; i < outline.Length; i++)
            {
                b.AddVertex(new Vector3(outline[i].X, y, outline[i].Y), normal, Vector2.Zero, Color.White);
            }

            for (var i = 1; i + 1 < outline.Length; i++)
            {
                b.AddTriangleFacing(first, first + i, first + i + 1, normal);
            }
        }

        return b.ToMesh("Bevelled");
    }

    /// <summary>Equal when the parts are equal one by one, so looks rebuilt from the same description share meshes.</summary>
    private sealed class PartsComparer : IEqualityComparer<BodyPart[]>
    {
        public bool Equals(BodyPart[]? x, BodyPart[]? y) => x is null ? y is null : y is not null && x.AsSpan().SequenceEqual(y);

        public int GetHashCode(BodyPart[] parts)
        {
            var hash = new HashCode();
            foreach (var part in parts)
            {
                hash.Add(part);
            }

            return hash.ToHashCode();
        }
    }
}
