using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Menu;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>Builds the main menu's screens with the <see cref="UiKit"/>, in the mission screens' look.</summary>
public static class MenuScreens
{
    /// <summary>
    /// The loading screen: an opaque backing with the loading bar, whose slider runs a sliced fill
    /// from the left and carries the percentage along as its handle. Starts hidden once registered.
    /// </summary>
    public static Downloading BuildLoading(Transform parent)
    {
        var screen = Backing("Downloading", parent, LoadingBacking);
        var area = LoadingBar(screen.Transform);
        var fill = RectTransform.CreateObject("Fill", area.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        Picture(fill.SceneObject, ScreenSprites.LoadingFill, sliced: true);
        var label = ProgressLabel(area.Transform, TopLeft);

        var bar = area.AddComponent(new Slider { MaxValue = 100f, WholeNumbers = true, Interactable = false });
        bar.FillRect = fill;
        bar.HandleRect = label.RectTransform;
        return screen.AddComponent(new Downloading { progressBar = bar, progressText = label });
    }
}
