using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// What makes the compound a place to fight in: cover outside the gate where the player starts and
/// along the main street where the patrols cross it, an obstacle course in the south yard and a
/// staggered row of targets on the range. Everything stands clear of the street, the lane, the
/// doorways and the patrol routes, and leaves every yard open on at least two sides.
/// </summary>
internal static class TrainingGroundsDressing
{
    public static void Add(PropPlacer placer, SceneObject root, Terrain terrain)
    {
        AddCover(placer, LevelPoints.Group(root, "Cover"), terrain);
        AddCourse(placer, LevelPoints.Group(root, "Course"));
    }

    private static void AddCover(PropPlacer placer, Transform parent, Terrain terrain)
    {
        // Outside the gate, where the ground starts to roll: a car left off the track and a wall stub
        // either side of the way in. The wall west of the gate stays bare: the scripted fight stands there and shoots at it.
        placer.Place(CoverProps.WreckedCar, parent, OnGround(terrain, 11f, -49f), 100f);
        placer.Place(CoverProps.LowWall, parent, OnGround(terrain, 8f, -44f));
        placer.Place(PropLibrary.Sandbags, parent, OnGround(terrain, -6.5f, -47.5f), 90f);

        // Up the street from the gate towards the yard patrol: walls off the kerbs.
        placer.Place(CoverProps.LowWall, parent, new Vector3(-9.5f, 0f, -30f), 90f);
        placer.Place(CoverProps.LowWall, parent, new Vector3(7.5f, 0f, -17f));
        placer.Place(CoverProps.LowWall, parent, new Vector3(-10.5f, 0f, -9.5f));

        // The crossroads, where the yard patrol crosses the lane: a wreck off its south-west corner.
        placer.Place(CoverProps.WreckedCar, parent, new Vector3(-14.5f, 0f, -3f), 15f);
        placer.Place(CoverProps.LowWall, parent, new Vector3(-12f, 0f, 13.5f), 90f);
        placer.Place(PropLibrary.Sandbags, parent, new Vector3(6.5f, 0f, 20f), 90f);
    }

    private static void AddCourse(PropPlacer placer, Transform parent)
    {
        // The course runs west to east between the barracks and the south wall.
        placer.Place(CourseProps.Hurdle, parent, new Vector3(-27f, 0f, -31.5f), 90f);
        placer.Place(CourseProps.Hurdle, parent, new Vector3(-24.5f, 0f, -31.5f), 90f);
        placer.Place(CourseProps.ClimbingWall, parent, new Vector3(-21f, 0f, -31.5f), 90f);
        placer.Place(CourseProps.BalanceBeam, parent, new Vector3(-14.5f, 0f, -31.5f), 90f);

        // A nearer row of targets on the range, staggered between the far ones.
        foreach (var x in new[] { -24.75f, -21.25f })
        {
            placer.Place(PropLibrary.Target, parent, new Vector3(x, 0f, 24f));
        }
    }

    // A little sunk, so a slope never shows daylight under the prop.
    private static Vector3 OnGround(Terrain terrain, float x, float z) => new(x, terrain.SampleHeight(new Vector3(x, 0f, z)) - 0.05f, z);
}
