/*
 * Checks that a hit on the player puts a marker on the hit-marker panel, rolled to the attacker's
 * bearing and gone after a second. The constructor builds the panel with an image template and
 * then calls Register. Each test raises PlayerBulletHit or PlayerZombieHit and reads the panel's
 * children back, so the event wiring is tested along with the geometry.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class PlayerHitMarkerTests : HudTest
{
    private readonly PlayerHitMarker _markers;

    public PlayerHitMarkerTests()
    {
        var template = SceneObject.CreateTemplate("marker");
        template.AddComponent<Image>();
        _markers = Panel<PlayerHitMarker>((p, _) => p.hitMarkerPrefab = template);
        Register();
    }

    /// <summary>The player stands at (10, 0, 10) facing +X (yaw 90); the shooter's offset is given in the player's own frame.</summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, -90f)]
    [InlineData(-5f, 0f, 90f)]
    [InlineData(0f, -5f, 180f)]
    [InlineData(5f, 5f, -45f)]
    public void A_marker_is_rolled_against_the_shooters_bearing_from_the_player(float right, float ahead, float roll)
    {
        Player.Transform.Position = new Vector3(10f, 0f, 10f);
        Player.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var shooter = SceneObject.CreateTemplate("enemy gun");
        // TransformPoint turns the offset from the player's frame into world space: at yaw 90,
        // right 5 lands at (10, 2, 5). The height of 2 must not affect the roll.
        shooter.Transform.Position = Player.Transform.TransformPoint(new Vector3(right, 2f, ahead));
        var bullet = SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>();
        bullet.MasterOfBullet = shooter;

        Events.PlayerBulletHit.Call(bullet);

        var marker = Assert.Single(_markers.Transform.Children);
        var expected = Rotations.FromEuler(0f, 0f, roll);
        // The angle between the rotations is compared because one roll has several Euler readings,
        // such as -90 and 270.
        Assert.True(Rotations.Angle(expected, marker.Rotation) < 0.01f, $"rolled {marker.EulerAngles.Z}, expected {roll}");
    }

    [Fact]
    public void A_zombie_blow_and_a_bullet_in_one_frame_give_two_markers_each_gone_after_a_second()
    {
        var zombie = SceneObject.CreateTemplate("zombie").AddComponent<ZombieBehaviour>();
        zombie.Transform.Position = new Vector3(-3f, 0f, 0f);
        var bullet = SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>();
        bullet.MasterOfBullet = SceneObject.CreateTemplate("gun");
        bullet.MasterOfBullet.Transform.Position = new Vector3(0f, 0f, -8f);

        Events.PlayerZombieHit.Call(zombie);
        Events.PlayerBulletHit.Call(bullet);
        Assert.Equal(2, _markers.Transform.ChildCount);
        // The zombie at X -3 is on the player's left, which gives 90, and the gun at Z -8 is
        // behind, which gives 180. The children stand in the order of the hits.
        Assert.Equal(90f, _markers.Transform.GetChild(0).EulerAngles.Z, 2);
        Assert.Equal(180f, _markers.Transform.GetChild(1).EulerAngles.Z, 2);

        // Still there after 59 frames and gone by the 61st: this brackets one second at 60 frames
        // a second.
        Frames(59);
        Assert.Equal(2, _markers.Transform.ChildCount);
        Frames(2);
        Assert.Equal(0, _markers.Transform.ChildCount);
    }

    [Fact]
    public void A_bullet_without_a_shooter_leaves_no_marker()
    {
        // MasterOfBullet stays unset, so there is no position to take a bearing from.
        Events.PlayerBulletHit.Call(SceneObject.CreateTemplate("bullet").AddComponent<EnemyBullet>());
        Assert.Equal(0, _markers.Transform.ChildCount);
    }
}
