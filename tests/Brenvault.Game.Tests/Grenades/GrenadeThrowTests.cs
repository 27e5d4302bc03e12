/*
 * Exercises throwing, picking up and counting grenades through Events and direct calls on the
 * player. A throw begins with GrenadeStartThrowRequest, needs a few frames before the grenade is
 * in the hand, and goes on with GrenadeStartFlying and GrenadeThrown, which the tests call
 * themselves.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.Grenades;

public class GrenadeThrowTests : GameTest
{
    [Fact]
    public void Each_throw_uses_one_grenade_and_with_none_left_the_request_does_nothing()
    {
        var (player, arc) = GrenadeFixture.Thrower(Engine, GrenadeFixture.Template(), grenades: 1);
        var started = 0;
        Events.PlayerStartGrenadeThrow += () => started++;

        Events.GrenadeStartThrowRequest.Call();
        Frames(2);
        Assert.Equal(0, player.GrenadesCount);
        Assert.True(arc.lineRenderer!.PositionCount > 2);
        player.GrenadeStartFlying();
        player.GrenadeThrown();

        // The first throw emptied the count, so this request must leave no trace: started stays at
        // 1, no grenade hangs under the player even among inactive objects, and the arc keeps no
        // points.
        Events.GrenadeStartThrowRequest.Call();
        Events.GrenadeFinishThrowRequest.Call();
        Frames(2);

        Assert.Equal(1, started);
        Assert.False(player.IsThrowingGrenade);
        Assert.Null(player.GetComponentInChildren<PlayerGrenade>(includeInactive: true));
        Assert.Equal(0, arc.lineRenderer.PositionCount);
    }

    [Fact]
    public void A_thrown_grenade_flies_from_the_hand_with_the_throw_velocity()
    {
        var (player, _) = GrenadeFixture.Thrower(Engine, GrenadeFixture.Template());
        Events.GrenadeStartThrowRequest.Call();
        Frames(2);
        var grenade = player.GetComponentInChildren<PlayerGrenade>()!;
        Assert.True(grenade.isInHand);
        Assert.True(grenade.GetComponent<RigidBody>()!.IsKinematic);

        player.GrenadeStartFlying();

        Assert.False(grenade.isInHand);
        Assert.Null(grenade.Transform.Parent);
        Assert.False(grenade.GetComponent<RigidBody>()!.IsKinematic);
        // Compared with no frame in between, because a physics step could already have changed the
        // velocity given at release.
        Assert.Equal(player.GetGreandeVelocity(), grenade.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void Walking_into_a_pick_up_adds_its_grenades_once_up_to_the_most_that_can_be_carried()
    {
        var (player, _) = GrenadeFixture.Thrower(Engine, GrenadeFixture.Template(), grenades: 0);
        // Three metres ahead is beyond the 0.8 metre trigger, so nothing is collected until the
        // player is moved those same 3 metres.
        var pickUp = PickUp(player.Transform.Position + new Vector3(0f, 0.5f, 3f), 2);
        Frames(2);
        Assert.Equal(0, player.GrenadesCount);

        player.Transform.Position += new Vector3(0f, 0f, 3f);
        Frames(3);

        Assert.Equal(2, player.GrenadesCount);
        Assert.True(pickUp.IsDestroyed);
        // The player already holds 2, so a plain int sum would overflow to a negative number; the
        // count must still end at the maximum.
        player.AddGrenades(int.MaxValue);
        Assert.Equal(PlayerGrenadeSettings.MaxGrenadesCount, player.GrenadesCount);
        Assert.False(PickUp(player.Transform.Position, 2).TryPickUp(player));
    }

    [Fact]
    public void The_counter_shows_the_grenades_carried_and_the_fuse_of_the_one_burning_until_it_explodes()
    {
        var (player, _) = GrenadeFixture.Thrower(Engine, GrenadeFixture.Template(delay: 2f), grenades: 3);
        var panel = new SceneObject("Grenades");
        var text = new SceneObject("Count", panel.Transform).AddComponent<Text>();
        var fuse = new SceneObject("Fuse", panel.Transform);
        var seconds = fuse.AddComponent<Text>();
        var fill = new SceneObject("Fill", fuse.Transform).AddComponent<Image>();
        // Hidden beforehand, so finding it active after the throw request shows that the counter
        // switched it on.
        fuse.SetActive(false);
        var counter = panel.AddComponent(new PlayerGrenadesCount { countText = text, fuse = fuse, fuseText = seconds, fuseFill = fill });
        counter.Subscribe();
        Events.SceneLoaded.Call();
        Frames(2);
        Assert.Equal("x3", text.Content);

        Events.GrenadeStartThrowRequest.Call();
        Frames(1);
        Assert.Equal("x2", text.Content);
        Assert.True(fuse.ActiveSelf);
        Assert.Equal("02s", seconds.Content);
        player.GrenadeStartFlying();
        Frames(60);
        Assert.Equal("01s", seconds.Content);
        // The fill is the share of the 2-second fuse still left: 0.45 to 0.5 means 0.9 to 1
        // second, which the text shows as "01s".
        Assert.InRange(fill.FillAmount, 0.45f, 0.5f);

        Frames(62);
        Assert.False(fuse.ActiveSelf);
        Events.PlayerGetInVehicle.Call();
        Frames(2);
        Assert.False(panel.ActiveSelf);
        counter.Unsubscribe();
    }

    private static GrenadePickUp PickUp(Vector3 position, int count)
    {
        var obj = new SceneObject("grenades");
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true });
        return obj.AddComponent(new GrenadePickUp { count = count });
    }
}
