using System.Numerics;
using Brenvault.Content.Ui;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;
using Brenvault.Game.UI;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// The floating health bar of an enemy template: a holder above the head carrying a small world-space
/// canvas (turned half round, so the bar reads left to right once the holder faces the viewer) with a
/// dark frame and a coloured fill.
/// </summary>
public static class HealthBarKit
{
    /// <summary>Canvas units per metre: the bar is 80 x 9 units, 0.8 m x 0.09 m.</summary>
    private const float UnitsPerMetre = 100f;

    private static readonly Vector2 BarSize = new(80f, 9f);
    private static readonly Color Frame = new(0.05f, 0.05f, 0.06f, 0.85f);

    /// <summary>Builds <paramref name="bar"/>'s holder <paramref name="height"/> metres above its object's feet, filled in the palette's colour of <paramref name="fill"/>.</summary>
    public static void Build<TEnemy>(HealthBar<TEnemy> bar, float height, HudColourRole fill)
        where TEnemy : Component, IEnemyHealth
    {
        ArgumentNullException.ThrowIfNull(bar);
        var holder = new SceneObject("HealthBar", bar.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, height, 0f);

        var canvasObject = new SceneObject("HealthBarCanvas", holder) { Layer = LayerTable.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = canvas.RectTransform;
        rect.SizeDelta = BarSize;
        canvasObject.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        canvasObject.Transform.LocalScale = new Vector3(1f / UnitsPerMetre);

        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Picture(UiKit.Element("Frame", canvasObject.Transform, centre, Vector2.Zero, BarSize + new Vector2(3f, 3f), pivot: centre), null).Color = Frame;
        var image = UiKit.Picture(UiKit.Element("Fill", canvasObject.Transform, centre, Vector2.Zero, BarSize - new Vector2(1f, 1f), pivot: centre), null);
        image.SceneObject.AddComponent(new PaletteColour { image = image, role = fill });
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        bar.holder = holder;
        bar.fillImage = image;
    }
}
