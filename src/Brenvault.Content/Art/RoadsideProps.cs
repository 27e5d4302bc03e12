using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// What lines roads and fields: signs, post-and-rail fences, hedges. Each stands on its origin,
/// long side along X, made at first use and shared by every copy.
/// </summary>
public static class RoadsideProps
{
    private static readonly Lazy<PropModel> LazyRoadSign = new(BuildRoadSign);
    private static readonly Lazy<PropModel> LazyRailFence = new(BuildRailFence);
    private static readonly Lazy<PropModel> LazyHedge = new(BuildHedge);

    /// <summary>A direction sign on two posts, its face towards -Z, 2.6 m high.</summary>
    public static PropModel RoadSign => LazyRoadSign.Value;

    /// <summary>A field fence of three posts and two rails, 4 m long, 1.1 m high.</summary>
    public static PropModel RailFence => LazyRailFence.Value;

    /// <summary>A clipped hedge 4 m long, 1.5 m high and 1.1 m thick.</summary>
    public static PropModel Hedge => LazyHedge.Value;

    private static PropModel BuildRoadSign()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            s.Box(new Vector3(x, 1.2f, 0.04f), new Vector3(0.07f, 2.4f, 0.07f), Swatches.Gunmetal);
        }

        // A blue board in a white border with two white "lines of text" and an arrow.
        var blue = new Color(0.16f, 0.3f, 0.58f);
        s.Box(new Vector3(0f, 1.95f, 0f), new Vector3(1.7f, 0.95f, 0.04f), Swatches.Target);
        s.Box(new Vector3(0f, 1.95f, -0.025f), new Vector3(1.6f, 0.85f, 0.01f), blue);
        s.Box(new Vector3(-0.2f, 2.12f, -0.032f), new Vector3(0.9f, 0.1f, 0.005f), Swatches.Target);
        s.Box(new Vector3(-0.3f, 1.84f, -0.032f), new Vector3(0.7f, 0.1f, 0.005f), Swatches.Target);
        s.Triangle(new Vector3(0.45f, 2.2f, -0.032f), new Vector3(0.45f, 1.7f, -0.032f), new Vector3(0.72f, 1.95f, -0.032f), Swatches.Target);
        return new PropModel("Road Sign", s.ToMesh("Road Sign"), [MaterialKit.Painted], [PropCollider.Box(new Vector3(0f, 1.2f, 0.04f), new Vector3(1.3f, 2.4f, 0.1f), SurfaceKind.Metal)]);
    }

    private static PropModel BuildRailFence()
    {
        const float length = 4f, height = 1.1f;
        var s = new ShapeBuilder { ShadeGround = true };
        foreach (var x in new[] { -length * 0.5f, 0f, length * 0.5f })
        {
            s.Box(new Vector3(x, height * 0.5f, 0f), new Vector3(0.13f, height, 0.13f), Swatches.Deep);
        }

        foreach (var y in new[] { 0.5f, 0.95f })
        {
            var sag = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (TextureNoise.Hash((int)(y * 10f), 1, 75) - 0.5f) * 0.03f);
            s.Box(new Vector3(0f, y, 0.08f), new Vector3(length + 0.1f, 0.1f, 0.04f), Swatches.Plain, sag);
        }

        return new PropModel("Rail Fence", s.ToMesh("Rail Fence"), [MaterialKit.WoodPlanks], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0.04f), new Vector3(length, height, 0.15f), SurfaceKind.Wood)]);
    }

    private static PropModel BuildHedge()
    {
        const float length = 4f, height = 1.5f, thickness = 1.1f;
        var s = new ShapeBuilder { ShadeGround = true };
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 1.35f;
            var tone = 0.85f + (0.2f * TextureNoise.Hash(i, 2, 77));
            s.Lump(new Vector3(x, height * 0.5f, 0f), new Vector3(0.8f, height * 0.52f, thickness * 0.5f), new Color(tone, tone, tone), 0.12f, 60 + i);
        }

        return new PropModel("Hedge", s.ToMesh("Hedge"), [MaterialKit.Leaves], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, thickness), SurfaceKind.Wood)]);
    }
}
