using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Scenes.LevelPoints;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// The second mission's level: an abandoned village at dusk. A main street runs south to north,
/// crossed by a lane at the gravel square; plank cottages, brick lodges, a concrete town hall and a
/// metal barn line them, with the shells of burnt-out brick houses between (walls broken to
/// different heights, doorways and windows open), a watchtower over the west yard, a fenced field
/// in the south-east, barricades, wrecked containers, crates and barrels; dark pines and bare-looking
/// trees crowd the hills. A low red sun, purple sky and a near fog close the view in.
/// </summary>
public static class RuinedVillageLevel
{
    public const string Name = "Ruined Village";

    private static readonly Color RuinBrick = new(0.86f, 0.8f, 0.76f);
    /// <summary>
    /// Built on first use and then kept, so another call of Build places the same model again
    /// without rebuilding its mesh.
    /// </summary>
    private static readonly Lazy<PropModel> LazyRuins = new(BuildRuins);

    public static RuinedVillageLayout Build()
    {
        var (root, placer, _, terrain) = LevelFrame.Begin("RuinedVillage", Dusk, RuinedVillageTerrain.Ground);

        var houses = Group(root, "Houses");
        placer.Place(Buildings.Shed, houses, new Vector3(-10f, 0f, -30f), -90f);
        placer.Place(Buildings.Guardhouse, houses, new Vector3(-9f, 0f, -17f), 90f);
        placer.Place(Buildings.Barracks, houses, new Vector3(-15f, 0f, 15f), -90f);
        placer.Place(Buildings.Shed, houses, new Vector3(-10f, 0f, 33f), -90f);
        placer.Place(Buildings.Shed, houses, new Vector3(10f, 0f, -30f), 90f);
        placer.Place(Buildings.Shed, houses, new Vector3(10f, 0f, -15f), 90f);
        placer.Place(Buildings.Guardhouse, houses, new Vector3(9f, 0f, 13f), -90f);
        placer.Place(Buildings.Warehouse, houses, new Vector3(26f, 0f, 24f), 90f);
        placer.Place(Buildings.Shed, houses, new Vector3(11f, 0f, 35f), 90f);
        placer.Place(Buildings.Watchtower, houses, new Vector3(-28f, 0f, -24f), 45f);
        placer.Place(LazyRuins.Value, houses, Vector3.Zero);

        AddStreet(placer, Group(root, "Street"));
        AddFarm(placer, Group(root, "Farm"));
        AddWoods(placer, Group(root, "Woods"), terrain);
        RuinedVillageDressing.Add(placer, root);

        var points = Group(root, "Points");
        var start = Point(points, "PlayerStart", new Vector3(0f, 0.05f, -46f), 0f);
        var table = PropLibrary.TableHeight + 0.05f;
        var tables = Group(root, "PickUpTables");
        placer.Place(PropLibrary.Table, tables, new Vector3(-6.5f, 0f, -38f), 90f);
        placer.Place(PropLibrary.Table, tables, new Vector3(14f, 0f, 4.5f), 0f);
        placer.Place(PropLibrary.Table, tables, new Vector3(-20f, 0f, 4f), 0f);
        (string, Transform)[] weapons =
        [
            (FirearmProfiles.MachineGun.Name, Point(points, "WeaponSpawn_" + FirearmProfiles.MachineGun.Name, new Vector3(-6.5f, table, -38f), 90f)),
            (FirearmProfiles.AssaultRifle.Name, Point(points, "WeaponSpawn_" + FirearmProfiles.AssaultRifle.Name, new Vector3(14f, table, 4.5f), 0f)),
            (FirearmProfiles.Pistol.Name, Point(points, "WeaponSpawn_" + FirearmProfiles.Pistol.Name, new Vector3(-20f, table, 4f), 0f)),
            (FirearmProfiles.SniperRifle.Name, Point(points, "WeaponSpawn_" + FirearmProfiles.SniperRifle.Name, new Vector3(-28f, 4.55f, -24f), 45f)),
        ];

        var routes = Group(root, "ZombieRoutes");
        IReadOnlyList<Transform>[] zombieRoutes =
        [
            Route(routes, "Route_MainStreet", [new(1f, 0f, 8f), new(-1f, 0f, 30f)]),
            Route(routes, "Route_Lane", [new(-36f, 0f, 0f), new(-8f, 0f, 1f), new(18f, 0f, -1f), new(38f, 0f, 0f), new(18f, 0f, -1f), new(-8f, 0f, 1f)]),
            Route(routes, "Route_WestYard", [new(-20f, 0f, -14f), new(-30f, 0f, -8f), new(-26f, 0f, 6f), new(-18f, 0f, 2f)]),
            Route(routes, "Route_EastYard", [new(18f, 0f, -2f), new(30f, 0f, -8f), new(36f, 0f, 8f), new(17f, 0f, 6f)]),
            Route(routes, "Route_North", [new(-6f, 0f, 42f), new(-22f, 0f, 36f), new(-4f, 0f, 24f), new(14f, 0f, 44f)]),
            Route(routes, "Route_Field", [new(40f, 0f, -14f), new(46f, 0f, -22f), new(46f, 0f, -8f)]),
        ];

        var spots = Group(root, "ZombieSpots");
        Transform[] zombieSpots =
        [
            Point(spots, "Spot_0", new(-23.5f, 0f, -5.5f), 140f), Point(spots, "Spot_1", new(-23f, 0f, -8f), 30f),
            Point(spots, "Spot_2", new(21f, 0f, -9f), -120f), Point(spots, "Spot_3", new(-25f, 0f, 30f), 180f),
            Point(spots, "Spot_4", new(-15f, 0f, 12f), 90f), Point(spots, "Spot_5", new(26f, 0f, 22f), -90f),
            Point(spots, "Spot_6", new(28f, 0f, 27f), 200f), Point(spots, "Spot_7", new(11f, 0f, -5f), 160f),
            Point(spots, "Spot_8", new(-6f, 0f, 5f), 200f), Point(spots, "Spot_9", new(30f, 0f, -2f), 0f),
            Point(spots, "Spot_10", new(-34f, 0f, 20f), 100f), Point(spots, "Spot_11", new(5f, 0f, 40f), 180f),
            Point(spots, "Spot_12", new(-19f, 0f, 16f), 180f), Point(spots, "Spot_13", new(36f, 0f, 14f), -100f),
        ];

        var waves = Group(root, "WaveSpawns");
        IReadOnlyList<Transform>[] waveSpawns =
        [
            [Point(waves, "Wave1_0", new(-3f, 0f, 46f), 180f), Point(waves, "Wave1_1", new(3f, 0f, 47f), 180f), Point(waves, "Wave1_2", new(0f, 0f, 49f), 180f)],
            [Point(waves, "Wave2_0", new(44f, 0f, -2f), -90f), Point(waves, "Wave2_1", new(45f, 0f, 2f), -90f), Point(waves, "Wave2_2", new(-44f, 0f, 2f), 90f), Point(waves, "Wave2_3", new(-45f, 0f, -2f), 90f)],
            [Point(waves, "Wave3_0", new(-3f, 0f, 46f), 180f), Point(waves, "Wave3_1", new(3f, 0f, 46f), 180f), Point(waves, "Wave3_2", new(0f, 0f, 49f), 180f)],
        ];
        var assault = Route(routes, "Route_Assault", [new(0f, 0f, 30f), new(0f, 0f, 12f), new(0f, 0f, 2f), new(0f, 0f, 12f)]);

        return new RuinedVillageLayout(root, start, weapons, zombieRoutes, zombieSpots, waveSpawns, assault);
    }


    private static void AddStreet(PropPlacer placer, Transform parent)
    {
        // Dead lamps along the main street.
        foreach (var z in new[] { -36f, -20f, 22f, 38f })
        {
            placer.Place(PropLibrary.StreetLamp, parent, new Vector3(-4.5f, 0f, z), 90f);
        }

        // A barricade of sandbags and barriers across the square, open at both ends.
        placer.Place(PropLibrary.Sandbags, parent, new Vector3(-6f, 0f, 8f));
        placer.Place(PropLibrary.Sandbags, parent, new Vector3(6f, 0f, 8f));
        placer.Place(PropLibrary.Barrier, parent, new Vector3(-2.5f, 0f, -7f), 15f);
        placer.Place(PropLibrary.Barrier, parent, new Vector3(4f, 0f, -9f), -10f);
        placer.Place(PropLibrary.Sandbags, parent, new Vector3(0f, 0f, 20f));

        // Wrecked containers at the north road and a burnt-out one on the lane.
        placer.Place(PropLibrary.RedContainer, parent, new Vector3(-8f, 0f, 44f), 70f);
        placer.Place(PropLibrary.BlueContainer, parent, new Vector3(9f, 0f, 45f), -20f);
        placer.Place(PropLibrary.GreenContainer, parent, new Vector3(-34f, 0f, -5f), 12f);

        // Crates and barrels left in the yards.
        placer.Place(PropLibrary.LargeCrate, parent, new Vector3(-6f, 0f, -11f), 20f);
        // Stands on the large crate placed just before it, hence the height of 1.6; the two must
        // move together.
        placer.Place(PropLibrary.Crate, parent, new Vector3(-5.6f, 1.6f, -11f), 40f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(6.5f, 0f, 20f), -15f);
        placer.Place(PropLibrary.SmallCrate, parent, new Vector3(7.3f, 0f, 21.3f), 10f);
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(5.5f, 0f, -22f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(6.2f, 0f, -22.6f));
        placer.Place(PropLibrary.RedBarrel, parent, new Vector3(-5.8f, 0f, 26f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(18f, 0f, 12f));
        placer.Place(PropLibrary.BlueBarrel, parent, new Vector3(-18f, 0f, -20f));
        placer.Place(PropLibrary.Crate, parent, new Vector3(-25f, 0f, 22f), 30f);
        placer.Place(PropLibrary.LargeCrate, parent, new Vector3(17f, 0f, 30f), -10f);
    }

    private static void AddFarm(PropPlacer placer, Transform parent)
    {
        // Fences round the field, with a gap on each side for the lanes.
        for (var i = 0; i < 6; i++)
        {
            // Leaves out x = 27 in both rows at once, which opens the north and south sides
            // opposite each other. The remaining panels stand at 20, 23.5, 30.5, 34 and 37.5.
            if (i == 2)
            {
                continue;
            }

            var x = 20f + (i * 3.5f);
            placer.Place(PropLibrary.Fence, parent, new Vector3(x, 0f, -18.5f));
            placer.Place(PropLibrary.Fence, parent, new Vector3(x, 0f, -44.5f));
        }

        for (var i = 0; i < 8; i++)
        {
            // The same for the east and west sides: the missing panel is at z = -21 - 4 * 3.2 =
            // -33.8.
            if (i == 4)
            {
                continue;
            }

            var z = -21f - (i * 3.2f);
            placer.Place(PropLibrary.Fence, parent, new Vector3(18.5f, 0f, z), 90f);
            placer.Place(PropLibrary.Fence, parent, new Vector3(41.5f, 0f, z), 90f);
        }

        placer.Place(PropLibrary.Sandbags, parent, new Vector3(30f, 0f, -29f), 90f);
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(24f, 0f, -35f));
        placer.Place(PropLibrary.Crate, parent, new Vector3(35f, 0f, -22f), 25f);
    }

    private static void AddWoods(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // A seeded scatter of pines, trees and rocks from the village's edge to the rim, kept off the roads.
        var placed = 0;
        // Stops at 70 props or after 500 tries, whichever comes first, so many rejected places can
        // mean fewer than 70. Each value is hashed from i and its own second number, so the woods
        // come out the same on every build.
        for (var i = 0; placed < 70 && i < 500; i++)
        {
            var x = (TextureNoise.Hash(i, 1, 503) * 164f) - 82f;
            var z = (TextureNoise.Hash(i, 2, 503) * 164f) - 82f;
            var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            // Keeps a square ring from 50 to 82 m and clears a 14 m strip along both roads. A
            // point at (60, 20) passes; (40, 45) is rejected for being inside the village and (60,
            // 3) for lying on the lane.
            if (d < 50f || MathF.Abs(x) < 7f || MathF.Abs(z) < 7f)
            {
                continue;
            }

            var pick = TextureNoise.Hash(i, 3, 503);
            var ground = new Vector3(x, 0f, z);
            // Sunk by 0.05 so that the base does not hover where the ground slopes.
            ground.Y = terrain.SampleHeight(ground) - 0.05f;
            // Below 0.6 gives a pine, below 0.85 a broadleaf and the rest a rock. Multiplying by
            // 97 spreads the narrow range left for rocks over several whole numbers: 0.9 gives 87,
            // and the remainder by the rock count picks one.
            var model = pick < 0.6f ? PropLibrary.Pine : pick < 0.85f ? PropLibrary.Broadleaf : PropLibrary.Rocks[(int)(pick * 97f) % PropLibrary.Rocks.Count];
            placer.Place(model, parent, ground, TextureNoise.Hash(i, 4, 503) * 360f, 0.85f + (TextureNoise.Hash(i, 5, 503) * 0.5f));
            placed++;
        }

        // A few trees inside the village, grown through the ruins and yards.
        placer.Place(PropLibrary.Broadleaf, parent, new Vector3(-32f, 0f, 12f), 20f, 1.1f);
        // These trees lie inside the square the scatter leaves empty, at a fixed height of 0
        // instead of a sampled one.
        placer.Place(PropLibrary.Pine, parent, new Vector3(22f, 0f, 8f), 0f, 0.9f);
        placer.Place(PropLibrary.Broadleaf, parent, new Vector3(-22f, 0f, -36f), 130f);
        placer.Place(PropLibrary.Pine, parent, new Vector3(34f, 0f, 38f), 40f);
        placer.Place(PropLibrary.Rocks[0], parent, new Vector3(-14f, 0f, 42f), 60f);
    }

    /// <summary>Three burnt-out brick houses, 7 x 6 m, their walls broken to different heights.</summary>
    private static PropModel BuildRuins()
    {
        // The local function Ruin adds to this builder and this list, so all three houses become
        // one mesh, one material and one prop. The mesh is taken only after the last call.
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        // The heights go south, east, north, west.
        Ruin(new Vector3(-22f, 0f, -7f), 3.2f, 1.4f, 2.6f, 0.8f);
        Ruin(new Vector3(22f, 0f, -9f), 2.4f, 3.0f, 1.1f, 2.2f);
        Ruin(new Vector3(-24f, 0f, 30f), 2.8f, 1.0f, 3.0f, 1.8f);
        return new PropModel("Ruins", s.ToMesh("Ruins"), [MaterialKit.Brick], c);

        // Walls round a 7 x 6 m floor centred on the point, the front (south) with a doorway, the others with windows.
        void Ruin(Vector3 centre, float south, float east, float north, float west)
        {
            const float t = 0.35f;
            var a = centre + new Vector3(-3.5f, 0f, -3f);
            var b = centre + new Vector3(3.5f, 0f, -3f);
            var d = centre + new Vector3(-3.5f, 0f, 3f);
            var e = centre + new Vector3(3.5f, 0f, 3f);
            // An opening's last value is capped at the wall's height, so a broken wall never holds
            // an opening taller than itself: for a wall 1.1 high, 2.1 becomes 1.1.
            WallKit.AddWall(s, c, a, b, south, t, [Opening.Door(2.2f, 1.6f, MathF.Min(2.2f, south)), Opening.Window(5.2f, 1.2f, 0.9f, MathF.Min(2f, south))], RuinBrick, SurfaceKind.Concrete);
            // The side walls start and stop one thickness short of the corners, 5.3 m instead of
            // 6, so they do not run through the front and back walls.
            WallKit.AddWall(s, c, b + new Vector3(0f, 0f, t), e - new Vector3(0f, 0f, t), east, t, [Opening.Window(3f, 1.4f, 0.9f, MathF.Min(2f, east))], RuinBrick, SurfaceKind.Concrete);
            // The back wall gets a door opening too, so each ruin is open to both south and north.
            WallKit.AddWall(s, c, d, e, north, t, [Opening.Door(5f, 1.4f, MathF.Min(2.1f, north))], RuinBrick, SurfaceKind.Concrete);
            WallKit.AddWall(s, c, a + new Vector3(0f, 0f, t), d - new Vector3(0f, 0f, t), west, t, [Opening.Window(2.5f, 1.2f, 0.8f, MathF.Min(2f, west))], RuinBrick, SurfaceKind.Concrete);
            // Rubble heaped inside.
            s.Box(centre + new Vector3(1.2f, 0.2f, 1f), new Vector3(1.6f, 0.4f, 1.1f), Swatches.Deep);
            // Repeats the centre and size of the rubble box drawn above; change both together, or
            // players will bump into something other than what they see.
            c.Add(PropCollider.Box(centre + new Vector3(1.2f, 0.2f, 1f), new Vector3(1.6f, 0.4f, 1.1f), SurfaceKind.Concrete));
        }
    }

    /// <summary>The look at dusk: a purple sky, a near fog closing the view in, a big low red sun glowing through a torn deck.</summary>
    private static LevelLook Dusk { get; } = new(
        new SkyLook(new Color(0.16f, 0.14f, 0.32f), new Color(0.86f, 0.46f, 0.3f), new Color(0.34f, 0.3f, 0.46f), new Color(0.22f, 0.17f, 0.16f)), new FogRange(18f, 120f),
        new CloudLook(0.55f, new Color(0.34f, 0.25f, 0.4f), new Vector2(2f, -1f)),
        // In the west: long shadows across the street, faces lit from one side.
        new SunLook(14f, 100f, new Color(1f, 0.56f, 0.36f), Intensity: 1.1f, ShadowStrength: 0.75f, DiscSize: 2.4f, Glow: 0.85f));
}
