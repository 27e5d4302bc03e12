/*
 * Checks the red screen edges, the directional glow and the greying of the world that answer hits
 * and low health. The constructor builds the panel with two child images and registers it, after
 * which the tests raise player events and step frames. Flash strength is read from the images'
 * alpha, and greying from the render module's saturation. Player health is set by hand, so
 * PlayerChangedHP has to be raised after it for the panel to hear of the change.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class HurtVignetteTests : HudTest
{
    private readonly HurtVignette _hurt;
    private Image _edges = null!;
    private Image _direction = null!;

    public HurtVignetteTests()
    {
        // The callback runs before the panel is attached to its object, so both images are already
        // assigned by then; Register must come last because it loads the scene for panels that
        // exist.
        _hurt = Panel<HurtVignette>((p, obj) =>
        {
            _edges = ChildImage(obj, "edges");
            _direction = ChildImage(obj, "direction");
            p.vignette = _edges;
            p.direction = _direction;
        });
        Register();
    }

    [Fact]
    public void The_screen_is_clear_until_a_hit_then_flashes_red_and_clears_again_within_the_fade()
    {
        Assert.Equal(0f, _edges.Color.A);
        Assert.Equal(0f, _direction.Color.A);

        var zombie = SceneObject.CreateTemplate("zombie").AddComponent<ZombieBehaviour>();
        Events.PlayerZombieHit.Call(zombie);
        Assert.True(_edges.Color.A > 0.5f, $"vignette alpha {_edges.Color.A}");
        Assert.Equal(1f, _direction.Color.A);

        Frames(20);
        var fading = _edges.Color.A;
        Assert.InRange(fading, 0.01f, 0.5f);
        // With the 20 frames already stepped this makes FadeSeconds * 60 + 2, two frames past the
        // end of the fade at 60 frames per second.
        Frames((int)(HurtVignette.FadeSeconds * 60f) - 18);
        Assert.Equal(0f, _edges.Color.A);
        Assert.Equal(0f, _hurt.Strength);
    }

    /// <summary>The player stands at (10, 0, 10) facing +X; the shooter's offset is in the player's own frame.</summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, -90f)]
    [InlineData(-5f, -5f, 135f)]
    public void The_edge_glow_turns_towards_the_shooter(float right, float ahead, float roll)
    {
        Player.Transform.Position = new Vector3(10f, 0f, 10f);
        Player.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var shooter = SceneObject.CreateTemplate("enemy gun");
        // The offset is turned into world space through the player's rotation: 5 ahead of a player
        // at (10, 0, 10) facing +X is (15, 2, 10). The expected roll is minus the bearing from
        // straight ahead, so 5 to the right gives -90 and behind to the left gives 135. The height
        // of 2 must not affect it.
        shooter.Transform.Position = Player.Transform.TransformPoint(new Vector3(right, 2f, ahead));
        var bullet = SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>();
        bullet.MasterOfBullet = shooter;

        Events.PlayerBulletHit.Call(bullet);

        var expected = Rotations.FromEuler(0f, 0f, roll);
        // Comparing the angle between rotations accepts -90 and 270 as the same roll.
        Assert.True(Rotations.Angle(expected, _direction.Transform.Rotation) < 0.01f, $"rolled {_direction.Transform.EulerAngles.Z}, expected {roll}");
    }

    [Fact]
    public void A_bullet_without_a_shooter_still_reddens_the_edges_and_leaves_the_glow_where_it_was()
    {
        var before = _direction.Transform.Rotation;
        // MasterOfBullet is left unset, so there is no position to turn the glow towards.
        Events.PlayerBulletHit.Call(SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>());
        Assert.True(_edges.Color.A > 0.5f);
        Assert.Equal(before, _direction.Transform.Rotation);
    }

    [Fact]
    public void At_ten_percent_health_the_edges_beat_and_the_world_greys_but_never_past_the_cap_even_under_fire()
    {
        var render = Engine.GetModule<RenderModule>();
        Assert.Equal(1f, render.Environment.Saturation);

        Player.hp = 10f;
        Events.PlayerChangedHP.Call();
        var bullet = SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>();
        // Starting at the opposite extremes lets the first sampled alpha replace both.
        var (least, most) = (1f, 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            // A hit every 10 frames is six a second, so flashes pile onto the heartbeat and put
            // the cap to the test.
            if (frame % 10 == 0)
            {
                Events.PlayerBulletHit.Call(bullet);
            }

            Frames(1);
            least = MathF.Min(least, _edges.Color.A);
            most = MathF.Max(most, _edges.Color.A);
        }

        Assert.True(most <= HurtVignette.MaxEdgeAlpha, $"edges reached {most}");
        Assert.True(render.Environment.Saturation < 0.4f, $"saturation {render.Environment.Saturation}");

        // Without the hits the heartbeat alone comes and goes.
        (least, most) = (1f, 0f);
        for (var frame = 0; frame < 90; frame++)
        {
            Frames(1);
            // Frames 0 to 60 let the last flash die away; the 29 samples after them show the
            // heartbeat alone.
            if (frame > 60)
            {
                least = MathF.Min(least, _edges.Color.A);
                most = MathF.Max(most, _edges.Color.A);
            }
        }

        Assert.InRange(most - least, 0.15f, HurtVignette.MaxEdgeAlpha);
        Assert.True(least > 0.05f, "the low health shows between the beats too");

        Player.hp = 80f;
        Events.PlayerChangedHP.Call();
        Frames(1);
        Assert.Equal(0f, _hurt.Low);
        Assert.Equal(1f, render.Environment.Saturation);
        // Saturation recovers within one frame of healing, but the edges are given a further
        // second to clear.
        Frames(60);
        Assert.Equal(0f, _edges.Color.A);
    }

    [Fact]
    public void Pausing_at_low_health_gives_the_world_its_colour_back_until_play_resumes()
    {
        var render = Engine.GetModule<RenderModule>();
        Player.hp = 10f;
        Events.PlayerChangedHP.Call();
        Frames(1);
        var grey = render.Environment.Saturation;
        Assert.True(grey < 0.4f);

        Events.GamePaused.Call();
        Frames(1);
        Assert.Equal(1f, render.Environment.Saturation);
        Events.GameResumed.Call();
        Frames(2);
        // Compared to three decimals, with health untouched: resuming alone must bring the grey
        // back.
        Assert.Equal(grey, render.Environment.Saturation, 3);
    }

    /// <summary>
    /// Both sides are rounded to one decimal, so these rows pin the shape of the beat (strong near
    /// 0.08, weaker near 0.3, rest at 0.7) and not its exact curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.08f, 1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.7f, 0f)]
    public void The_heartbeat_is_a_strong_pulse_then_a_weaker_one_then_rest(float phase, float expected) =>
        Assert.Equal(expected, HurtVignette.Heartbeat(phase), 1);
}
