/*
 * Checks where the radar puts a soldier's icon, when the icon goes away and how pausing freezes
 * it. BuildRadar makes the panel with its disc and registers it, and Soldier makes an enemy that
 * carries a marker sharing one icon template. The tests then move objects or raise events, run a
 * few frames and read the marker's Icon and the radar's RadarableObjects. The radar has to be
 * built before the soldiers; the last test leaves it out to check the error path.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

/// <summary>A disc 200 units high (edge 100), icons 20 high (half 10), range 50: an icon's centre reaches 90 from the middle.</summary>
public class RadarTests : HudTest
{
    private readonly SceneObject _iconTemplate;

    public RadarTests()
    {
        _iconTemplate = SceneObject.CreateTemplate("icon");
        _iconTemplate.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 20f));
        _iconTemplate.AddComponent<Image>();
    }

    /// <summary>
    /// The scale is 90 / 50 = 1.8 per world unit, so 10 ahead gives 18 and 25 gives 45, while 400
    /// is held at 90. Height counts in the distance: (0, 30, 40) is 50 away and gives 90, where the
    /// flat 40 would give 72. At yaw 90 a soldier toward +Z is on the left, hence X -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f, 18f)]
    [InlineData(0f, 0f, 25f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, -18f)]
    [InlineData(100f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -50f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 400f, 0f, 0f, 90f)]
    [InlineData(0f, 30f, 40f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 25f, 90f, -45f, 0f)]
    [InlineData(-20f, 0f, 0f, -90f, 0f, 36f)]
    public void A_soldier_sits_by_its_bearing_from_the_heading_and_its_scaled_distance(float x, float y, float z, float playerYaw, float iconX, float iconY)
    {
        var radar = BuildRadar();
        // A player away from the origin exposes a radar that uses world positions instead of
        // offsets from the player.
        Player.Transform.Position = new Vector3(5f, 1f, -3f);
        Player.Transform.EulerAngles = new Vector3(0f, playerYaw, 0f);
        var marker = Soldier(Player.Transform.Position + new Vector3(x, y, z));
        Frames(2);

        Assert.Same(radar.radarImg!.Transform, marker.Icon!.Transform.Parent);
        // Parenting to the disc must leave the scale at one, or the icon would no longer be 20
        // high and the reach of 90 would not fit it.
        Assert.Equal(Vector3.One, marker.Icon.Transform.LocalScale);
        var at = marker.Icon.Transform.LocalPosition;
        Assert.Equal(iconX, at.X, 3);
        Assert.Equal(iconY, at.Y, 3);
    }

    [Fact]
    public void A_killed_soldier_loses_its_icon_in_the_frame_of_the_kill_and_the_others_keep_theirs()
    {
        var radar = BuildRadar();
        var first = Soldier(new Vector3(0f, 0f, 10f));
        var second = Soldier(new Vector3(0f, 0f, -10f));
        Frames(2);
        var icon = first.Icon!;

        Events.EnemyKilled.Call(first.enemy!);

        // The list and the Icon reference must be cleared inside the event call, before any frame
        // runs. The icon object itself is checked one frame later.
        Assert.Equal([second], radar.RadarableObjects);
        Assert.Null(first.Icon);
        Frames(1);
        Assert.True(icon.IsDestroyed);
        Assert.False(second.Icon!.IsDestroyed);

        // An enemy gone without its kill event takes its icon along.
        var gone = second.Icon;
        second.SceneObject.Destroy();
        Frames(2);
        Assert.Empty(radar.RadarableObjects);
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void Pausing_hides_the_radar_and_stops_the_icons_and_resuming_brings_both_back()
    {
        var radar = BuildRadar();
        var marker = Soldier(new Vector3(0f, 0f, 25f));
        Frames(2);
        Assert.True(radar.SceneObject.ActiveSelf);

        Events.GamePaused.Call();
        Frames(1);
        Assert.False(radar.SceneObject.ActiveSelf);
        // The soldier goes from ahead to behind during the pause. The icon must stay at 45 (25 *
        // 1.8) until the resume and then move to -45.
        marker.Transform.Position = new Vector3(0f, 0f, -25f);
        Frames(2);
        Assert.Equal(45f, marker.Icon!.Transform.LocalPosition.Y, 3);

        Events.GameResumed.Call();
        Frames(2);
        Assert.True(radar.SceneObject.ActiveSelf);
        Assert.Equal(-45f, marker.Icon.Transform.LocalPosition.Y, 3);

        Events.PlayerDied.Call();
        Frames(1);
        Assert.False(radar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_radar_a_soldier_logs_once_and_plays_on_without_an_icon()
    {
        var marker = Soldier(new Vector3(0f, 0f, 10f));
        // Three frames run so that an error logged on each frame would be counted three times.
        Frames(3);

        Assert.Null(marker.Icon);
        Assert.Equal(1, Log.Records.Count(r => r.Level == LogLevel.Error && r.Message == "No radar on the scene."));
    }

    private Radar BuildRadar()
    {
        var radar = Panel<Radar>((r, o) =>
        {
            var disc = RectTransform.CreateObject("disc", o.Transform);
            disc.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
            r.radarImg = disc.SceneObject.AddComponent<Image>();
        });
        Register();
        return radar;
    }

    /// <summary>A soldier that never starts (its behaviour is disabled) carrying its radar marker.</summary>
    private EnemyRadarableObject Soldier(Vector3 position)
    {
        var soldier = new SceneObject("soldier");
        // The object stays inactive while it is put together, so the position, the disabled enemy
        // behaviour and the marker's prefab are all in place before SetActive(true).
        soldier.SetActive(false);
        soldier.Transform.Position = position;
        soldier.AddComponent(new EnemyBehaviour { Enabled = false });
        var marker = soldier.AddComponent(new EnemyRadarableObject { RadarableImagePrefab = _iconTemplate });
        soldier.SetActive(true);
        return marker;
    }
}
