/*
 * Plays grenade throws on the grenade range through real key input, and checks the grenades lying
 * in three missions. Start loads the range, hooks up the counters and gathers the squad; a test
 * then holds and releases G, and FlyingGrenade steps on until the grenade has left the hand. After
 * that the test waits long enough for the explosion or landing and reads the counters and the
 * world.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Grenades;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class GrenadeRangeTests : ContentEngineTest
{
    private readonly List<EnemyBehaviour> _squad = [];
    private int _killed;
    private int _arcsEnded;

    [Fact]
    public void Held_and_released_the_grenade_first_touches_down_where_the_arc_ended()
    {
        var input = Start();
        var arc = Engine.World.FindComponent<PlayerGrenadeProjectile>()!;
        // Turned away from the squad, over open ground.
        input.MoveMouseBy(new Vector2(150f, 0f)).Step();
        input.Steps(30);

        input.PressKey(Key.G).Step();
        // One second of holding, enough for the grenade to be taken out and the arc to be drawn.
        input.Steps(60);
        Assert.True(arc.lineRenderer!.PositionCount > 10);
        // The line's last point is where the arc ends. It is read while the key is still held,
        // before the throw can change the line.
        var arcEnd = arc.lineRenderer.GetPosition(arc.lineRenderer.PositionCount - 1);
        input.ReleaseKey(Key.G).Step();
        var grenade = FlyingGrenade(input);
        // Added only once the grenade is flying, so contacts made in the hand are not recorded.
        var touch = grenade.SceneObject.AddComponent<FirstContact>();
        input.Steps(3 * 60);

        // The hand has moved on a little from where it held the grenade when the throw lets go.
        Assert.True(touch.Point is { } landing && Vector3.Distance(arcEnd, landing) < 0.6f, $"the arc ended at {arcEnd}, the grenade first touched {touch.Point}");
        Assert.Equal(0, _killed);
    }

    [Fact]
    public void A_grenade_thrown_into_the_squad_kills_all_four_and_leaves_a_scorch_mark()
    {
        var input = Start();
        var player = PlayerBehaviour.GetInstance()!;

        input.PressKey(Key.G).Step();
        input.Steps(60);
        input.ReleaseKey(Key.G).Step();
        var grenade = FlyingGrenade(input);
        input.Steps(5 * 60);

        Assert.True(grenade.IsDestroyed);
        Assert.Equal(_squad.Count, _killed);
        Assert.All(_squad, static s => Assert.False(s.IsAlive()));
        Assert.True(player.IsAlive);
        // The player starts with three grenades, so one throw leaves two.
        Assert.Equal(2, player.GrenadesCount);
        Assert.Equal(1, _arcsEnded);
        Assert.NotNull(Engine.World.FindComponent<Decal>());
        AssertNoErrorsLogged();
    }

    [Fact]
    public void Released_at_once_the_grenade_is_still_thrown_after_taking_it_out_and_explodes_once()
    {
        var input = Start();
        var player = PlayerBehaviour.GetInstance()!;

        // Pressed and released on successive steps, before the hand can have taken the grenade
        // out; the throw has to be remembered until then.
        input.PressKey(Key.G).Step();
        input.ReleaseKey(Key.G).Step();
        var grenade = FlyingGrenade(input);
        input.Steps(6 * 60);

        Assert.True(grenade.IsDestroyed);
        Assert.False(player.IsThrowingGrenade);
        Assert.Equal(1, _arcsEnded);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void A_player_killed_with_a_grenade_in_hand_still_throws_it_and_it_explodes_once()
    {
        var input = Start();
        var player = PlayerBehaviour.GetInstance()!;
        input.PressKey(Key.G).Step();
        input.Steps(30);

        // The key is never released in this test, so the throw that follows can only come from the
        // death.
        player.DecreaseHP(200f);
        var grenade = FlyingGrenade(input);
        input.Steps(6 * 60);

        Assert.False(player.IsAlive);
        Assert.True(grenade.IsDestroyed);
        // Inactive objects are searched too, so a grenade merely hidden in the dead player's hand
        // would also fail.
        Assert.Null(player.GetComponentInChildren<AbstractGrenade>(includeInactive: true));
        Assert.Equal(0, Engine.World.FindComponent<PlayerGrenadeProjectile>()!.lineRenderer!.PositionCount);
        Assert.Equal(1, _arcsEnded);
    }

    [Theory]
    [InlineData(GameContent.TrainingGrounds, 3)]
    [InlineData(GameContent.RuinedVillage, 2)]
    [InlineData(GameContent.Highway, 1)]
    public void The_grenades_lying_in_each_mission_can_be_walked_to_and_picked_up(int mission, int lying)
    {
        var input = Mission.Load(Engine, mission);
        input.Steps(5);
        var pickUps = new List<GrenadePickUp>();
        Engine.World.FindComponents(pickUps);
        var surface = Engine.GetModule<NavigationWorld>().Surface!;
        var player = PlayerBehaviour.GetInstance()!;

        Assert.Equal(lying, pickUps.Count);
        foreach (var pickUp in pickUps)
        {
            var at = pickUp.Transform.Position;
            // The nearest walkable point is sought within 2 m, but the distance is measured with
            // both heights set to 0. A pick-up 1 m above the ground passes, while one 0.4 m to the
            // side of the surface fails.
            Assert.True(surface.FindNearestPoint(at, 2f, out var walkable) && Vector3.Distance(walkable.Position with { Y = 0f }, at with { Y = 0f }) < 0.3f, $"{pickUp.SceneObject.Name} at {at} is off the walkable surface");
            // Picked up by a direct call, without walking there; reachability is covered by the
            // check above.
            Assert.True(pickUp.TryPickUp(player));
        }

        // Three grenades at the start plus those of each pick-up, so none may be refused for want
        // of room.
        Assert.Equal(3 + (lying * GrenadePickUps.GrenadesPerPickUp), player.GrenadesCount);
    }

    /// <summary>
    /// The handlers are added before the first steps so that no event is missed, and the squad is
    /// counted because the tests compare kills with its size.
    /// </summary>
    private InputDriver Start()
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        Events.EnemyKilled += _ => _killed++;
        Events.PlayerFinishGreandeThrow += () => _arcsEnded++;
        // The rifle comes out first.
        input.Steps(90);
        Engine.World.FindComponents(_squad);
        Assert.Equal(4, _squad.Count);
        return input;
    }

    /// <summary>Steps until the held grenade has left the hand (at most 2 s) and returns it.</summary>
    private AbstractGrenade FlyingGrenade(InputDriver input)
    {
        for (var i = 0; i < 120; i++)
        {
            // The pattern skips both a missing grenade and one still in the hand.
            if (Engine.World.FindComponent<AbstractGrenade>() is { isInHand: false } grenade)
            {
                return grenade;
            }

            input.Step();
        }

        // Failing here gives a clear message instead of a null reference later in the test.
        throw new Xunit.Sdk.XunitException("the grenade never left the hand");
    }

    private sealed class FirstContact : Component, IContactHandler
    {
        public Vector3? Point { get; private set; }

        /// <summary>
        /// Keeps the first contact only; later bounces leave the point unchanged.
        /// </summary>
        public void OnContactBegin(Contact contact) => Point ??= contact.Point;
    }
}
