using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// Builds the mission's pause, finish and loading screens with the <see cref="UiKit"/> on their own
/// screen-space canvas, drawn over the in-game display. Each screen dims the whole view and catches
/// the pointer while shown, so a click meant for a button never reaches the game; a
/// <see cref="CanvasManager"/> registers them and they start hidden. The house ads come with them.
/// </summary>
public static class ScreensCanvas
{
    /// <summary>Above the in-game display's canvas.</summary>
    public const int SortOrder = 10;

    private static readonly Color Dim = new(0.01f, 0.02f, 0.03f, 0.7f);

    public static Canvas Build()
    {
        var canvas = ScreenCanvas("Screens Canvas", SortOrder);
        BuildPause(canvas.Transform);
        BuildFinish(canvas.Transform);
        BuildLoading(canvas.Transform);
        // Leaving a mission asks for an interstitial, shown over whatever comes next.
        AdScreens.Build();
        return RegisterPanels(canvas);
    }

    private static void BuildPause(Transform parent)
    {
        var pause = new Pause();
        var card = Card("Pause", parent, ScreenSprites.Paused, new Vector2(440f, 360f), Dim);
        TextButton(card.Plate, "Resume", new Vector2(0f, 30f), pause.OnResume);
        TextButton(card.Plate, "Replay", new Vector2(0f, 30f - ButtonPitch), pause.OnReplay);
        TextButton(card.Plate, "Home", new Vector2(0f, 30f - (2f * ButtonPitch)), pause.OnLoadHome);
        card.Screen.AddComponent(pause);
    }

    private static void BuildFinish(Transform parent)
    {
        var finish = new Finish();
        var card = Card("Finish", parent, ScreenSprites.MissionOver, new Vector2(620f, 640f), Dim);
        StatsReport(card.Plate, new Vector2(0f, 70f), won: false);
        TextButton(card.Plate, "Replay", new Vector2(0f, -116f), finish.OnReplay);
        TextButton(card.Plate, "Watch replay", new Vector2(0f, -116f - ButtonPitch), Game.Theatre.Theatre.WatchLastRun);
        TextButton(card.Plate, "Home", new Vector2(0f, -116f - (2f * ButtonPitch)), finish.OnLoadHome);
        card.Screen.AddComponent(finish);
    }

    /// <summary>The mission's statistics, seven lines centred <paramref name="position"/> from the plate's centre, written when the card comes up.</summary>
    public static void StatsReport(Transform plate, Vector2 position, bool won)
    {
        var text = Label(Element("Statistics", plate, Centre, position, new Vector2(560f, 250f)), string.Empty, 24f, TextAnchor.MiddleCenter, new Color(0.88f, 0.9f, 0.94f));
        text.SceneObject.AddComponent(new MissionStatsReport { text = text, won = won });
    }

    /// <summary>The bar fills from the left; the label rides above the fill's end, its anchored x being the filled length.</summary>
    private static void BuildLoading(Transform parent)
    {
        var screen = Backing("Downloading", parent, LoadingBacking);
        var area = LoadingBar(screen.Transform);
        var fill = FillBar(Stretch("Fill", area.Transform), ScreenSprites.LoadingFill, fill: 0f);
        var label = ProgressLabel(area.Transform, TopLeft).SceneObject.AddComponent<BaseText>();
        screen.AddComponent(new Downloading
        {
            progressWidth = LoadingBarLength,
            foreground = fill,
            progressText = label,
            progressTextHolder = label,
        });
    }
}
