/*
 * Loads the real mission and compares the radar's markers with the soldiers in the world, then
 * with what the UI draws. Positions are compared in window pixels, taken from the draw list.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Ui;

public class MissionRadarTests : ContentEngineTest
{
    [Fact]
    public void Every_soldier_of_the_mission_is_drawn_inside_the_radar_disc()
    {
        var input = Mission.Load(Engine);
        input.Steps(3);

        var radar = Radar.instance;
        Assert.NotNull(radar);
        var soldiers = new List<EnemyBehaviour>();
        Engine.World.FindComponents(soldiers);
        Assert.NotEmpty(soldiers);
        // Equal counts catch a soldier that never registered as well as a marker with no soldier
        // behind it.
        Assert.Equal(soldiers.Count, radar.RadarableObjects.Count);

        var drawn = Engine.GetModule<UiModule>().GetDrawList();
        var disc = drawn.Single(i => i.Graphic == radar.radarImg);
        var centre = ScreenCentre(disc);
        var radius = radar.radarImg!.RectTransform.Size.Y * 0.5f;
        Assert.InRange(centre.X - radius, 0f, 1280f);
        Assert.InRange(centre.Y - radius, 0f, 720f);
        foreach (var marker in radar.RadarableObjects)
        {
            // Single fails if the icon is not drawn at all, or is drawn twice.
            var icon = drawn.Single(i => i.Graphic.SceneObject == marker.Icon);
            // Measured to the icon's centre, so its edge may reach past the rim.
            Assert.True(Vector2.Distance(ScreenCentre(icon), centre) <= radius, $"{marker.Name}'s icon lies off the disc");
        }
    }

    private static Vector2 ScreenCentre(UiDrawItem item) => Vector2.Transform(item.Graphic.RectTransform.Rect.Center, item.LocalToTarget);
}
