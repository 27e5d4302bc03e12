using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// Cover for the village's fights: wrecks and broken walls off the south road where the player
/// starts, at the square where the lane crosses the main street and up the north road the waves
/// come down; hay bales left in the south-east field. All of it stands off the roads and the
/// lanes, clear of the zombies' spots and routes and of every doorway.
/// </summary>
internal static class RuinedVillageDressing
{
    public static void Add(PropPlacer placer, SceneObject root)
    {
        var cover = LevelPoints.Group(root, "Cover");
        // The south road: a wreck and a wall stub to duck behind before the first house.
        placer.Place(CoverProps.WreckedCar, cover, new Vector3(6f, 0f, -39f), 75f);
        placer.Place(CoverProps.BrokenWall, cover, new Vector3(4.5f, 0f, -34f));

        // The square, across from the barricade: a wreck off its west corner.
        placer.Place(CoverProps.WreckedCar, cover, new Vector3(-9.5f, 0f, -7f), 15f);

        // The north road: walls either side, where the waves meet the player coming up.
        placer.Place(CoverProps.BrokenWall, cover, new Vector3(-6.5f, 0f, 14f), 90f);
        placer.Place(CoverProps.BrokenWall, cover, new Vector3(5.5f, 0f, 26f), 90f);
        placer.Place(CoverProps.WreckedCar, cover, new Vector3(12f, 0f, 27f), 10f);

        var field = LevelPoints.Group(root, "FieldBales");
        placer.Place(CoverProps.HayBale, field, new Vector3(26f, 0f, -37.5f), 10f);
        placer.Place(CoverProps.HayBale, field, new Vector3(33f, 0f, -33f), 70f);
        placer.Place(CoverProps.HayBale, field, new Vector3(27.5f, 0f, -25f), 35f);
    }
}
