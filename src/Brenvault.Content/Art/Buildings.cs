using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// The kit's buildings, made at first use and shared by every copy. Each stands on its origin at
/// the middle of its footprint with its main door on the -Z side, and has walkable doorways.
/// </summary>
public static class Buildings
{
    private const float Wall = 0.3f;

    // Watchtower stairs, metres: wide enough to climb at a slant, steps a comfortable 19 cm by 28 cm (34 degrees).
    private const float StairWidth = 1.3f;
    private const float StairRise = 0.19f;
    private const float StairTread = 0.28f;

    private static readonly Lazy<PropModel> LazyBarracks = new(BuildBarracks);
    private static readonly Lazy<PropModel> LazyWarehouse = new(BuildWarehouse);
    private static readonly Lazy<PropModel> LazyShed = new(BuildShed);
    private static readonly Lazy<PropModel> LazyGuardhouse = new(BuildGuardhouse);
    private static readonly Lazy<PropModel> LazyWatchtower = new(BuildWatchtower);
    private static readonly Lazy<PropModel> LazyFarmhouse = new(BuildFarmhouse);

    /// <summary>Concrete barracks, 12 x 8 m, flat roof with a parapet, two rooms, doors front and back.</summary>
    public static PropModel Barracks => LazyBarracks.Value;

    /// <summary>Corrugated-metal warehouse, 16 x 12 m, 5 m walls, a 5 m wide gate, rusty gable roof on a concrete plinth.</summary>
    public static PropModel Warehouse => LazyWarehouse.Value;

    /// <summary>Plank shed, 5 x 4 m, with a tin roof.</summary>
    public static PropModel Shed => LazyShed.Value;

    /// <summary>Brick guardhouse, 3.6 m square, windows on three sides, the door at the back (+Z).</summary>
    public static PropModel Guardhouse => LazyGuardhouse.Value;

    /// <summary>Wooden watchtower: a railed platform 4.5 m up under a tin roof, stairs 1.3 m wide up the middle of the -Z side, 6.7 m long.</summary>
    public static PropModel Watchtower => LazyWatchtower.Value;

    /// <summary>Plastered farmhouse, 9 x 7 m, tiled gable roof with fascias and a ridge cap, shuttered windows, two lamp-lit rooms, doors front and back.</summary>
    public static PropModel Farmhouse => LazyFarmhouse.Value;

    private static PropModel BuildBarracks()
    {
        const float hw = 6f, hd = 4f, height = 3.4f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var wall = new Color(0.96f, 0.9f, 0.8f);
        var grey = Swatches.Shade;
        var k = SurfaceKind.Concrete;

        Slab(s, c, new Vector3(-hw - 0.1f, 0f, -hd - 0.1f), new Vector3(hw + 0.1f, 0.15f, hd + 0.1f), grey, k);
        FourWalls(s, c, hw, hd, height, wall, k,
            front: [Opening.Door(6f, 1.4f, 2.3f), Opening.Window(2.5f, 1.6f), Opening.Window(9.5f, 1.6f)],
            back: [Opening.Window(3f, 1.6f), Opening.Door(9f, 1.2f, 2.3f)],
            left: [Opening.Window(4f, 1.4f)],
            right: [Opening.Window(2.5f, 1.2f), Opening.Window(5.5f, 1.2f)]);

        // Partition with a doorway, so there are two rooms to clear.
        WallKit.AddWall(s, c, new Vector3(1f, 0f, -hd + Wall), new Vector3(1f, 0f, hd - Wall), height, 0.2f, [Opening.Door(5.2f, 1.1f)], wall, k);

        Slab(s, c, new Vector3(-hw - 0.25f, height, -hd - 0.25f), new Vector3(hw + 0.25f, height + 0.25f, hd + 0.25f), grey, k);
        var top = height + 0.25f;
        Slab(s, c, new Vector3(-hw - 0.25f, top, -hd - 0.25f), new Vector3(hw + 0.25f, top + 0.45f, -hd + 0f), grey, k);
        Slab(s, c, new Vector3(-hw - 0.25f, top, hd), new Vector3(hw + 0.25f, top + 0.45f, hd + 0.25f), grey, k);
        Slab(s, c, new Vector3(-hw - 0.25f, top, -hd), new Vector3(-hw, top + 0.45f, hd), grey, k);
        Slab(s, c, new Vector3(hw, top, -hd), new Vector3(hw + 0.25f, top + 0.45f, hd), grey, k);

        // Canopy over the front door.
        Slab(s, c, new Vector3(-1.2f, 2.55f, -hd - 1.1f), new Vector3(1.2f, 2.7f, -hd), grey, k);

        s.SubMesh = 1;
        s.Box(new Vector3(-3f, top + 0.45f, 1.2f), new Vector3(1.4f, 0.9f, 1f), Swatches.SteelBlue);
        s.Box(new Vector3(-3f, top + 0.92f, 1.2f), new Vector3(1.1f, 0.05f, 0.8f), Swatches.Deep);
        s.Box(new Vector3(3.5f, top + 0.3f, -1.5f), new Vector3(0.5f, 0.6f, 0.5f), Swatches.Deep);
        c.Add(PropCollider.Box(new Vector3(-3f, top + 0.45f, 1.2f), new Vector3(1.4f, 0.9f, 1f), SurfaceKind.Metal));

        // A ceiling lamp in each room, so a player looking in through the door reads the room.
        s.SubMesh = 2;
        CeilingLamp(s, new Vector3(-2.5f, height, 0f));
        CeilingLamp(s, new Vector3(3.5f, height, 0f));

        return new PropModel("Barracks", s.ToMesh("Barracks"), [MaterialKit.Concrete, MaterialKit.Metal, MaterialKit.LampGlow], c) { Interiors = [Interior(hw, hd, height)] };
    }

    private static PropModel BuildWarehouse()
    {
        const float hw = 8f, hd = 6f, height = 5f, ridge = 1.8f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var sheet = new Color(0.74f, 0.8f, 0.84f);
        var frame = Swatches.ContainerBlue;
        var k = SurfaceKind.Metal;

        FourWalls(s, c, hw, hd, height, sheet, k,
            front: [new Opening(8f, 5f, 0f, 4f), Opening.Door(13.6f, 1.1f)],
            back: [Opening.Window(4f, 2f, 3f, 4.2f), Opening.Window(8f, 2f, 3f, 4.2f), Opening.Window(12f, 2f, 3f, 4.2f), Opening.Door(2f, 1.1f)],
            left: [Opening.Window(4f, 2f, 3f, 4.2f), Opening.Window(8f, 2f, 3f, 4.2f)],
            right: [Opening.Window(6f, 2.5f, 3f, 4.2f)]);

        // Steel frame: corner columns and the gate's jambs and header.
        foreach (var (x, z) in new[] { (-hw, -hd), (hw, -hd), (-hw, hd), (hw, hd) })
        {
            s.Box(new Vector3(x, height * 0.5f, z), new Vector3(0.36f, height, 0.36f), frame);
        }

        s.Box(new Vector3(-2.6f, 2f, -hd - 0.08f), new Vector3(0.25f, 4f, 0.2f), Swatches.Hazard);
        s.Box(new Vector3(2.6f, 2f, -hd - 0.08f), new Vector3(0.25f, 4f, 0.2f), Swatches.Hazard);
        s.Box(new Vector3(0f, 4.1f, -hd - 0.08f), new Vector3(5.45f, 0.25f, 0.2f), frame);

        // Gables at the short ends, under the ridge that runs along X.
        Gables(s, hw, hd, height, ridge, sheet);

        RoofSlopes(s, c, hw, hd, height, ridge, new RoofSlab(Overhang: 0.5f, Thickness: 0.12f, Lift: 0.08f, Inset: 0.2f, Eaves: 0.6f), Swatches.Plain, k);

        s.SubMesh = 2;
        Slab(s, c, new Vector3(-hw - 0.3f, -0.2f, -hd - 0.3f), new Vector3(hw + 0.3f, 0.12f, hd + 0.3f), Swatches.Shade, SurfaceKind.Concrete);

        return new PropModel("Warehouse", s.ToMesh("Warehouse"), [MaterialKit.CorrugatedMetal, MaterialKit.RustyMetal, MaterialKit.Concrete], c) { Interiors = [Interior(hw, hd, height)] };
    }

    private static PropModel BuildShed()
    {
        const float hw = 2.5f, hd = 2f, height = 2.6f, ridge = 0.9f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var boards = Swatches.Plain;
        var post = Swatches.Deep;
        var k = SurfaceKind.Wood;

        Slab(s, c, new Vector3(-hw, 0f, -hd), new Vector3(hw, 0.12f, hd), Swatches.Shade, k);
        // The door clears 2.1 m over the boards: the enemies need 2 m of headroom to walk in after the player.
        FourWalls(s, c, hw, hd, height, boards, k,
            front: [Opening.Door(1.5f, 1.1f, 2.22f), Opening.Window(3.6f, 1f)],
            back: [],
            left: [Opening.Window(2f, 1f)],
            right: []);
        foreach (var (x, z) in new[] { (-hw, -hd), (hw, -hd), (-hw, hd), (hw, hd) })
        {
            s.Box(new Vector3(x, height * 0.5f, z), new Vector3(0.16f, height, 0.16f), post);
        }

        Gables(s, hw, hd, height, ridge, boards);

        RoofSlopes(s, c, hw, hd, height, ridge, new RoofSlab(Overhang: 0.4f, Thickness: 0.08f, Lift: 0.06f, Inset: 0.15f, Eaves: 0.5f), Swatches.Plain, SurfaceKind.Metal);

        return new PropModel("Shed", s.ToMesh("Shed"), [MaterialKit.WoodPlanks, MaterialKit.RustyMetal], c) { Interiors = [Interior(hw, hd, height)] };
    }

    private static PropModel BuildGuardhouse()
    {
        const float hw = 1.8f, hd = 1.8f, height = 2.8f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var k = SurfaceKind.Concrete;

        FourWalls(s, c, hw, hd, height, Swatches.Plain, k,
            front: [Opening.Window(1.8f, 2f, 1f, 2.2f)],
            back: [Opening.Door(1.2f, 1f, 2.2f)],
            left: [Opening.Window(1.8f, 1.6f, 1f, 2.2f)],
            right: [Opening.Window(1.8f, 1.6f, 1f, 2.2f)]);

        s.SubMesh = 1;
        Slab(s, c, new Vector3(-hw, 0f, -hd), new Vector3(hw, 0.12f, hd), Swatches.Shade, k);
        Slab(s, c, new Vector3(-hw - 0.45f, height, -hd - 0.45f), new Vector3(hw + 0.45f, height + 0.22f, hd + 0.45f), Swatches.Trim, k);
        // A striped barrier arm beside the post.
        s.Box(new Vector3(hw + 0.4f, 0.5f, -hd - 0.4f), new Vector3(0.3f, 1f, 0.3f), Swatches.Shade);

        return new PropModel("Guardhouse", s.ToMesh("Guardhouse"), [MaterialKit.Brick, MaterialKit.Concrete], c) { Interiors = [Interior(hw, hd, height)] };
    }

    private static PropModel BuildWatchtower()
    {
        const float half = 1.4f, deck = 4.5f, roofBase = 6.7f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var timber = Swatches.Plain;
        var dark = Swatches.Shade;
        var k = SurfaceKind.Wood;

        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            var centre = new Vector3(x, roofBase * 0.5f, z);
            var size = new Vector3(0.22f, roofBase, 0.22f);
            s.Box(centre, size, dark);
            c.Add(PropCollider.Box(centre, size, k));
        }

        // Cross braces on the four sides, two storeys of X.
        var span = half * 2f;
        for (var level = 0; level < 2; level++)
        {
            var low = 0.4f + (level * 2f);
            var rise = 1.9f;
            var length = MathF.Sqrt((span * span) + (rise * rise));
            var angle = MathF.Atan2(rise, span);
            var mid = low + (rise * 0.5f);
            foreach (var sign in new[] { -1f, 1f })
            {
                var tiltX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * angle);
                s.Box(new Vector3(0f, mid, -half - 0.06f), new Vector3(length, 0.12f, 0.06f), dark, tiltX);
                s.Box(new Vector3(0f, mid, half + 0.06f), new Vector3(length, 0.12f, 0.06f), dark, tiltX);
                var tiltZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sign * angle);
                s.Box(new Vector3(-half - 0.06f, mid, 0f), new Vector3(0.06f, 0.12f, length), dark, tiltZ);
                s.Box(new Vector3(half + 0.06f, mid, 0f), new Vector3(0.06f, 0.12f, length), dark, tiltZ);
            }
        }

        Slab(s, c, new Vector3(-half - 0.3f, deck - 0.15f, -half - 0.3f), new Vector3(half + 0.3f, deck, half + 0.3f), timber, k);
        // Railings: plank walls a metre high, the front one open in the middle where the stairs arrive,
        // between the corner posts.
        var rail = 1.05f;
        var edge = half + 0.3f;
        WallKit.AddWall(s, c, new Vector3(-edge, deck, edge - 0.05f), new Vector3(edge, deck, edge - 0.05f), rail, 0.1f, [], timber, k);
        WallKit.AddWall(s, c, new Vector3(-edge + 0.05f, deck, -edge), new Vector3(-edge + 0.05f, deck, edge), rail, 0.1f, [], timber, k);
        WallKit.AddWall(s, c, new Vector3(edge - 0.05f, deck, -edge), new Vector3(edge - 0.05f, deck, edge), rail, 0.1f, [], timber, k);
        WallKit.AddWall(s, c, new Vector3(-edge, deck, -edge + 0.05f), new Vector3(edge, deck, -edge + 0.05f), rail, 0.1f, [Opening.Door(edge, StairWidth + 0.1f, rail)], timber, k);

        AddTowerStairs(s, c, deck, -edge, timber, dark, k);
        s.SubMesh = 1;
        var r = half + 0.6f;
        var peak = new Vector3(0f, roofBase + 1.1f, 0f);
        Vector3 a = new(-r, roofBase, -r), b = new(r, roofBase, -r), cc = new(r, roofBase, r), d = new(-r, roofBase, r);
        s.Triangle(a, peak, b, Swatches.Plain);
        s.Triangle(b, peak, cc, Swatches.Plain);
        s.Triangle(cc, peak, d, Swatches.Plain);
        s.Triangle(d, peak, a, Swatches.Plain);
        s.Quad(a, b, cc, d, Swatches.Deep);
        c.Add(PropCollider.Box(new Vector3(0f, roofBase + 0.3f, 0f), new Vector3(r * 2f, 0.6f, r * 2f), SurfaceKind.Metal));
        // A flag on a pole over the peak.
        s.Box(peak + new Vector3(0f, 0.7f, 0f), new Vector3(0.05f, 1.4f, 0.05f), Swatches.Gunmetal);
        s.Box(peak + new Vector3(0.4f, 1.2f, 0f), new Vector3(0.75f, 0.42f, 0.02f), Swatches.ContainerRed);

        // A searchlight on the back rail, clear of the stairs' arrival, and a field telephone box.
        s.SubMesh = 2;
        var lamp = new Vector3(half - 0.1f, deck + rail + 0.22f, edge - 0.05f);
        s.Box(lamp, new Vector3(0.36f, 0.3f, 0.4f), Swatches.Gunmetal);
        s.Box(lamp - new Vector3(0f, 0.22f, 0f), new Vector3(0.1f, 0.14f, 0.1f), Swatches.Gunmetal);
        s.SubMesh = 3;
        s.Box(lamp + new Vector3(0f, 0f, -0.205f), new Vector3(0.28f, 0.22f, 0.02f), Swatches.Plain);
        s.SubMesh = 2;
        s.Box(new Vector3(-edge + 0.18f, deck + 0.7f, edge - 0.3f), new Vector3(0.16f, 0.24f, 0.3f), Swatches.OliveDrab);

        return new PropModel("Watchtower", s.ToMesh("Watchtower"), [MaterialKit.WoodPlanks, MaterialKit.RustyMetal, MaterialKit.Metal, MaterialKit.LampGlow], c);
    }

    private static PropModel BuildFarmhouse()
    {
        const float hw = 4.5f, hd = 3.5f, height = 2.8f, ridge = 1.7f;
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var plaster = new Color(0.98f, 0.93f, 0.82f);
        var timber = new Color(0.5f, 0.36f, 0.26f);
        var shutter = new Color(0.3f, 0.45f, 0.36f);
        var k = SurfaceKind.Concrete;

        Slab(s, c, new Vector3(-hw - 0.1f, 0f, -hd - 0.1f), new Vector3(hw + 0.1f, 0.12f, hd + 0.1f), Swatches.Shade, k);
        Opening[] front = [Opening.Door(4.5f, 1.2f, 2.25f), Opening.Window(1.8f, 1.1f), Opening.Window(7.2f, 1.1f)];
        FourWalls(s, c, hw, hd, height, plaster, k,
            front: front,
            back: [Opening.Window(2.5f, 1.1f), Opening.Door(6.6f, 1.2f, 2.25f)],
            left: [Opening.Window(3.5f, 1.1f)],
            right: [Opening.Window(3.5f, 1.1f)]);
        // Two rooms joined by a doorway.
        WallKit.AddWall(s, c, new Vector3(0.6f, 0f, -hd + Wall), new Vector3(0.6f, 0f, hd - Wall), height, 0.2f, [Opening.Door(3.4f, 1.1f)], plaster, k);

        // Shutters beside the front windows and a frame round the front door.
        foreach (var o in front)
        {
            var x = -hw + o.Offset;
            if (o.IsDoor)
            {
                s.Box(new Vector3(x, o.Top + 0.08f, -hd - 0.03f), new Vector3(o.Width + 0.3f, 0.16f, 0.06f), timber);
                continue;
            }

            foreach (var side in new[] { -1f, 1f })
            {
                s.Box(new Vector3(x + (side * ((o.Width * 0.5f) + 0.22f)), (o.Bottom + o.Top) * 0.5f, -hd - 0.03f), new Vector3(0.4f, o.Top - o.Bottom, 0.05f), shutter);
            }
        }

        Gables(s, hw, hd, height, ridge, plaster);
        var slab = new RoofSlab(Overhang: 0.45f, Thickness: 0.1f, Lift: 0.07f, Inset: 0.18f, Eaves: 0.6f);
        RoofSlopes(s, c, hw, hd, height, ridge, slab, new Color(0.86f, 0.62f, 0.52f), k);

        // Roof trims: fascia boards along both eaves, a ridge cap and a chimney.
        s.SubMesh = 0;
        var slope = MathF.Atan2(ridge, hd);
        var run = MathF.Sqrt((hd * hd) + (ridge * ridge)) + slab.Overhang;
        foreach (var side in new[] { -1f, 1f })
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope);
            var centre = new Vector3(0f, height + (ridge * 0.5f) + slab.Lift, side * ((hd * 0.5f) + slab.Inset));
            var eave = centre + Vector3.Transform(new Vector3(0f, -0.06f, side * run * 0.5f), rotation);
            s.Box(eave, new Vector3((hw * 2f) + slab.Eaves + 0.04f, 0.2f, 0.05f), timber);
        }

        s.Box(new Vector3(0f, height + ridge + slab.Lift + 0.06f, 0f), new Vector3((hw * 2f) + slab.Eaves + 0.04f, 0.12f, 0.34f), timber);
        s.Box(new Vector3(-2.6f, height + ridge, 1f), new Vector3(0.6f, 1.8f, 0.6f), Swatches.Shade);

        s.SubMesh = 2;
        CeilingLamp(s, new Vector3(-2f, height, 0f));
        CeilingLamp(s, new Vector3(2.6f, height, 0f));

        return new PropModel("Farmhouse", s.ToMesh("Farmhouse"), [MaterialKit.Concrete, MaterialKit.Brick, MaterialKit.LampGlow], c) { Interiors = [Interior(hw, hd, height)] };
    }

    /// <summary>A glowing lamp shade hanging just under <paramref name="ceiling"/>, on the current sub-mesh.</summary>
    private static void CeilingLamp(ShapeBuilder s, Vector3 ceiling) =>
        s.Box(ceiling - new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Swatches.Plain);

    /// <summary>
    /// Stairs from the ground up to <paramref name="deck"/>, arriving at <paramref name="topZ"/> and running
    /// down towards -Z: treads for the eye, one sloped box for the feet, and solid stringers a metre high on
    /// both sides, so a player climbing at a slant is kept on the flight.
    /// </summary>
    private static void AddTowerStairs(ShapeBuilder s, List<PropCollider> c, float deck, float topZ, Color timber, Color dark, SurfaceKind kind)
    {
        var steps = (int)MathF.Ceiling(deck / StairRise);
        var rise = deck / steps;
        var length = steps * StairTread;
        for (var i = 0; i < steps; i++)
        {
            var z = topZ - ((steps - i - 0.5f) * StairTread);
            s.Box(new Vector3(0f, (i + 0.5f) * rise, z), new Vector3(StairWidth, 0.06f, StairTread + 0.04f), timber);
        }

        var angle = MathF.Atan2(deck, length);
        var hyp = MathF.Sqrt((deck * deck) + (length * length));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var centre = new Vector3(0f, deck * 0.5f, topZ - (length * 0.5f));
        c.Add(PropCollider.Box(centre, new Vector3(StairWidth, 0.1f, hyp), tilt, kind));

        const float guardHeight = 1f, guardThickness = 0.08f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * ((StairWidth + guardThickness) * 0.5f);
            var guard = centre + Vector3.Transform(new Vector3(x, guardHeight * 0.5f, 0f), tilt);
            var size = new Vector3(guardThickness, guardHeight, hyp);
            s.Box(guard, size, dark, tilt);
            c.Add(PropCollider.Box(guard, size, tilt, kind));
        }
    }

    /// <summary>
    /// The room inside four walls of <see cref="FourWalls"/> up to the eaves at <paramref name="height"/>:
    /// reaching halfway into the walls and a little into the roof, so their inner faces count as indoors
    /// and their outer faces do not.
    /// </summary>
    private static Bounds Interior(float hw, float hd, float height) =>
        Bounds.FromMinMax(new Vector3(-hw + (Wall * 0.5f), -0.5f, -hd + (Wall * 0.5f)), new Vector3(hw - (Wall * 0.5f), height + 0.1f, hd - (Wall * 0.5f)));

    // Front and back walls run the full width; the side walls fit between them.
    private static void FourWalls(ShapeBuilder s, List<PropCollider> c, float hw, float hd, float height, Color color, SurfaceKind kind, Opening[] front, Opening[] back, Opening[] left, Opening[] right)
    {
        var z = hd - (Wall * 0.5f);
        var x = hw - (Wall * 0.5f);
        WallKit.AddWall(s, c, new Vector3(-hw, 0f, -z), new Vector3(hw, 0f, -z), height, Wall, front, color, kind);
        WallKit.AddWall(s, c, new Vector3(-hw, 0f, z), new Vector3(hw, 0f, z), height, Wall, back, color, kind);
        WallKit.AddWall(s, c, new Vector3(-x, 0f, -hd + Wall), new Vector3(-x, 0f, hd - Wall), height, Wall, left, color, kind);
        WallKit.AddWall(s, c, new Vector3(x, 0f, -hd + Wall), new Vector3(x, 0f, hd - Wall), height, Wall, right, color, kind);
    }

    private static void Slab(ShapeBuilder s, List<PropCollider> c, Vector3 min, Vector3 max, Color color, SurfaceKind kind)
    {
        s.BoxBetween(min, max, color);
        c.Add(PropCollider.Box((min + max) * 0.5f, Vector3.Abs(max - min), kind));
    }

    /// <summary>The two triangular gable ends under a ridge that runs along X, each wall thickness faced both ways.</summary>
    private static void Gables(ShapeBuilder s, float hw, float hd, float height, float ridge, Color color)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (hw - (Wall * 0.5f));
            for (var face = -1f; face <= 1f; face += 2f)
            {
                var fx = x + (face * Wall * 0.5f);
                var a = new Vector3(fx, height, -hd);
                var b = new Vector3(fx, height, hd);
                var t = new Vector3(fx, height + ridge, 0f);
                if (face > 0f)
                {
                    s.Triangle(a, t, b, color);
                }
                else
                {
                    s.Triangle(a, b, t, color);
                }
            }
        }
    }

    /// <summary>The two roof slabs of a ridge roof along X, on the second sub-mesh, painted <paramref name="color"/>, each with its collider.</summary>
    private static void RoofSlopes(ShapeBuilder s, List<PropCollider> c, float hw, float hd, float height, float ridge, RoofSlab slab, Color color, SurfaceKind surface)
    {
        s.SubMesh = 1;
        var slope = MathF.Atan2(ridge, hd);
        var run = MathF.Sqrt((hd * hd) + (ridge * ridge)) + slab.Overhang;
        foreach (var side in new[] { -1f, 1f })
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope);
            var centre = new Vector3(0f, height + (ridge * 0.5f) + slab.Lift, side * ((hd * 0.5f) + slab.Inset));
            var size = new Vector3((hw * 2f) + slab.Eaves, slab.Thickness, run);
            s.Box(centre, size, color, rotation);
            c.Add(PropCollider.Box(centre, size, rotation, surface));
        }
    }

    /// <summary>How a roof slab sits on its ridge, metres.</summary>
    private readonly record struct RoofSlab(float Overhang, float Thickness, float Lift, float Inset, float Eaves);
}
