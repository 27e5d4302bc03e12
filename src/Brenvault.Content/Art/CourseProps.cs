using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// The Training Grounds' obstacle course: a climbing wall, hurdles and a balance beam. Each stands
/// on its origin, across X, made at first use and shared by every copy.
/// </summary>
public static class CourseProps
{
    private static readonly Lazy<PropModel> LazyClimbingWall = new(BuildClimbingWall);
    private static readonly Lazy<PropModel> LazyHurdle = new(BuildHurdle);
    private static readonly Lazy<PropModel> LazyBalanceBeam = new(BuildBalanceBeam);

    /// <summary>A plank wall 3 m wide and 2.2 m high braced from behind (+Z), battens up its face.</summary>
    public static PropModel ClimbingWall => LazyClimbingWall.Value;

    /// <summary>A rail at 0.9 m between two posts, 2 m wide, striped to be seen.</summary>
    public static PropModel Hurdle => LazyHurdle.Value;

    /// <summary>A log 5 m long along Z on trestles, its top 0.55 m up.</summary>
    public static PropModel BalanceBeam => LazyBalanceBeam.Value;

    private static PropModel BuildClimbingWall()
    {
        const float width = 3f, height = 2.2f;
        var s = new ShapeBuilder { ShadeGround = true };
        s.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 0.12f), Swatches.Plain);
        for (var y = 0.45f; y < height; y += 0.5f)
        {
            s.Box(new Vector3(0f, y, -0.08f), new Vector3(width - 0.2f, 0.06f, 0.05f), Swatches.Deep);
        }

        foreach (var x in new[] { -width * 0.5f, width * 0.5f })
        {
            s.Box(new Vector3(x, (height + 0.2f) * 0.5f, 0f), new Vector3(0.16f, height + 0.2f, 0.16f), Swatches.Deep);
            // A raking strut behind each post.
            var rake = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
            s.Box(new Vector3(x, 0.9f, 0.6f), new Vector3(0.1f, 2.1f, 0.1f), Swatches.Deep, rake);
        }

        PropCollider[] colliders =
        [
            PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width + 0.16f, height, 0.2f), SurfaceKind.Wood),
            PropCollider.Box(new Vector3(0f, 0.45f, 0.9f), new Vector3(width + 0.16f, 0.9f, 1f), SurfaceKind.Wood),
        ];
        return new PropModel("Climbing Wall", s.ToMesh("Climbing Wall"), [MaterialKit.WoodPlanks], colliders);
    }

    private static PropModel BuildHurdle()
    {
        const float width = 2f, height = 0.9f;
        var s = new ShapeBuilder { ShadeGround = true };
        foreach (var x in new[] { -width * 0.5f, width * 0.5f })
        {
            s.Box(new Vector3(x, (height + 0.1f) * 0.5f, 0f), new Vector3(0.1f, height + 0.1f, 0.1f), Swatches.Deep);
        }

        for (var i = 0; i < 5; i++)
        {
            var x = (-width * 0.5f) + ((i + 0.5f) * width / 5f);
            s.Box(new Vector3(x, height - 0.06f, 0f), new Vector3(width / 5f, 0.12f, 0.08f), i % 2 == 0 ? Swatches.TargetRed : Swatches.Target);
        }

        return new PropModel("Hurdle", s.ToMesh("Hurdle"), [MaterialKit.Painted], [PropCollider.Box(new Vector3(0f, (height + 0.1f) * 0.5f, 0f), new Vector3(width + 0.1f, height + 0.1f, 0.12f), SurfaceKind.Wood)]);
    }

    private static PropModel BuildBalanceBeam()
    {
        const float length = 5f, top = 0.55f, radius = 0.13f;
        var s = new ShapeBuilder { ShadeGround = true };
        s.Cylinder(new Vector3(0f, top - radius, -length * 0.5f), Vector3.UnitZ, radius, length, Swatches.Plain, 8);
        foreach (var z in new[] { -length * 0.4f, 0f, length * 0.4f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var splay = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f);
                s.Box(new Vector3(side * 0.1f, (top - radius) * 0.5f, z), new Vector3(0.08f, top, 0.08f), Swatches.Deep, splay);
            }
        }

        return new PropModel("Balance Beam", s.ToMesh("Balance Beam"), [MaterialKit.Bark], [PropCollider.Box(new Vector3(0f, top * 0.5f, 0f), new Vector3(0.5f, top, length), SurfaceKind.Wood)]);
    }
}
