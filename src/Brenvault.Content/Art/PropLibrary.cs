/*
 * Builds the scenery's small props in code: each Build method adds primitives to a ShapeBuilder,
 * turns them into a mesh and returns it in a PropModel with its materials and hand-sized box
 * colliders. Nothing is built until a public property reads its Lazy field; the result is then
 * kept, so callers share one instance and a change to it shows in every copy. Crates, barrels,
 * containers and rocks share a parameterised builder per family. Drawn shape and colliders are
 * separate numbers, so resizing one means resizing the other. The two trees also hang a simpler
 * far mesh on their main mesh.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// The kit's small props, made at first use and shared by every copy (so the renderer instances
/// them). Each stands on its origin. Loose ones (<see cref="PropModel.Pushable"/>) carry a mass.
/// </summary>
public static class PropLibrary
{
    /// <summary>
    /// The last argument is the mass in kilograms, which reaches PropModel unchanged. The large
    /// crate passes 0 and is the one that is not pushable.
    /// </summary>
    private static readonly Lazy<PropModel> LazyCrate = new(() => BuildCrate("Crate", 1f, 25f));
    private static readonly Lazy<PropModel> LazySmallCrate = new(() => BuildCrate("Small Crate", 0.6f, 10f));
    private static readonly Lazy<PropModel> LazyLargeCrate = new(() => BuildCrate("Large Crate", 1.6f, 0f));
    /// <summary>
    /// The lambda puts off reading MaterialKit as well as building the mesh, so the material is
    /// also made only when the barrel is first asked for.
    /// </summary>
    private static readonly Lazy<PropModel> LazyRedBarrel = new(() => BuildBarrel("Red Barrel", MaterialKit.Metal, Swatches.BarrelRed));
    private static readonly Lazy<PropModel> LazyBlueBarrel = new(() => BuildBarrel("Blue Barrel", MaterialKit.Metal, Swatches.BarrelBlue));
    private static readonly Lazy<PropModel> LazyRustyBarrel = new(() => BuildBarrel("Rusty Barrel", MaterialKit.RustyMetal, Swatches.Plain));
    private static readonly Lazy<PropModel> LazySandbags = new(BuildSandbags);
    private static readonly Lazy<PropModel> LazyRedContainer = new(() => BuildContainer("Red Container", Swatches.ContainerRed));
    private static readonly Lazy<PropModel> LazyBlueContainer = new(() => BuildContainer("Blue Container", Swatches.ContainerBlue));
    private static readonly Lazy<PropModel> LazyGreenContainer = new(() => BuildContainer("Green Container", Swatches.ContainerGreen));
    private static readonly Lazy<PropModel> LazyFence = new(BuildFence);
    private static readonly Lazy<PropModel> LazyBarrier = new(BuildBarrier);
    private static readonly Lazy<PropModel> LazyLamp = new(BuildStreetLamp);
    private static readonly Lazy<PropModel> LazyTarget = new(BuildTarget);
    private static readonly Lazy<PropModel> LazyTable = new(BuildTable);
    private static readonly Lazy<PropModel> LazyPine = new(BuildPine);
    private static readonly Lazy<PropModel> LazyBroadleaf = new(BuildBroadleaf);
    /// <summary>
    /// The three rocks are built together when the list is first read. The first argument picks
    /// both the shape's seed and the name, so index 0 is "Rock 1".
    /// </summary>
    private static readonly Lazy<PropModel[]> LazyRocks = new(() => [BuildRock(0, new Vector3(1.1f, 0.7f, 0.9f)), BuildRock(1, new Vector3(0.7f, 0.55f, 0.6f)), BuildRock(2, new Vector3(1.8f, 1.1f, 1.4f))]);

    /// <summary>A one-metre wooden crate, pushable (25 kg).</summary>
    public static PropModel Crate => LazyCrate.Value;

    /// <summary>A 0.6 m crate, pushable (10 kg).</summary>
    public static PropModel SmallCrate => LazySmallCrate.Value;

    /// <summary>A 1.6 m crate, too heavy to push.</summary>
    public static PropModel LargeCrate => LazyLargeCrate.Value;

    /// <summary>A 0.9 m oil drum, pushable (30 kg).</summary>
    public static PropModel RedBarrel => LazyRedBarrel.Value;

    /// <summary>
    /// Same builder as the red barrel, so the same size, collider and 30 kg; only the paint
    /// differs.
    /// </summary>
    public static PropModel BlueBarrel => LazyBlueBarrel.Value;

    public static PropModel RustyBarrel => LazyRustyBarrel.Value;

    /// <summary>A straight line of sandbags, 2.4 m long along X, three layers, 0.6 m high.</summary>
    public static PropModel Sandbags => LazySandbags.Value;

    /// <summary>A 6 m shipping container, long side along Z, doors at +Z.</summary>
    public static PropModel RedContainer => LazyRedContainer.Value;

    /// <summary>
    /// Differs from the red container in name and paint only.
    /// </summary>
    public static PropModel BlueContainer => LazyBlueContainer.Value;

    public static PropModel GreenContainer => LazyGreenContainer.Value;

    /// <summary>A wooden fence panel, 3 m long along X and 1.3 m high.</summary>
    public static PropModel Fence => LazyFence.Value;

    /// <summary>A concrete road barrier, 2 m long along X.</summary>
    public static PropModel Barrier => LazyBarrier.Value;

    /// <summary>A 5 m street lamp whose arm reaches along +Z.</summary>
    public static PropModel StreetLamp => LazyLamp.Value;

    /// <summary>A wooden shooting target facing -Z.</summary>
    public static PropModel Target => LazyTarget.Value;

    /// <summary>A trestle table, 2 x 0.9 m, top at 0.8 m: weapons lie on these.</summary>
    public static PropModel Table => LazyTable.Value;

    /// <summary>A pine about 7 m tall.</summary>
    public static PropModel Pine => LazyPine.Value;

    /// <summary>A round-crowned tree about 6 m tall.</summary>
    public static PropModel Broadleaf => LazyBroadleaf.Value;

    /// <summary>Three rocks, from knee-high to a boulder.</summary>
    public static IReadOnlyList<PropModel> Rocks => LazyRocks.Value;

    /// <summary>Height of <see cref="Table"/>'s top, metres.</summary>
    public const float TableHeight = 0.8f;

    /// <summary>
    /// All parts scale with size, so one builder serves the three crates. With size 1, h is 0.5 and
    /// batten is 0.1, and the crate spans 0 to 1 m in height because everything is centred on h.
    /// </summary>
    private static PropModel BuildCrate(string name, float size, float mass)
    {
        var s = new ShapeBuilder { ShadeGround = true };
        var h = size * 0.5f;
        var batten = size * 0.1f;
        var dark = Swatches.Deep;
        // The core is 4% smaller than the crate, so its faces lie behind the battens: 0.02 m
        // behind them on a 1 m crate.
        s.Box(new Vector3(0f, h, 0f), new Vector3(size * 0.96f), Swatches.Plain);
        // Edge battens along the twelve edges.
        foreach (var a in new[] { -1f, 1f })
        {
            foreach (var b in new[] { -1f, 1f })
            {
                // The four sign pairs of a and b each place one upright, one batten along X and
                // one along Z, which makes twelve. Uprights run the full height; the other two are
                // shorter by two battens, so they end against the uprights instead of overlapping
                // them. On a 1 m crate the centres lie 0.45 m out, which brings the outer faces to
                // exactly 0.5.
                s.Box(new Vector3(a * (h - (batten * 0.5f)), h, b * (h - (batten * 0.5f))), new Vector3(batten, size, batten), dark);
                s.Box(new Vector3(0f, h + (a * (h - (batten * 0.5f))), b * (h - (batten * 0.5f))), new Vector3(size - (batten * 2f), batten, batten), dark);
                s.Box(new Vector3(a * (h - (batten * 0.5f)), h + (b * (h - (batten * 0.5f))), 0f), new Vector3(batten, batten, size - (batten * 2f)), dark);
            }
        }

        // A diagonal brace on the two broad faces.
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // At 45 degrees a brace 1.2 times the size rises about 0.85 of the size, so it stays
        // within the face. On a 1 m crate it starts at the core's face, 0.48 m out, and ends at
        // 0.53, which is 3 cm beyond the collider.
        s.Box(new Vector3(0f, h, -h - 0.005f), new Vector3(size * 1.2f, batten * 0.8f, batten * 0.5f), dark, diagonal);
        s.Box(new Vector3(0f, h, h + 0.005f), new Vector3(size * 1.2f, batten * 0.8f, batten * 0.5f), dark, diagonal);
        return new PropModel(name, s.ToMesh(name), [MaterialKit.CrateWood], [PropCollider.Box(new Vector3(0f, h, 0f), new Vector3(size), SurfaceKind.Wood)], mass);
    }

    private static PropModel BuildBarrel(string name, Material material, Color paint)
    {
        const float radius = 0.3f, height = 0.9f;
        var s = new ShapeBuilder { ShadeGround = true };
        s.Cylinder(Vector3.Zero, Vector3.UnitY, radius, height, paint, 12);
        var rim = Color.Lerp(paint, Color.Black, 0.35f);
        // These are the undersides of four hoops 0.04 m high. The last starts at 0.86 so that it
        // ends level with the 0.9 m top.
        foreach (var y in new[] { 0.02f, 0.3f, 0.6f, height - 0.04f })
        {
            s.Cylinder(new Vector3(0f, y, 0f), Vector3.UnitY, radius + 0.015f, 0.04f, rim, 12);
        }

        // The bung stands 2 cm above the lid, off centre. The collider leaves it out, along with
        // the 1.5 cm by which the hoops stand proud.
        s.Cylinder(new Vector3(0.14f, height, 0.05f), Vector3.UnitY, 0.04f, 0.02f, rim, 6);
        return new PropModel(name, s.ToMesh(name), [material], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), SurfaceKind.Metal)], 30f);
    }

    private static PropModel BuildSandbags()
    {
        const float length = 2.4f, bag = 0.6f, bagHeight = 0.2f;
        var s = new ShapeBuilder { ShadeGround = true };
        for (var layer = 0; layer < 3; layer++)
        {
            // The middle layer is moved half a bag, 0.3 m, and has one bag fewer, so its bags
            // cover the joints below and stay inside the ends. Layers 0 and 2 have centres at
            // -0.9, -0.3, 0.3 and 0.9; layer 1 has them at -0.6, 0 and 0.6.
            var shift = (layer % 2) * bag * 0.5f;
            var count = layer % 2 == 0 ? 4 : 3;
            for (var i = 0; i < count; i++)
            {
                var x = (-length * 0.5f) + (bag * 0.5f) + shift + (i * bag);
                // 0.42 rather than half the bag height sets each bag a little low: the bottom
                // layer's centre is at 0.084 m, so a bag 0.196 m high dips about 1.4 cm into the
                // ground.
                var y = (layer * bagHeight) + (bagHeight * 0.42f);
                // Tone and twist are keyed by bag and layer but use different last arguments, so a
                // bag's shade does not follow its angle. For a hash from 0 to 1, the twist stays
                // within 0.06 radians either way.
                var tone = 0.88f + (0.12f * TextureNoise.Hash(i, layer, 5));
                var color = new Color(tone, tone, tone);
                var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (TextureNoise.Hash(i, layer, 6) - 0.5f) * 0.12f);
                var centre = new Vector3(x, y, 0f);
                s.Pillow(centre, new Vector3(bag - 0.02f, bagHeight * 0.98f, 0.44f), color, twist);
            }
        }

        // One box covers the whole stack, including the half-bag notches at both ends of the
        // middle layer.
        return new PropModel("Sandbags", s.ToMesh("Sandbags"), [MaterialKit.Sandbag], [PropCollider.Box(new Vector3(0f, 0.3f, 0f), new Vector3(length, 0.6f, 0.45f), SurfaceKind.Dirt)]);
    }

    private static PropModel BuildContainer(string name, Color paint)
    {
        const float width = 2.44f, height = 2.59f, length = 6.06f;
        var s = new ShapeBuilder { ShadeGround = true };
        var frame = Color.Lerp(paint, Color.Black, 0.3f);
        // The body is 0.1 m smaller each way, which leaves the frame standing 5 cm proud of it.
        s.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width - 0.1f, height - 0.1f, length - 0.1f), paint);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // Moving the centre in by half the post's 0.16 m thickness puts its outer faces
                // exactly on the container's outer size, which is also the collider's.
                s.Box(new Vector3(x * (width * 0.5f - 0.08f), height * 0.5f, z * (length * 0.5f - 0.08f)), new Vector3(0.16f, height, 0.16f), frame);
            }

            s.Box(new Vector3(x * (width * 0.5f - 0.08f), height - 0.08f, 0f), new Vector3(0.16f, 0.16f, length), frame);
            s.Box(new Vector3(x * (width * 0.5f - 0.08f), 0.08f, 0f), new Vector3(0.16f, 0.16f, length), frame);
        }

        // Door bars at +Z.
        foreach (var x in new[] { -0.75f, -0.35f, 0.35f, 0.75f })
        {
            // The bars are 0.06 m deep and start at the body's end face, 2.98 m out, so they reach
            // 3.04, 1 cm past the frame and the collider.
            s.Box(new Vector3(x, height * 0.5f, (length * 0.5f) - 0.02f), new Vector3(0.05f, height - 0.3f, 0.06f), frame);
        }

        // The collider is one solid box, so the container cannot be entered; the doors are only
        // drawn.
        return new PropModel(name, s.ToMesh(name), [MaterialKit.CorrugatedMetal], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, length), SurfaceKind.Metal)]);
    }

    private static PropModel BuildFence()
    {
        const float length = 3f, height = 1.3f;
        var s = new ShapeBuilder { ShadeGround = true };
        // Posts are centred on the panel's ends, so panels set 3 m apart in a row share a post
        // position. The centre at 0.55 of the height is half of the 1.1 length, which puts the
        // foot at 0.
        foreach (var x in new[] { -length * 0.5f, length * 0.5f })
        {
            s.Box(new Vector3(x, height * 0.55f, 0f), new Vector3(0.12f, height * 1.1f, 0.12f), Swatches.Deep);
        }

        s.Box(new Vector3(0f, 0.35f, 0.06f), new Vector3(length, 0.1f, 0.05f), Swatches.Shade);
        s.Box(new Vector3(0f, height - 0.2f, 0.06f), new Vector3(length, 0.1f, 0.05f), Swatches.Shade);
        for (var i = 0; i < 12; i++)
        {
            // Twelve pales at 0.25 m spacing fill the 3 m exactly, from -1.375 to 1.375. Each is
            // 0.19 m wide, leaving 6 cm gaps, and they stand on the +Z side of the rails.
            var x = (-length * 0.5f) + 0.125f + (i * 0.25f);
            var h = height - 0.05f + (0.06f * TextureNoise.Hash(i, 3, 9));
            s.Box(new Vector3(x, h * 0.5f, 0.1f), new Vector3(0.19f, h, 0.025f), Swatches.Plain);
        }

        // The box is shifted to +Z to take in rails and pales, and it closes the gaps between the
        // pales to bullets and bodies alike.
        return new PropModel("Fence", s.ToMesh("Fence"), [MaterialKit.WoodPlanks], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0.05f), new Vector3(length, height, 0.2f), SurfaceKind.Wood)]);
    }

    private static PropModel BuildBarrier()
    {
        const float length = 2f;
        var s = new ShapeBuilder { ShadeGround = true };
        // A jersey profile: wide foot, sloped flanks, narrow top.
        Vector3[] profile = [new(0f, 0f, -0.3f), new(0f, 0.25f, -0.28f), new(0f, 0.8f, -0.1f), new(0f, 0.8f, 0.1f), new(0f, 0.25f, 0.28f), new(0f, 0f, 0.3f)];
        var l = new Vector3(-length * 0.5f, 0f, 0f);
        var r = new Vector3(length * 0.5f, 0f, 0f);
        // Five strips join the six profile points from the -Z foot over the top to the +Z foot.
        // The last point is not joined back to the first, so there is no underside.
        for (var i = 0; i < profile.Length - 1; i++)
        {
            s.Quad(profile[i] + r, profile[i] + l, profile[i + 1] + l, profile[i + 1] + r, Swatches.Plain);
        }

        // Each end is filled by a fan from corner 0, which works because the profile is convex.
        // The left end swaps the last two corners so that it faces the opposite way from the
        // right.
        for (var i = 1; i < profile.Length - 2; i++)
        {
            s.Triangle(profile[0] + r, profile[i] + r, profile[i + 1] + r, Swatches.Shade);
            s.Triangle(profile[0] + l, profile[i + 1] + l, profile[i] + l, Swatches.Shade);
        }

        // The loop stops after triangle 0-3-4, so this pair adds 0-4-5 and completes the four
        // triangles a six-point outline needs. The indices are fixed: a profile with another
        // number of points needs them changed.
        s.Triangle(profile[0] + r, profile[4] + r, profile[5] + r, Swatches.Shade);
        s.Triangle(profile[0] + l, profile[5] + l, profile[4] + l, Swatches.Shade);
        s.Box(new Vector3(0f, 0.55f, -0.2f), new Vector3(length * 0.6f, 0.12f, 0.02f), Swatches.Hazard, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.33f));
        // The box keeps the foot's 0.6 m depth all the way up, so at the top it reaches 0.2 m
        // beyond the drawn face on each side.
        return new PropModel("Barrier", s.ToMesh("Barrier"), [MaterialKit.Concrete], [PropCollider.Box(new Vector3(0f, 0.4f, 0f), new Vector3(length, 0.8f, 0.6f), SurfaceKind.Concrete)]);
    }

    private static PropModel BuildStreetLamp()
    {
        const float height = 5f;
        var s = new ShapeBuilder { ShadeGround = true };
        var pole = Swatches.Gunmetal;
        s.Cylinder(Vector3.Zero, Vector3.UnitY, 0.16f, 0.4f, pole, 8);
        // The pole starts on top of the 0.4 m base, which hides its open lower end, and tapers up
        // to 5 m.
        s.Frustum(new Vector3(0f, 0.4f, 0f), Vector3.UnitY, 0.09f, 0.06f, height - 0.4f, pole, 8, smooth: true, capStart: false, capEnd: true);
        s.Box(new Vector3(0f, height - 0.05f, 0.6f), new Vector3(0.07f, 0.07f, 1.3f), pole);
        s.Box(new Vector3(0f, height - 0.12f, 1.25f), new Vector3(0.32f, 0.14f, 0.55f), pole);
        // Shapes added from here on take the second material in the list below, LampGlow. The
        // order of the calls therefore decides what glows.
        s.SubMesh = 1;
        // The glowing plate overlaps the head by half a centimetre and shows 2.5 cm below it, so
        // no gap can be seen.
        s.Box(new Vector3(0f, height - 0.2f, 1.25f), new Vector3(0.26f, 0.03f, 0.46f), Swatches.Plain);
        // Only the pole has a collider; the arm and the head have none.
        return new PropModel("Street Lamp", s.ToMesh("Street Lamp"), [MaterialKit.Metal, MaterialKit.LampGlow], [PropCollider.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, 0.3f), SurfaceKind.Metal)]);
    }

    private static PropModel BuildTarget()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            s.Box(new Vector3(x, 0.8f, 0.05f), new Vector3(0.1f, 1.6f, 0.1f), Swatches.GunWood);
        }

        s.Box(new Vector3(0f, 1.35f, 0f), new Vector3(1.1f, 1.1f, 0.06f), Swatches.Target);
        // Rings as thin octagon-ish plates in front of the board.
        var rings = new[] { (0.45f, Swatches.TargetRed), (0.33f, Swatches.Target), (0.21f, Swatches.TargetRed), (0.09f, Swatches.Polymer) };
        for (var i = 0; i < rings.Length; i++)
        {
            var (radius, color) = rings[i];
            // Each ring is 6 mm thick and starts where the one before it ends, the first on the
            // board's face at z -0.03. The list must run from largest to smallest, or a wide ring
            // would cover the narrower ones.
            s.Cylinder(new Vector3(0f, 1.35f, -0.03f - (i * 0.006f)), -Vector3.UnitZ, radius, 0.006f, color, 16, smooth: false);
        }

        // The box runs from 0.3 to 1.9 m, where the board ends, so the lowest 0.3 m of the legs
        // has no collider. Its front at z -0.06 just takes in the last ring, which ends at -0.054.
        return new PropModel("Target", s.ToMesh("Target"), [MaterialKit.Painted], [PropCollider.Box(new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 1.6f, 0.12f), SurfaceKind.Wood)]);
    }

    private static PropModel BuildTable()
    {
        const float width = 2f, depth = 0.9f;
        var s = new ShapeBuilder { ShadeGround = true };
        s.Box(new Vector3(0f, TableHeight - 0.03f, 0f), new Vector3(width, 0.06f, depth), Swatches.Plain);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Both legs of a pair share one centre and lean opposite ways, so they cross in an
                // X. Leaning shortens 0.784 m to about 0.74 m of height, enough to reach from the
                // ground to the underside of the top.
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.35f);
                s.Box(new Vector3(x, (TableHeight - 0.06f) * 0.5f, 0f), new Vector3(0.07f, TableHeight * 0.98f, 0.07f), Swatches.Deep, tilt);
            }
        }

        s.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.06f, 0.06f), Swatches.Deep);
        // The box fills the space under the table too, so nothing passes between the legs.
        return new PropModel("Table", s.ToMesh("Table"), [MaterialKit.WoodPlanks], [PropCollider.Box(new Vector3(0f, TableHeight * 0.5f, 0f), new Vector3(width, TableHeight, depth), SurfaceKind.Wood)]);
    }

    private static PropModel BuildPine()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        // Both ends of the trunk are left open because the ground hides the foot and the lowest
        // tier, which starts at 1.2 m, hides the top at 2.2 m.
        s.Frustum(Vector3.Zero, Vector3.UnitY, 0.22f, 0.12f, 2.2f, Swatches.Plain, 6, smooth: true, capStart: false, capEnd: false);
        s.SubMesh = 1;
        // Each entry is a cone's base height, base radius and height. Every cone starts below the
        // tip of the one under it, as 2.6 lies below 1.2 + 2.6 = 3.8, so no trunkless gap shows;
        // the last tip is at 6.8 m.
        var tiers = new[] { (1.2f, 2.2f, 2.6f), (2.6f, 1.7f, 2.3f), (3.9f, 1.2f, 2f), (5.1f, 0.7f, 1.7f) };
        for (var i = 0; i < tiers.Length; i++)
        {
            var (y, radius, height) = tiers[i];
            var tone = 0.82f + (i * 0.06f);
            // A top radius of 0 makes a cone with nothing to cap there, while the base is capped
            // because it is seen from below. The tone rises from 0.82 to 1, so upper tiers are
            // lighter.
            s.Frustum(new Vector3(0f, y, 0f), Vector3.UnitY, radius, 0f, height, new Color(tone * 0.85f, tone, tone * 0.85f), 7, smooth: false, capStart: true, capEnd: false);
        }

        var mesh = s.ToMesh("Pine");
        mesh.Simplified = FarPine();
        // The collider is a 0.4 m column 3 m high around the trunk; the branches have none.
        return new PropModel("Pine", mesh, [MaterialKit.Bark, MaterialKit.Leaves], [PropCollider.Box(new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 3f, 0.4f), SurfaceKind.Wood)]);
    }

    /// <summary>The pine seen from afar: a four-sided trunk under one cone as tall as the four tiers.</summary>
    private static Mesh FarPine()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        s.Frustum(Vector3.Zero, Vector3.UnitY, 0.22f, 0.12f, 2.2f, Swatches.Plain, 4, smooth: true, capStart: false, capEnd: false);
        // The far mesh carries no materials of its own, so its submeshes must keep the near mesh's
        // order: 0 bark, 1 leaves.
        s.SubMesh = 1;
        // The cone takes the lowest tier's base and radius, and 1.2 + 5.6 gives the same 6.8 m
        // tip, so the outline keeps its size when the meshes are exchanged.
        s.Frustum(new Vector3(0f, 1.2f, 0f), Vector3.UnitY, 2.2f, 0f, 5.6f, new Color(0.75f, 0.88f, 0.75f), 5, smooth: false, capStart: true, capEnd: false);
        return s.ToMesh("Pine (far)");
    }

    private static PropModel BuildBroadleaf()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        s.Frustum(Vector3.Zero, Vector3.UnitY, 0.28f, 0.16f, 3f, Swatches.Plain, 7, smooth: true, capStart: false, capEnd: false);
        // The tilted branch starts inside the trunk at about 2.3 m and ends inside the crown at
        // about 2.9 m, so neither end shows.
        s.Box(new Vector3(0.45f, 2.6f, 0f), new Vector3(1f, 0.14f, 0.14f), Swatches.Plain, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        s.SubMesh = 1;
        // The sizes are half-extents: this lump reaches down to about 2.3 m and so covers the
        // trunk's open top at 3 m. The last argument is a seed, different for each lump so that
        // they do not look alike.
        s.Lump(new Vector3(0f, 4f, 0f), new Vector3(2.2f, 1.7f, 2.1f), Swatches.Plain, 0.14f, 1);
        s.Lump(new Vector3(1.1f, 4.6f, 0.4f), new Vector3(1.3f, 1.1f, 1.3f), new Color(1.05f, 1.08f, 0.95f), 0.16f, 2);
        s.Lump(new Vector3(-0.9f, 4.9f, -0.5f), new Vector3(1.2f, 1f, 1.2f), new Color(0.9f, 0.95f, 0.88f), 0.16f, 3);
        var mesh = s.ToMesh("Broadleaf");
        mesh.Simplified = FarBroadleaf();
        return new PropModel("Broadleaf", mesh, [MaterialKit.Bark, MaterialKit.Leaves], [PropCollider.Box(new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), SurfaceKind.Wood)]);
    }

    /// <summary>The broadleaf seen from afar: a four-sided trunk under one crown around the three lumps.</summary>
    private static Mesh FarBroadleaf()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        s.Frustum(Vector3.Zero, Vector3.UnitY, 0.28f, 0.16f, 3f, Swatches.Plain, 4, smooth: true, capStart: false, capEnd: false);
        s.SubMesh = 1;
        // This crown tops out at 4.3 + 1.6 = 5.9 m, level with the highest of the three lumps, and
        // is moved 0.1 m along X because they reach further on that side.
        s.Lump(new Vector3(0.1f, 4.3f, 0f), new Vector3(2.4f, 1.6f, 2.3f), Swatches.Plain, 0.14f, 1);
        return s.ToMesh("Broadleaf (far)");
    }

    private static PropModel BuildRock(int seed, Vector3 size)
    {
        var s = new ShapeBuilder { ShadeGround = true };
        // Sunk a fifth into the ground so it never floats on a slope.
        s.Lump(new Vector3(0f, size.Y * 0.3f, 0f), size * 0.5f, Swatches.Plain, 0.22f, 40 + seed);
        var name = $"Rock {seed + 1}";
        // The box shares the lump's centre but has 0.9 of its size, which keeps its corners from
        // standing out as far around the rounded rock. The first rock is drawn up to about 0.56 m
        // and its box ends near 0.53.
        return new PropModel(name, s.ToMesh(name), [MaterialKit.Rock], [PropCollider.Box(new Vector3(0f, size.Y * 0.3f, 0f), size * 0.9f, SurfaceKind.Concrete)]);
    }
}
