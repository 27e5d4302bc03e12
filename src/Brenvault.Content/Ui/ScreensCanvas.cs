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
/// <see cref="CanvasManager"/> registers them and they start hidden.
/// </summary>
public static class ScreensCanvas
{
    /// <summary>Above the in-game display's canvas.</summary>
    public const int SortOrder = 10;

    /// <summary>The distance the percentage travels along the bar, in canvas pixels: the bar's length.</summary>
    private const float BarLength = 550f;

    private static readonly Color Dim = new(0.01f, 0.02f, 0.03f, 0.7f);

    /// <summary>The loading screen hides the view whole: what lies behind it is on its way out.</summary>
    private static readonly Color Opaque = new(0.07f, 0.09f, 0.11f, 1f);

    public static Canvas Build()
    {
        var canvas = ScreenCanvas("Screens Canvas", SortOrder);
        BuildPause(canvas.Transform);
        BuildFinish(canvas.Transform);
        BuildLoading(canvas.Transform);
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
        var card = Card("Finish", parent, ScreenSprites.MissionOver, new Vector2(520f, 300f), Dim);
        TextButton(card.Plate, "Replay", Vector2.Zero, finish.OnReplay);
        TextButton(card.Plate, "Home", new Vector2(0f, -ButtonPitch), finish.OnLoadHome);
        card.Screen.AddComponent(finish);
    }

    private static void BuildLoading(Transform parent)
    {
        var bar = LoadingBar(Backing("Downloading", parent, Opaque).Transform, BarLength);
        bar.Screen.AddComponent(new Downloading
        {
            progressWidth = BarLength,
            foreground = bar.Fill,
            progressText = bar.Label,
            progressTextHolder = bar.Label,
        });
    }

    /// <summary>
    /// The "LOADING" title over a gold bar of <paramref name="length"/> canvas units, empty, with a
    /// percentage label and its marker riding above the fill's left end (the label's anchored x is
    /// the filled length). Shared by every loading screen.
    /// </summary>
    public static (SceneObject Screen, Image Fill, BaseText Label) LoadingBar(Transform screen, float length)
    {
        Picture(Element("Title", screen, Centre, new Vector2(0f, 90f), new Vector2(512f, 80f)), ScreenSprites.Loading);
        var groove = Element("Bar", screen, Centre, new Vector2(0f, -10f), new Vector2(length + 8f, 30f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        var fillObject = Element("Fill", groove.Transform, Centre, Vector2.Zero, new Vector2(length, 22f));
        var fill = FillBar(fillObject, ScreenSprites.LoadingFill, fill: 0f);

        var label = Element("Progress", fillObject.Transform, TopLeft, new Vector2(0f, 18f), new Vector2(120f, 40f), pivot: Bottom);
        Label(label, "0%", 30f, TextAnchor.MiddleCenter);
        Picture(Element("Marker", label.Transform, Bottom, Vector2.Zero, new Vector2(24f, 16f), pivot: Top), ScreenSprites.Marker);
        return (screen.SceneObject, fill, label.AddComponent<BaseText>());
    }
}
