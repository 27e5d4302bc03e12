using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// Props that stop bullets and never move, made to crouch behind: low walls, a wrecked car, hay
/// bales. Each stands on its origin, long side along X, made at first use and shared by every copy.
/// </summary>
public static class CoverProps
{
    private static readonly Lazy<PropModel> LazyLowWall = new(BuildLowWall);
    private static readonly Lazy<PropModel> LazyBrokenWall = new(BuildBrokenWall);
    private static readonly Lazy<PropModel> LazyWreckedCar = new(BuildWreckedCar);
    private static readonly Lazy<PropModel> LazyHayBale = new(BuildHayBale);

    /// <summary>A concrete block wall, 3 m long, 1.05 m high: cover for a crouching player.</summary>
    public static PropModel LowWall => LazyLowWall.Value;

    /// <summary>A brick wall 3 m long broken to between 0.8 and 1.4 m, loose bricks at its foot.</summary>
    public static PropModel BrokenWall => LazyBrokenWall.Value;

    /// <summary>A burnt-out saloon car on its rims, 4.2 m long along X, 1.45 m high.</summary>
    public static PropModel WreckedCar => LazyWreckedCar.Value;

    /// <summary>A round hay bale lying on its side, 1.5 m across, its axis along X.</summary>
    public static PropModel HayBale => LazyHayBale.Value;

    private static PropModel BuildLowWall()
    {
        const float length = 3f, height = 1.05f, thickness = 0.35f;
        var s = new ShapeBuilder { ShadeGround = true };
        // Block courses, each block a shade apart, and a cap that stands out on both faces.
        const int courses = 4, blocks = 6;
        var course = (height - 0.08f) / courses;
        for (var row = 0; row < courses; row++)
        {
            var shift = row % 2 * 0.25f;
            for (var i = 0; i < blocks; i++)
            {
                var from = MathF.Max(0f, (i * 0.5f) - shift);
                var to = MathF.Min(length, ((i + 1) * 0.5f) - shift);
                if (i == blocks - 1 && shift > 0f)
                {
                    to = length;
                }

                var tone = 0.86f + (0.14f * TextureNoise.Hash(i, row, 71));
                s.BoxBetween(new Vector3(from - (length * 0.5f) + 0.01f, row * course, -thickness * 0.5f), new Vector3(to - (length * 0.5f) - 0.01f, ((row + 1) * course) - 0.01f, thickness * 0.5f), new Color(tone, tone, tone));
            }
        }

        s.Box(new Vector3(0f, height - 0.04f, 0f), new Vector3(length + 0.06f, 0.08f, thickness + 0.08f), Swatches.Shade);
        return new PropModel("Low Wall", s.ToMesh("Low Wall"), [MaterialKit.Concrete], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, thickness), SurfaceKind.Concrete)]);
    }

    private static PropModel BuildBrokenWall()
    {
        const float length = 3f, thickness = 0.3f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        // Five stubs of different heights read as a wall knocked down unevenly.
        float[] heights = [1.4f, 1.15f, 0.95f, 1.2f, 0.8f];
        var width = length / heights.Length;
        for (var i = 0; i < heights.Length; i++)
        {
            var centre = new Vector3((-length * 0.5f) + ((i + 0.5f) * width), heights[i] * 0.5f, 0f);
            var size = new Vector3(width, heights[i], thickness);
            s.Box(centre, size, Swatches.Plain);
            c.Add(PropCollider.Box(centre, size, SurfaceKind.Concrete));
        }

        // Fallen bricks, too small to stand on or to catch the feet.
        for (var i = 0; i < 6; i++)
        {
            var x = (TextureNoise.Hash(i, 1, 73) - 0.5f) * length;
            var z = (TextureNoise.Hash(i, 2, 73) < 0.5f ? -1f : 1f) * (0.3f + (TextureNoise.Hash(i, 3, 73) * 0.3f));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TextureNoise.Hash(i, 4, 73) * MathF.PI);
            s.Box(new Vector3(x, 0.04f, z), new Vector3(0.24f, 0.08f, 0.12f), Swatches.Shade, turn);
        }

        return new PropModel("Broken Wall", s.ToMesh("Broken Wall"), [MaterialKit.Brick], c);
    }

    private static PropModel BuildWreckedCar()
    {
        const float length = 4.2f, width = 1.75f;
        var s = new ShapeBuilder { ShadeGround = true };
        var paint = new Color(0.62f, 0.42f, 0.34f);
        var burnt = Swatches.DarkSteel;
        // On its rims: the body sits low, a little down at the front where a tyre has gone.
        var slump = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.03f);
        s.Box(new Vector3(0f, 0.62f, 0f), new Vector3(length, 0.6f, width), paint, slump);
        s.Box(new Vector3(-0.25f, 1.17f, 0f), new Vector3(2.1f, 0.5f, width - 0.2f), paint, slump);
        // Empty window holes, bumpers, a crumpled bonnet.
        s.Box(new Vector3(-0.25f, 1.17f, 0f), new Vector3(1.9f, 0.36f, width - 0.16f), burnt, slump);
        s.Box(new Vector3(-0.25f, 1.17f, 0f), new Vector3(2.14f, 0.36f, width - 0.5f), burnt, slump);
        s.Box(new Vector3(length * 0.5f, 0.45f, 0f), new Vector3(0.12f, 0.18f, width + 0.04f), Swatches.Gunmetal);
        s.Box(new Vector3(-length * 0.5f, 0.5f, 0f), new Vector3(0.12f, 0.18f, width + 0.04f), Swatches.Gunmetal);
        s.Box(new Vector3(1.45f, 0.95f, 0f), new Vector3(1.1f, 0.1f, width - 0.1f), Color.Lerp(paint, burnt, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f));
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                s.Cylinder(new Vector3(x, 0.28f, z * ((width * 0.5f) - 0.12f)), new Vector3(0f, 0f, z), 0.28f, 0.16f, burnt, 8);
            }
        }

        PropCollider[] colliders =
        [
            PropCollider.Box(new Vector3(0f, 0.55f, 0f), new Vector3(length, 0.9f, width), SurfaceKind.Metal),
            PropCollider.Box(new Vector3(-0.25f, 1.17f, 0f), new Vector3(2.1f, 0.5f, width - 0.2f), SurfaceKind.Metal),
        ];
        return new PropModel("Wrecked Car", s.ToMesh("Wrecked Car"), [MaterialKit.RustyMetal], colliders);
    }

    private static PropModel BuildHayBale()
    {
        const float radius = 0.75f, length = 1.2f;
        var s = new ShapeBuilder { ShadeGround = true };
        var straw = new Color(1f, 0.9f, 0.5f);
        s.Cylinder(new Vector3(-length * 0.5f, radius, 0f), Vector3.UnitX, radius, length, straw, 12);
        // The wrap's end spirals show as a darker disc on each face.
        foreach (var side in new[] { -1f, 1f })
        {
            s.Cylinder(new Vector3(side * (length * 0.5f), radius, 0f), new Vector3(side, 0f, 0f), radius * 0.6f, 0.01f, Color.Lerp(straw, Color.Black, 0.25f), 10, smooth: false);
        }

        return new PropModel("Hay Bale", s.ToMesh("Hay Bale"), [MaterialKit.Sandbag], [PropCollider.Box(new Vector3(0f, radius, 0f), new Vector3(length, radius * 2f, radius * 2f), SurfaceKind.Dirt)]);
    }
}
