/*
 * Makes the two radar marker templates through one helper, so they differ only in name, sprite and
 * palette role. The sprites are painted white to grey, and each template's PaletteColour pairs its
 * image with the role for its tint.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>The icon templates that enemies put on the radar (<c>RadarableImagePrefab</c>), on the "UI" layer, in the palette's colours.</summary>
public static class RadarMarkers
{
    public static SceneObject Soldier() => Template("Radar Soldier", RadarSprites.Soldier, HudColourRole.SoldierMarker);

    public static SceneObject Zombie() => Template("Radar Zombie", RadarSprites.Zombie, HudColourRole.ZombieMarker);

    private static SceneObject Template(string name, Sprite sprite, HudColourRole role)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = LayerTable.UI;
        template.AddComponent<RectTransform>().Place(Centre, Vector2.Zero, new Vector2(RadarSprites.MarkerSize, RadarSprites.MarkerSize));
        // Picture runs while the initializer is evaluated, so the image exists before
        // PaletteColour is added.
        template.AddComponent(new PaletteColour { image = Picture(template, sprite), role = role });
        return template;
    }
}
