using Brenvault.Content.Ui;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Scenes;

/// <summary>The missions the menu offers, in the order of their build indices.</summary>
public static class MenuLocations
{
    public const int ZombieTown = 3;
    public const int Highway = GameContent.Highway;

    public static IReadOnlyList<(int SceneIndex, string Name)> Missions { get; } =
    [
        (GameContent.TrainingGrounds, TrainingGroundsScene.Name),
        (ZombieTown, "Zombie Town"),
        (Highway, "Desert Highway"),
    ];

    public static LocationInfo[] Create() =>
    [
        new(MenuSprites.TrainingGrounds, GameContent.TrainingGrounds, "<b>Training Grounds</b>\nClear the camp of soldiers, then reach the extraction point."),
        new(MenuSprites.ZombieTown, ZombieTown, "<b>Zombie Town</b>\nThe dead walk the streets after dark. Survive them."),
        new(MenuSprites.Highway, Highway, "<b>Desert Highway</b>\nTake the wheel and fight your way down the open road."),
    ];
}
