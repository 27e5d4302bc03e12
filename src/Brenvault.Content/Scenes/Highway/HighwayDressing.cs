using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// What makes the Highway's fields a countryside to fight in: cover by the start and on the way to
/// the roadhouse, a farm (house, barn, bales and paddock fences) north of the hill, broken
/// hedgerows along the field edges, a treeline inside the ring's north side and signs along the
/// roads. Hedges and fences are broken into stretches with wide gaps, so no field is closed off.
/// </summary>
internal static class HighwayDressing
{
    public static void Add(PropPlacer placer, SceneObject root, Terrain terrain)
    {
        AddCover(placer, LevelPoints.Group(root, "Cover"), terrain);
        AddFarm(placer, LevelPoints.Group(root, "Farm"), terrain);
        AddFieldEdges(placer, LevelPoints.Group(root, "FieldEdges"), terrain);
        AddSigns(placer, LevelPoints.Group(root, "Signs"), terrain);
    }

    private static void AddCover(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // By the start, off the road: a wreck and bales on the field side, walls on the far verge
        // facing the roadhouse, where its soldiers come out to meet the player.
        placer.Place(CoverProps.WreckedCar, parent, OnGround(terrain, -16f, -31f), 100f);
        placer.Place(CoverProps.HayBale, parent, OnGround(terrain, -13f, -23f), 0f);
        placer.Place(CoverProps.HayBale, parent, OnGround(terrain, -15.5f, -21f), 60f);
        placer.Place(CoverProps.LowWall, parent, OnGround(terrain, 7.5f, -28f), 90f);
        placer.Place(PropLibrary.Sandbags, parent, OnGround(terrain, 7.5f, -24.5f), 90f);
        placer.Place(CoverProps.LowWall, parent, OnGround(terrain, 6.5f, -19f), 90f);
        // In the yard, between the guardhouse and the warehouse gate.
        placer.Place(CoverProps.LowWall, parent, new Vector3(17f, HighwayTerrain.YardHeight, 3f));
    }

    private static void AddFarm(PropPlacer placer, Transform parent, Terrain terrain)
    {
        var y = HighwayTerrain.FarmHeight;
        // The house faces the road; the barn is a big shed.
        placer.Place(Buildings.Farmhouse, parent, new Vector3(17f, y, 56f), 90f);
        placer.Place(Buildings.Shed, parent, new Vector3(27f, y, 62f), 0f, 1.6f);
        placer.Place(CoverProps.HayBale, parent, new Vector3(23f, y, 51f), 15f);
        placer.Place(CoverProps.HayBale, parent, new Vector3(27f, y, 49f), 80f);
        placer.Place(CoverProps.HayBale, parent, new Vector3(13f, y, 64f), 40f);
        placer.Place(PropLibrary.RustyBarrel, parent, new Vector3(22f, y, 54f));

        // Paddock fences east and north of the farm, each with a gate-wide gap.
        foreach (var z in new[] { 50f, 54f, 62f, 66f })
        {
            placer.Place(RoadsideProps.RailFence, parent, OnGround(terrain, 35f, z), 90f);
        }

        foreach (var x in new[] { 13f, 17f, 29f, 33f })
        {
            placer.Place(RoadsideProps.RailFence, parent, OnGround(terrain, x, 69f));
        }
    }

    private static void AddFieldEdges(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // Hedgerows in pairs of stretches with wide gaps: across the south-east field, east of x = 44
        // (stretches south of the roadhouse changed how its fight reaches the start: a player standing
        // there was killed inside the first minute), and across the south-west one.
        foreach (var x in new[] { 46f, 50f, 62f, 66f, 78f })
        {
            placer.Place(RoadsideProps.Hedge, parent, OnGround(terrain, x, -44f));
        }

        foreach (var x in new[] { -24f, -28f, -40f, -44f, -56f, -60f, -72f, -76f })
        {
            placer.Place(RoadsideProps.Hedge, parent, OnGround(terrain, x, -62f));
        }

        // A treeline along the ring's north straight, west and east of the farm, every 6 m give or take.
        for (var i = 0; i < 22; i++)
        {
            var x = -62f + (i * 5.9f) + ((TextureNoise.Hash(i, 1, 801) - 0.5f) * 2.5f);
            var z = 68f + ((TextureNoise.Hash(i, 2, 801) - 0.5f) * 3f);
            if (x is > -10f and < 42f || HighwayRoads.Distance(x, z) < 8f)
            {
                continue;
            }

            var model = TextureNoise.Hash(i, 3, 801) < 0.6f ? PropLibrary.Broadleaf : PropLibrary.Pine;
            placer.Place(model, parent, OnGround(terrain, x, z) - new Vector3(0f, 0.05f, 0f), TextureNoise.Hash(i, 4, 801) * 360f, 0.9f + (TextureNoise.Hash(i, 5, 801) * 0.35f));
        }
    }

    private static void AddSigns(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // Facing the driver: northbound signs on the east verge, southbound on the west.
        placer.Place(RoadsideProps.RoadSign, parent, OnGround(terrain, 6.5f, -66f), 0f);
        placer.Place(RoadsideProps.RoadSign, parent, OnGround(terrain, 6.5f, -40f), 0f);
        placer.Place(RoadsideProps.RoadSign, parent, OnGround(terrain, -6.5f, 40f), 180f);
        placer.Place(RoadsideProps.RoadSign, parent, OnGround(terrain, -6.5f, 68f), 180f);
    }

    // A little sunk, so a slope never shows daylight under the prop.
    private static Vector3 OnGround(Terrain terrain, float x, float z) => new(x, terrain.SampleHeight(new Vector3(x, 0f, z)) - 0.05f, z);
}
