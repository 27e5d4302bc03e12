/*
 * Pairs each mission's scene index with its name twice for the main menu, as plain entries for the
 * levels panel and as illustrated cards for the location choice, so a mission added to one list
 * must be added to the other.
 */
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Scenes.RuinedVillage;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Ui;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Scenes;

/// <summary>The missions the menu offers, in the order of their build indices.</summary>
public static class MenuLocations
{
    /// <summary>
    /// Built once and shared by every reader.
    /// </summary>
    public static IReadOnlyList<(int SceneIndex, string Name)> Missions { get; } =
    [
        (GameContent.TrainingGrounds, TrainingGroundsScene.Name),
        (GameContent.RuinedVillage, RuinedVillageScene.Name),
        (GameContent.Highway, HighwayScene.Name),
    ];

    /// <summary>
    /// Makes a new array on each call; the sprites are passed as lambdas, so building the cards
    /// does not itself read them from MenuSprites.
    /// </summary>
    public static LocationInfo[] Create() =>
    [
        new(static () => MenuSprites.TrainingGrounds, GameContent.TrainingGrounds, "<b>Training Grounds</b>\nClear the camp of soldiers, then reach the extraction point.", TrainingGroundsScene.Name),
        new(static () => MenuSprites.RuinedVillage, GameContent.RuinedVillage, "<b>Ruined Village</b>\nThe dead walk the village at dusk and soldiers come down the roads. Clear it, then get out.", RuinedVillageScene.Name),
        new(static () => MenuSprites.Highway, GameContent.Highway, $"<b>{HighwayScene.Name}</b>\nTake the wheel: run the ring road, run down the dead and clear the roadhouse.", HighwayScene.Name),
    ];
}
