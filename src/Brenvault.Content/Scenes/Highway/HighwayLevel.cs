using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Scenes.LevelPoints;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// The third mission's level: a ring road round open fields under a bright midday sky, a road
/// crossing it from south to north past a roadhouse (warehouse, sheds, guardhouse, containers and
/// loose crates and barrels to drive through), a round hill to climb, and woods and rocks on the
/// rising ground outside the ring.
/// </summary>
public static class HighwayLevel
{
    public const string Name = "Highway";

    private const float RoadLift = 0.06f;
    private const float CrossingLift = 0.09f;

    private static readonly Lazy<PropModel> LazyRoads = new(BuildRoads);

    /// <summary>Builds the level into the current scene and returns its important points.</summary>
    public static HighwayLayout Build()
    {
        var (root, placer, sun, terrain) = LevelFrame.Begin(Name, Morning, HighwayTerrain.Ground);

        var structures = Group(root, "Structures");
        placer.Place(LazyRoads.Value, structures, Vector3.Zero);
        AddRoadhouse(placer, structures);
        AddRoadside(placer, Group(root, "Roadside"), terrain);
        AddWoods(placer, Group(root, "Woods"), terrain);
        HighwayDressing.Add(placer, root, terrain);

        var points = Group(root, "Points");
        var start = Point(points, "PlayerStart", Ground(terrain, -7.6f, -34f), 0f);
        Transform[] vehicles =
        [
            Point(points, "VehicleSpot_FourByFour", Ground(terrain, -7f, -27f), 0f),
            Point(points, "VehicleSpot_Truck", Ground(terrain, 8.5f, -14f), 180f),
            Point(points, "VehicleSpot_FourByFour_West", Ground(terrain, -93f, -6f), 0f),
        ];

        var heli = Group(root, "HelicopterRoute");
        Transform[] helicopter =
        [
            Point(heli, "HeliPoint_0", new Vector3(-85f, 42f, -62f), 0f),
            Point(heli, "HeliPoint_1", new Vector3(82f, 46f, -66f), 0f),
            Point(heli, "HeliPoint_2", new Vector3(92f, 52f, 58f), 0f),
            Point(heli, "HeliPoint_3", new Vector3(-70f, 44f, 70f), 0f),
        ];

        // Marked for the enemies: soldiers come in round the roadhouse, zombies wander the fields.
        var enemies = Group(root, "EnemyPoints");
        Transform[] soldiers =
        [
            Point(enemies, "SoldierSpawn_0", Ground(terrain, 40f, -18f), -90f),
            Point(enemies, "SoldierSpawn_1", Ground(terrain, 40f, 6f), -90f),
            Point(enemies, "SoldierSpawn_2", Ground(terrain, 18f, 8f), 180f),
            Point(enemies, "SoldierSpawn_3", Ground(terrain, 40f, -22f), -90f),
            Point(enemies, "SoldierSpawn_4", Ground(terrain, 30f, 11f), 200f),
            Point(enemies, "SoldierSpawn_5", Ground(terrain, 40f, 10f), -90f),
            Point(enemies, "SoldierSpawn_6", Ground(terrain, 26f, 8f), 220f),
        ];
        Transform[] zombies =
        [
            Point(enemies, "ZombieSpawn_0", Ground(terrain, -60f, -50f), 30f),
            Point(enemies, "ZombieSpawn_1", Ground(terrain, -50f, 30f), 120f),
            Point(enemies, "ZombieSpawn_2", Ground(terrain, -20f, 55f), 200f),
            Point(enemies, "ZombieSpawn_3", Ground(terrain, 60f, -50f), 300f),
            Point(enemies, "ZombieSpawn_4", Ground(terrain, -40f, 62f), 250f),
            Point(enemies, "ZombieSpawn_5", Ground(terrain, -70f, -10f), 90f),
        ];
        var routes = Group(root, "Waypoints");
        var roadhouse = Route(routes, "Route_Roadhouse", terrain, [new(22f, 10f), new(40f, 10f), new(42f, -22f), new(38f, -24f)]);
        var fields = Route(routes, "Route_Fields", terrain, [new(-60f, -50f), new(-50f, -5f), new(-60f, 40f), new(-25f, 60f), new(-20f, 20f), new(-56f, -40f)]);

        return new HighwayLayout(root, terrain, sun, start, vehicles, helicopter, soldiers, zombies, [roadhouse, fields], placer.Placed);
    }


    private static void AddRoadhouse(PropPlacer placer, Transform parent)
    {
        var y = HighwayTerrain.YardHeight;
        placer.Place(Buildings.Warehouse, parent, new Vector3(32f, y, 2f), 90f);
        placer.Place(Buildings.Shed, parent, new Vector3(17f, y, -17f), 180f);
        placer.Place(Buildings.Shed, parent, new Vector3(25f, y, -17f), 180f);
        placer.Place(Buildings.Guardhouse, parent, new Vector3(10f, y, 4f), -90f);
        placer.Place(PropLibrary.RedContainer, parent, new Vector3(38f, y, -12f), 90f);
        placer.Place(PropLibrary.BlueContainer, parent, new Vector3(38f, y + 2.6f, -12.5f), 90f);
        placer.Place(PropLibrary.GreenContainer, parent, new Vector3(35f, y, -12f), 90f);

        // Loose crates and barrels in the yard: the vehicles scatter them.
        for (var i = 0; i < 6; i++)
        {
            placer.Place(PropLibrary.Crate, parent, new Vector3(18f + (i % 3 * 1.3f), y, -4f + (i / 3 * 1.3f)), i * 17f);
            placer.Place(i % 2 == 0 ? PropLibrary.RedBarrel : PropLibrary.BlueBarrel, parent, new Vector3(24f + (i * 0.9f), y, -8f), 0f);
        }

        placer.Place(PropLibrary.LargeCrate, parent, new Vector3(20f, y, 6f), 10f);
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(14f, y, -8f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(14.8f, y, -8.6f));

        // A sandbagged post by the road and barriers at the yard's mouth.
        foreach (var (x, z, yaw) in new[] { (12f, -3f, 90f), (12f, -5.4f, 90f), (13.4f, -6.8f, 0f) })
        {
            placer.Place(PropLibrary.Sandbags, parent, new Vector3(x, y, z), yaw);
        }

        placer.Place(PropLibrary.Barrier, parent, new Vector3(9.5f, y, -9f), 90f);
    }

    private static void AddRoadside(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // Lamps along the crossing road, and barriers on the outside of the ring's bends.
        for (var z = -48f; z <= 48f; z += 32f)
        {
            placer.Place(PropLibrary.StreetLamp, parent, Ground(terrain, -5.4f, z), 90f);
        }

        foreach (var (x, z, yaw) in new[] { (-92f, -78f, 45f), (92f, -78f, -45f), (92f, 78f, 45f), (-92f, 78f, -45f) })
        {
            placer.Place(PropLibrary.Barrier, parent, Ground(terrain, x * 1.06f, z * 1.06f), yaw);
        }
    }

    private static void AddWoods(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // A seeded scatter kept off the roads, the yard and the hill's crown.
        var placed = 0;
        for (var i = 0; placed < 70 && i < 900; i++)
        {
            var x = (TextureNoise.Hash(i, 1, 701) * 280f) - 140f;
            var z = (TextureNoise.Hash(i, 2, 701) * 280f) - 140f;
            var inYard = MathF.Abs(x - HighwayTerrain.YardCentre.X) < HighwayTerrain.YardHalfSize.X + 6f && MathF.Abs(z - HighwayTerrain.YardCentre.Y) < HighwayTerrain.YardHalfSize.Y + 6f;
            var onHill = Vector2.Distance(new Vector2(x, z), HighwayTerrain.HillCentre) < 12f;
            var onFarm = MathF.Abs(x - HighwayTerrain.FarmCentre.X) < HighwayTerrain.FarmHalfSize.X + 4f && MathF.Abs(z - HighwayTerrain.FarmCentre.Y) < HighwayTerrain.FarmHalfSize.Y + 4f;
            var insideRing = MathF.Abs(x) < HighwayRoads.RingHalfX - 10f && MathF.Abs(z) < HighwayRoads.RingHalfZ - 10f;
            // Inside the ring the fields stay open: only one tree in four stands there.
            if (inYard || onHill || onFarm || HighwayRoads.Distance(x, z) < 12f || (insideRing && TextureNoise.Hash(i, 6, 701) < 0.75f))
            {
                continue;
            }

            var pick = TextureNoise.Hash(i, 3, 701);
            var yaw = TextureNoise.Hash(i, 4, 701) * 360f;
            var scale = 0.8f + (TextureNoise.Hash(i, 5, 701) * 0.5f);
            var model = pick < 0.5f ? PropLibrary.Pine
                : pick < 0.8f ? PropLibrary.Broadleaf
                : PropLibrary.Rocks[(int)(pick * 97f) % PropLibrary.Rocks.Count];
            placer.Place(model, parent, Ground(terrain, x, z) - new Vector3(0f, 0.1f, 0f), yaw, scale);
            placed++;
        }
    }

    /// <summary>The ring road and the crossing as one mesh a few centimetres above their flat-across grade, with centre dashes.</summary>
    private static PropModel BuildRoads()
    {
        var s = new ShapeBuilder();
        Strip(s, HighwayRoads.Ring, closed: true, RoadLift);
        Strip(s, HighwayRoads.Crossing, closed: false, CrossingLift);
        s.SubMesh = 1;
        Dashes(s, HighwayRoads.Ring, RoadLift + 0.01f);
        Dashes(s, HighwayRoads.Crossing, CrossingLift + 0.01f);
        return new PropModel("Roads", s.ToMesh("Roads"), [MaterialKit.Asphalt, MaterialKit.Painted], []);
    }

    private static void Strip(ShapeBuilder s, IReadOnlyList<Vector2> line, bool closed, float lift)
    {
        var count = closed ? line.Count : line.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            var (ra, rb) = (Right(line, i, closed), Right(line, (i + 1) % line.Count, closed));
            s.Quad(OnGrade(a - (ra * HighwayRoads.HalfWidth), lift), OnGrade(b - (rb * HighwayRoads.HalfWidth), lift),
                OnGrade(b + (rb * HighwayRoads.HalfWidth), lift), OnGrade(a + (ra * HighwayRoads.HalfWidth), lift), Wear(a));
        }
    }

    // Resurfaced and worn stretches tens of metres long, so the road does not read as one grey band from afar.
    private static Color Wear(Vector2 p)
    {
        var tone = 0.84f + (0.3f * TextureNoise.Value((p.X + 900f) / 24f, (p.Y + 900f) / 24f, 64, 621));
        return new Color(tone, tone, tone);
    }

    private static void Dashes(ShapeBuilder s, IReadOnlyList<Vector2> line, float lift)
    {
        for (var i = 0; i < line.Count - 1; i += 2)
        {
            var a = line[i];
            var b = Vector2.Lerp(a, line[i + 1], 0.6f);
            var r = Right(line, i, closed: false) * 0.08f;
            s.Quad(OnGrade(a - r, lift), OnGrade(b - r, lift), OnGrade(b + r, lift), OnGrade(a + r, lift), Swatches.Target);
        }
    }

    /// <summary>Unit vector to the right of the line's direction at point <paramref name="i"/>, on the ground plane.</summary>
    private static Vector2 Right(IReadOnlyList<Vector2> line, int i, bool closed)
    {
        var next = closed ? line[(i + 1) % line.Count] : line[Math.Min(i + 1, line.Count - 1)];
        var previous = closed ? line[(i + line.Count - 1) % line.Count] : line[Math.Max(i - 1, 0)];
        var direction = Vector2.Normalize(next - previous);
        return new Vector2(direction.Y, -direction.X);
    }

    private static Vector3 OnGrade(Vector2 p, float lift) => new(p.X, HighwayTerrain.RoadGrade(p.X, p.Y) + lift, p.Y);

    private static Vector3 Ground(Terrain terrain, float x, float z)
    {
        var p = new Vector3(x, 0f, z);
        p.Y = terrain.SampleHeight(p);
        return p;
    }

    private static Transform[] Route(Transform parent, string name, Terrain terrain, Vector2[] points)
    {
        var grounded = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            grounded[i] = Ground(terrain, points[i].X, points[i].Y);
        }

        return LevelPoints.Route(parent, name, grounded);
    }

    /// <summary>The look of a hazy morning: a pale sky, a thin cloud veil and fog nearer than on the training grounds.</summary>
    private static LevelLook Morning { get; } = new(
        new SkyLook(new Color(0.42f, 0.56f, 0.76f), new Color(0.9f, 0.86f, 0.8f), new Color(0.6f, 0.62f, 0.68f), new Color(0.4f, 0.36f, 0.3f)), new FogRange(30f, 210f),
        new CloudLook(0.28f, new Color(0.96f, 0.93f, 0.9f), new Vector2(3f, 1f)),
        // Just risen in the east: long shadows across the ring road, a pale warm light.
        new SunLook(16f, -80f, new Color(1f, 0.9f, 0.76f), Intensity: 1.1f, ShadowStrength: 0.65f, DiscSize: 1.8f, Glow: 0.7f));
}
