using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Ui;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// A soldier template's alert: a holder over the head carrying a small world-space canvas with an
/// amber exclamation mark on a dark plate (pictures only, so it reads at any distance the bar does),
/// and the shout on the soldier's own voice.
/// </summary>
public static class AlertMarkerKit
{
    private const float UnitsPerMetre = 100f;

    private static readonly Vector2 PlateSize = new(20f, 38f);
    private static readonly Color PlateColour = new(0.05f, 0.05f, 0.06f, 0.85f);
    private static readonly Color MarkColour = new(1f, 0.72f, 0.1f);

    /// <summary>Adds the alert to <paramref name="soldier"/>, its mark <paramref name="height"/> metres above the feet.</summary>
    public static AlertMarker Build(SceneObject soldier, float height, SoundBank sounds)
    {
        ArgumentNullException.ThrowIfNull(soldier);
        ArgumentNullException.ThrowIfNull(sounds);
        var holder = new SceneObject("AlertMarker", soldier.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, height, 0f);

        var canvasObject = new SceneObject("AlertMarkerCanvas", holder) { Layer = LayerTable.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = PlateSize;
        canvasObject.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        canvasObject.Transform.LocalScale = new Vector3(1f / UnitsPerMetre);

        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Picture(UiKit.Element("Plate", canvasObject.Transform, centre, Vector2.Zero, PlateSize, pivot: centre), null).Color = PlateColour;
        UiKit.Picture(UiKit.Element("Bar", canvasObject.Transform, centre, new Vector2(0f, 5f), new Vector2(7f, 20f), pivot: centre), null).Color = MarkColour;
        UiKit.Picture(UiKit.Element("Dot", canvasObject.Transform, centre, new Vector2(0f, -12f), new Vector2(7f, 7f), pivot: centre), null).Color = MarkColour;

        var voice = soldier.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 60f, Volume = 1f });
        return soldier.AddComponent(new AlertMarker { holder = holder, voice = voice, shout = sounds.Get(SoundNames.SoldierAlert) });
    }
}
