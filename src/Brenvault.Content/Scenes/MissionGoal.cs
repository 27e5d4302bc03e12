using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Ui;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Scenes;

/// <summary>
/// How a mission is won, for any mission to place: an extraction point (a beacon tagged "Win")
/// that comes out once every soldier and zombie is dead and the mission's waves, if any, are beaten,
/// and the win card that the player's
/// <see cref="LevelWin"/> shows on touching it. The card's button records the level through
/// <see cref="LevelClear.LevelCleared"/> and returns to the menu.
/// </summary>
public static class MissionGoal
{
    /// <summary>Above the mission screens, below the ads.</summary>
    public const int SortOrder = 20;

    private static readonly Color BeaconColor = new(0.35f, 1f, 0.5f);

    /// <summary>Places the goal with its beacon standing on <paramref name="ground"/>; with a <paramref name="generator"/> it waits for the last wave too.</summary>
    public static SceneObject Place(PlayerBehaviour player, Vector3 ground, EnemyGenerator? generator = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        var marker = BuildBeacon(ground);
        new SceneObject("Extraction Gate").AddComponent(new ExtractionPoint { marker = marker, generator = generator });
        var card = BuildWinCard();
        player.SceneObject.AddComponent(new LevelWin { WinPannel = card });
        return marker;
    }

    private static SceneObject BuildBeacon(Vector3 ground)
    {
        var beacon = new SceneObject("Extraction Point") { Tag = LevelWin.WinTag };
        beacon.Transform.Position = ground;
        beacon.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2.4f, 1.6f), Center = new Vector3(0f, 1.2f, 0f) });
        Part(beacon, "Pad", Primitives.Cylinder(0.9f, 0.12f, 20), new Vector3(0f, 0.06f, 0f), MaterialKit.Metal);
        Part(beacon, "Light", Primitives.Cylinder(0.3f, 2.4f, 16), new Vector3(0f, 1.3f, 0f), new Material("Beacon", BeaconColor) { Unlit = true });
        Part(beacon, "Flag Pole", Primitives.Cylinder(0.04f, 3.4f, 8), new Vector3(0.7f, 1.7f, 0f), MaterialKit.Metal);
        Part(beacon, "Flag", Primitives.Box(new Vector3(0.9f, 0.55f, 0.03f)), new Vector3(1.15f, 3.1f, 0f), new Material("Flag", new Color(0.95f, 0.75f, 0.2f)));
        return beacon;
    }

    private static void Part(SceneObject beacon, string name, Mesh mesh, Vector3 position, Material material)
    {
        var part = new SceneObject(name, beacon.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    private static SceneObject BuildWinCard()
    {
        var canvas = ScreenCanvas("Win Canvas", SortOrder);
        var clear = canvas.SceneObject.AddComponent<LevelClear>();
        var card = MenuScreens.TitledCard("Win", canvas.Transform, "MISSION COMPLETE", new Vector2(620f, 640f));
        Label(Element("Line", card.Plate, Centre, new Vector2(0f, 200f), new Vector2(560f, 60f)), "You made it out. The next level is open.", 28f, TextAnchor.MiddleCenter, MenuScreens.Soft, wrap: true);
        ScreensCanvas.StatsReport(card.Plate, new Vector2(0f, 40f), won: true);
        TextButton(card.Plate, "Watch replay", new Vector2(0f, -170f), Game.Theatre.Theatre.WatchLastRun);
        TextButton(card.Plate, "Continue", new Vector2(0f, -170f - ButtonPitch), clear.LevelCleared);
        card.Screen.SetActive(false);
        return card.Screen;
    }
}
