using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Scenes.LevelPoints;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// The first mission's level: a walled compound in rolling grassland on a warm afternoon. The
/// compound (80 m square, centred on the origin, floor at height 0) has a street from the south
/// gate to the north gate crossed by a lane, concrete barracks, a metal warehouse, wooden sheds,
/// a brick guardhouse at the south gate, two watchtowers, a container stack, sandbag posts, loose
/// crates and barrels, and a shooting range; trees and rocks stand outside the walls.
/// </summary>
public static class TrainingGroundsLevel
{
    public const string Name = "Training Grounds";

    private const float WallHalf = 40f;
    private const float WallHeight = 2.6f;

    private static readonly Lazy<PropModel> LazyPerimeter = new(BuildPerimeter);
    private static readonly Lazy<PropModel> LazyStreets = new(BuildStreets);

    /// <summary>The wall round the compound, with its gates.</summary>
    internal static PropModel Perimeter => LazyPerimeter.Value;

    /// <summary>The compound's roads and pavements.</summary>
    internal static PropModel Streets => LazyStreets.Value;

    /// <summary>Builds the level into the current scene and returns its important points.</summary>
    public static TrainingGroundsLayout Build()
    {
        var (root, placer, sun, terrain) = LevelFrame.Begin("TrainingGrounds", Afternoon, TrainingGroundsTerrain.Ground);

        var structures = Group(root, "Structures");
        placer.Place(Perimeter, structures, Vector3.Zero);
        placer.Place(Streets, structures, Vector3.Zero);
        placer.Place(Buildings.Barracks, structures, new Vector3(-17f, 0f, -20f), -90f);
        placer.Place(Buildings.Warehouse, structures, new Vector3(21f, 0f, 18f), 90f);
        placer.Place(Buildings.Shed, structures, new Vector3(-30f, 0f, -1f), -90f);
        placer.Place(Buildings.Shed, structures, new Vector3(-30f, 0f, 7f), -90f);
        placer.Place(Buildings.Guardhouse, structures, new Vector3(7.5f, 0f, -35.5f));
        // Both towers' stairs run down into the yard, clear of the perimeter wall and the range.
        placer.Place(Buildings.Watchtower, structures, new Vector3(33f, 0f, -31f), 180f);
        placer.Place(Buildings.Watchtower, structures, new Vector3(-34f, 0f, 34f));

        AddYard(placer, Group(root, "Props"));
        AddRange(placer, Group(root, "Range"));
        AddOutskirts(placer, Group(root, "Outskirts"), terrain);
        TrainingGroundsDressing.Add(placer, root, terrain);

        var points = Group(root, "Points");
        var startGround = new Vector3(0f, 0f, -53f);
        startGround.Y = terrain.SampleHeight(startGround) + 0.05f;
        var start = Point(points, "PlayerStart", startGround, 0f);
        var table = PropLibrary.TableHeight + 0.05f;
        Transform[] spawns =
        [
            Point(points, "WeaponSpawn_" + FirearmProfiles.AssaultRifle.Name, new Vector3(-24f, table, 12f), 90f),
            Point(points, "WeaponSpawn_" + FirearmProfiles.Pistol.Name, new Vector3(-15f, table + 0.15f, -23f), 0f),
            Point(points, "WeaponSpawn_" + FirearmProfiles.MachineGun.Name, new Vector3(21f, table + 0.12f, 15f), 90f),
            Point(points, "WeaponSpawn_" + FirearmProfiles.SniperRifle.Name, new Vector3(33f, 4.55f, -31f), 45f),
        ];
        // The tables the pick-ups lie on (the sniper rifle lies on the tower's deck).
        var props = Group(root, "PickUpTables");
        placer.Place(PropLibrary.Table, props, new Vector3(-15f, 0.15f, -23f), 0f);
        placer.Place(PropLibrary.Table, props, new Vector3(21f, 0.12f, 15f), 90f);

        var routes = Group(root, "Waypoints");
        var yard = Route(routes, "Route_Yard", [new(-6f, 0f, -4f), new(-23f, 0f, 11f), new(-6f, 0f, 28f), new(8f, 0f, 28f), new(12f, 0f, 6f), new(26f, 0f, -2f), new(10f, 0f, -6f)]);
        var perimeter = Route(routes, "Route_Perimeter", [new(-36f, 0f, -22f), new(-36f, 0f, 28f), new(-28f, 0f, 36f), new(28f, 0f, 36f), new(36f, 0f, 30f), new(36f, 0f, -22f), new(26f, 0f, -6f), new(-26f, 0f, -6f)]);

        return new TrainingGroundsLayout(root, terrain, sun, start, spawns, [yard, perimeter], placer.Placed);
    }


    private static void AddYard(PropPlacer placer, Transform parent)
    {
        // Street lamps along the main street, arms over the road.
        foreach (var z in new[] { -30f, -12f, 14f, 31f })
        {
            placer.Place(PropLibrary.StreetLamp, parent, new Vector3(-4.6f, 0f, z), 90f);
            placer.Place(PropLibrary.StreetLamp, parent, new Vector3(4.6f, 0f, z + 8f), -90f);
        }

        // Gate chicane outside the south gate.
        placer.Place(PropLibrary.Barrier, parent, new Vector3(-2.2f, 0f, -45f));
        placer.Place(PropLibrary.Barrier, parent, new Vector3(2.6f, 0f, -49f));
        placer.Place(PropLibrary.Barrier, parent, new Vector3(-5.5f, 0f, -41.2f));

        // Sandbag post at the crossroads: a U open to the north.
        Sandbags(placer, parent, new Vector3(8f, 0f, -2f), 0f);
        Sandbags(placer, parent, new Vector3(6.6f, 0f, -0.6f), 90f);
        Sandbags(placer, parent, new Vector3(9.4f, 0f, -0.6f), 90f);
        // Posts in front of the barracks and beside the south gate.
        Sandbags(placer, parent, new Vector3(-8.5f, 0f, -16f), 90f);
        Sandbags(placer, parent, new Vector3(-8.5f, 0f, -23.5f), 90f);
        Sandbags(placer, parent, new Vector3(-4f, 0f, -33f), 0f);
        Sandbags(placer, parent, new Vector3(-6.4f, 0f, -33f), 0f);
        // Sandbagged corner by the containers.
        Sandbags(placer, parent, new Vector3(24f, 0f, -14f), 0f);
        Sandbags(placer, parent, new Vector3(26.4f, 0f, -14f), 0f);
        Sandbags(placer, parent, new Vector3(22.6f, 0f, -12.6f), 90f);

        // Container stack and a lone container as yard cover.
        placer.Place(PropLibrary.RedContainer, parent, new Vector3(28f, 0f, -8f));
        placer.Place(PropLibrary.GreenContainer, parent, new Vector3(30.7f, 0f, -8f));
        placer.Place(PropLibrary.BlueContainer, parent, new Vector3(29.35f, 2.6f, -7.5f), 180f);
        placer.Place(PropLibrary.BlueContainer, parent, new Vector3(14f, 0f, -26f), 90f);
        placer.Place(PropLibrary.RedContainer, parent, new Vector3(-8f, 0f, 30f), 75f);

        // Loose crates and barrels by the warehouse gate.
        placer.Place(PropLibrary.LargeCrate, parent, new Vector3(12.5f, 0f, 11f), 8f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(12.6f, 1.6f, 11.1f), 20f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(11f, 0f, 13f), -12f);
        placer.Place(PropLibrary.SmallCrate, parent, new Vector3(11.4f, 0f, 14.3f), 30f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(13.8f, 0f, 24.5f), 4f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(13.6f, 1f, 24.4f), 40f);
        placer.Place(PropLibrary.SmallCrate, parent, new Vector3(12.4f, 0f, 25.6f), -20f);
        // The barrels stand at the warehouse's far corner, off the way from the lane to the gate.
        placer.Place(PropLibrary.RedBarrel, parent, new Vector3(26.3f, 0f, 9f));
        placer.Place(PropLibrary.RedBarrel, parent, new Vector3(25.7f, 0f, 8.5f));
        placer.Place(PropLibrary.BlueBarrel, parent, new Vector3(25.4f, 0f, 9.2f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(29f, 0f, -2.5f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(29.8f, 0f, -2f));
        placer.Place(PropLibrary.RedBarrel, parent, new Vector3(32.4f, 0f, -3f));

        // Crates and barrels in the west yard by the sheds and behind the barracks.
        placer.Place(PropLibrary.LargeCrate, parent, new Vector3(-24f, 0f, -4f), -6f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(-22.2f, 0f, -4.6f), 15f);
        placer.Place(PropLibrary.SmallCrate, parent, new Vector3(-22.6f, 0f, -2.9f), -25f);
        placer.Place(PropLibrary.BlueBarrel, parent, new Vector3(-26.5f, 0f, 9.6f));
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(-25.8f, 0f, 10.2f));
        placer.Place(PropLibrary.Crate, parent, new Vector3(-27f, 0f, -27f), 10f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(-25.7f, 0f, -27.5f), -5f);
        placer.Place(PropLibrary.RedBarrel, parent, new Vector3(-26.4f, 0f, -25.7f));

        // Street-side cover on the main street.
        placer.Place(PropLibrary.Barrier, parent, new Vector3(1.2f, 0f, 8f), 20f);
        placer.Place(PropLibrary.Crate, parent, new Vector3(-2.5f, 0f, 20f), 35f);
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(3.4f, 0f, -14f));
    }

    private static void AddRange(PropPlacer placer, Transform parent)
    {
        // Firing line with the rifle's table at z = 12, targets 20 m downrange, fenced sides.
        placer.Place(PropLibrary.Table, parent, new Vector3(-24f, 0f, 12f), 0f);
        placer.Place(PropLibrary.Table, parent, new Vector3(-20.5f, 0f, 12f), 0f);
        foreach (var x in new[] { -26.5f, -23f, -19.5f })
        {
            placer.Place(PropLibrary.Target, parent, new Vector3(x, 0f, 32f));
        }

        Sandbags(placer, parent, new Vector3(-24f, 0f, 34.5f), 0f);
        Sandbags(placer, parent, new Vector3(-21.6f, 0f, 34.5f), 0f);
        Sandbags(placer, parent, new Vector3(-19.2f, 0f, 34.5f), 0f);
        for (var i = 0; i < 7; i++)
        {
            var z = 14f + (i * 3f);
            placer.Place(PropLibrary.Fence, parent, new Vector3(-29f, 0f, z), 90f);
            placer.Place(PropLibrary.Fence, parent, new Vector3(-16f, 0f, z), -90f);
        }
    }

    private static void AddOutskirts(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // A seeded scatter in the ring between the walls and the rim, kept off the tracks.
        var placed = 0;
        for (var i = 0; placed < 60 && i < 400; i++)
        {
            var x = (TextureNoise.Hash(i, 1, 401) * 150f) - 75f;
            var z = (TextureNoise.Hash(i, 2, 401) * 150f) - 75f;
            var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            var onTrack = (z < -38f && MathF.Abs(x) < 9f) || (z > 38f && MathF.Abs(x - (18f * MathF.Sin((z - 40f) / 40f * MathF.PI * 0.5f))) < 8f);
            if (d < 47f || onTrack)
            {
                continue;
            }

            var pick = TextureNoise.Hash(i, 3, 401);
            var yaw = TextureNoise.Hash(i, 4, 401) * 360f;
            var scale = 0.8f + (TextureNoise.Hash(i, 5, 401) * 0.5f);
            var ground = new Vector3(x, 0f, z);
            ground.Y = terrain.SampleHeight(ground) - 0.05f;
            var model = pick < 0.45f ? PropLibrary.Pine
                : pick < 0.75f ? PropLibrary.Broadleaf
                : PropLibrary.Rocks[(int)(pick * 97f) % PropLibrary.Rocks.Count];
            placer.Place(model, parent, ground, yaw, scale);
            placed++;
        }

        // A few trees and rocks inside the walls soften the yard.
        placer.Place(PropLibrary.Broadleaf, parent, new Vector3(-34f, 0f, -14f), 30f, 0.9f);
        placer.Place(PropLibrary.Broadleaf, parent, new Vector3(34f, 0f, 6f), 200f, 1.1f);
        placer.Place(PropLibrary.Pine, parent, new Vector3(-4f, 0f, 35f), 10f, 0.85f);
        placer.Place(PropLibrary.Rocks[0], parent, new Vector3(-10f, 0f, 36f), 40f);
        placer.Place(PropLibrary.Rocks[1], parent, new Vector3(36f, 0f, 14f), 110f);
    }

    private static void Sandbags(PropPlacer placer, Transform parent, Vector3 position, float yaw) =>
        placer.Place(PropLibrary.Sandbags, parent, position, yaw);

    private static PropModel BuildPerimeter()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        var wall = new Color(0.9f, 0.88f, 0.84f);
        const float thickness = 0.4f;
        var h = WallHalf;
        // South and north walls run the full width with their gates; east and west fit between.
        WallKit.AddWall(s, c, new Vector3(-h, 0f, -h), new Vector3(h, 0f, -h), WallHeight, thickness, [Opening.Door(h, 8f, WallHeight)], wall, SurfaceKind.Concrete);
        WallKit.AddWall(s, c, new Vector3(-h, 0f, h), new Vector3(h, 0f, h), WallHeight, thickness, [Opening.Door(h, 6f, WallHeight)], wall, SurfaceKind.Concrete);
        WallKit.AddWall(s, c, new Vector3(-h, 0f, -h + thickness), new Vector3(-h, 0f, h - thickness), WallHeight, thickness, [], wall, SurfaceKind.Concrete);
        WallKit.AddWall(s, c, new Vector3(h, 0f, -h + thickness), new Vector3(h, 0f, h - thickness), WallHeight, thickness, [Opening.Door(h + 12f, 2f, 2.2f)], wall, SurfaceKind.Concrete);

        // Piers every 8 m and at the gates, and a coping along the top, for rhythm at a distance.
        var pier = new Vector3(0.7f, WallHeight + 0.3f, 0.7f);
        for (var t = -h; t <= h + 0.01f; t += 8f)
        {
            foreach (var p in new[] { new Vector3(t, 0f, -h), new Vector3(t, 0f, h), new Vector3(-h, 0f, t), new Vector3(h, 0f, t) })
            {
                if (MathF.Abs(p.X) < 4.5f && MathF.Abs(p.Z) > h - 1f)
                {
                    continue;
                }

                s.Box(p + new Vector3(0f, pier.Y * 0.5f, 0f), pier, Swatches.Shade);
            }
        }

        foreach (var x in new[] { -4.35f, 4.35f, -3.35f, 3.35f })
        {
            var z = MathF.Abs(x) > 4f ? -h : h;
            s.Box(new Vector3(x, (pier.Y + 0.4f) * 0.5f, z), pier + new Vector3(0f, 0.4f, 0f), Swatches.Shade);
            c.Add(PropCollider.Box(new Vector3(x, (pier.Y + 0.4f) * 0.5f, z), pier + new Vector3(0f, 0.4f, 0f), SurfaceKind.Concrete));
        }

        s.Box(new Vector3(-h * 0.5f - 2f, WallHeight + 0.05f, -h), new Vector3(h - 4f, 0.1f, thickness + 0.12f), Swatches.Shade);
        s.Box(new Vector3(h * 0.5f + 2f, WallHeight + 0.05f, -h), new Vector3(h - 4f, 0.1f, thickness + 0.12f), Swatches.Shade);
        s.Box(new Vector3(-h * 0.5f - 1.5f, WallHeight + 0.05f, h), new Vector3(h - 3f, 0.1f, thickness + 0.12f), Swatches.Shade);
        s.Box(new Vector3(h * 0.5f + 1.5f, WallHeight + 0.05f, h), new Vector3(h - 3f, 0.1f, thickness + 0.12f), Swatches.Shade);
        s.Box(new Vector3(-h, WallHeight + 0.05f, 0f), new Vector3(thickness + 0.12f, 0.1f, h * 2f), Swatches.Shade);
        s.Box(new Vector3(h, WallHeight + 0.05f, 0f), new Vector3(thickness + 0.12f, 0.1f, h * 2f), Swatches.Shade);

        return new PropModel("Perimeter Wall", s.ToMesh("Perimeter Wall"), [MaterialKit.Concrete], c);
    }

    private static PropModel BuildStreets()
    {
        var s = new ShapeBuilder { ShadeGround = true };
        var c = new List<PropCollider>();
        // Main street from the south track to the north gate, and the lane across the yard.
        Slab(new Vector3(-3.5f, 0f, -46f), new Vector3(3.5f, 0.04f, 41f));
        Slab(new Vector3(-26f, 0f, 2.5f), new Vector3(30f, 0.04f, 8f));
        s.SubMesh = 1;
        foreach (var x in new[] { -3.65f, 3.65f })
        {
            s.Box(new Vector3(x, 0.06f, -18.75f), new Vector3(0.3f, 0.12f, 42.5f), Swatches.Trim);
            s.Box(new Vector3(x, 0.06f, 24f), new Vector3(0.3f, 0.12f, 32f), Swatches.Trim);
        }

        // Dashed centre line.
        s.SubMesh = 2;
        for (var z = -45f; z < 40f; z += 4f)
        {
            if (z is > 1.5f and < 9f)
            {
                continue;
            }

            s.Box(new Vector3(0f, 0.045f, z + 1f), new Vector3(0.14f, 0.01f, 2f), Swatches.Target);
        }

        return new PropModel("Streets", s.ToMesh("Streets"), [MaterialKit.Asphalt, MaterialKit.Concrete, MaterialKit.Painted], c);

        void Slab(Vector3 min, Vector3 max)
        {
            s.BoxBetween(min, max, Swatches.Plain);
            c.Add(PropCollider.Box((min + max) * 0.5f, max - min, SurfaceKind.Concrete));
        }
    }

    /// <summary>The look: a warm afternoon under a fair-weather sky.</summary>
    private static LevelLook Afternoon { get; } = new(
        new SkyLook(new Color(0.33f, 0.52f, 0.8f), new Color(0.88f, 0.82f, 0.7f), new Color(0.5f, 0.56f, 0.66f), new Color(0.36f, 0.31f, 0.25f)), new FogRange(45f, 240f),
        new CloudLook(0.45f, new Color(0.95f, 0.94f, 0.93f), new Vector2(5f, 2f)),
        // Low afternoon sun from the south-west: long shadows falling away from a player who walks north.
        new SunLook(30f, 55f, new Color(1f, 0.87f, 0.68f), Intensity: 1.25f, ShadowStrength: 0.7f, DiscSize: 1.5f, Glow: 0.45f));
}
