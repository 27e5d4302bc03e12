/*
 * Checks the player's movement, gravity, noise, health and death against exact figures. Each test
 * creates its own player, most of them through PlayerFixture, which steps ten frames so that the
 * capsule rests on the floor. Input is given by setting the static InputController or by raising
 * request events, and then frames of a sixtieth of a second are stepped. TestPlayer exposes the
 * walk blend, the gravity and the jump phase, which the tests could not read otherwise.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Player;

public class PlayerLocomotionTests : GameTest
{
    [Fact]
    public void A_small_diagonal_input_moves_at_full_walking_speed()
    {
        var player = PlayerFixture.Create(Engine);
        var start = player.Transform.Position;
        // The stick gives only a direction. If its length of about 0.28 scaled the speed, the
        // second of walking would cover little more than one metre instead of almost four.
        InputController.VerticalMovement = 0.2f;
        InputController.HorizontalMovement = 0.2f;
        Frames(60);

        var moved = player.Transform.Position - start;
        var horizontal = new Vector2(moved.X, moved.Z).Length();
        Assert.InRange(horizontal, 3.7f, 4.1f);
        Assert.Equal(moved.X, moved.Z, 1);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_walk_blend_in_a_fifteenth_of_a_second()
    {
        var player = PlayerFixture.Create(Engine);
        InputController.VerticalMovement = 1f;
        Frames(10);
        Assert.Equal(1f, player.Forward);

        InputController.VerticalMovement = 0f;
        // A fifteenth of a second is 4 frames. Looking after 3 and after 5 keeps the test clear of
        // rounding on the fourth.
        Frames(3);
        Assert.True(player.Forward > 0f);
        Frames(2);
        Assert.Equal(0f, player.Forward);
    }

    /// <summary>
    /// An armed player runs forwards only; the last row shows that an unarmed one may run backwards
    /// too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true, true)]
    [InlineData(-1f, 0f, true, false)]
    [InlineData(0f, 1f, true, false)]
    [InlineData(-1f, 0f, false, true)]
    public void Running_backwards_or_sideways_is_refused_only_when_armed(float forward, float strafe, bool armed, bool expectRun)
    {
        var weapon = armed ? PlayerFixture.Weapon("Pistol") : null;
        var player = PlayerFixture.Create(Engine, p =>
        {
            if (weapon is not null)
            {
                p.weaponSettings.AllWeapons[0] = weapon;
                p.weaponSettings.CurrentWeapon = weapon;
            }
        });
        if (armed)
        {
            // Ends the change of hands, so that the player counts as armed before the input is
            // set.
            player.UnequipEvent();
        }

        InputController.IsRun = true;
        InputController.VerticalMovement = forward;
        InputController.HorizontalMovement = strafe;
        Frames(10);

        Assert.Equal(armed, !player.IsUnarmedMode);
        Assert.Equal(expectRun, player.IsRunning);
    }

    [Fact]
    public void A_jump_while_crouched_only_stands_and_a_second_request_jumps()
    {
        var player = PlayerFixture.Create(Engine);
        var raised = new List<string>();
        Events.PlayerCrouch += () => raised.Add("crouch");
        Events.PlayerStand += () => raised.Add("stand");

        Events.CrouchRequested.Call();
        Assert.True(player.IsCrouching);
        // The first request is used up by standing, so no jump phase begins. The second one finds
        // the player upright and jumps without raising another stand event.
        Events.JumpRequested.Call();
        Assert.False(player.IsCrouching);
        Assert.False(player.JumpPhase);

        Frames(2);
        Events.JumpRequested.Call();
        Assert.True(player.JumpPhase);
        var ground = player.Transform.Position.Y;
        Frames(10);
        Assert.True(player.Transform.Position.Y > ground + 0.5f);
        Assert.Equal(["crouch", "stand"], raised);
    }

    [Fact]
    public void Gravity_starts_at_1_2_in_the_air_grows_by_9_81_and_presses_at_50_on_the_ground()
    {
        var player = PlayerFixture.Create(Engine);
        Assert.Equal(50f, player.Gravity);

        // High enough that the player is still falling after 61 frames; on the ground the value
        // would return to 50.
        player.Transform.Position = new Vector3(0f, 30f, 0f);
        Frames(1);
        // The first frame in the air starts from 1.2 and already adds one step, 9.81 / 60, which
        // gives about 1.36. After 61 steps it is about 11.17.
        Assert.Equal(1.2f + (9.81f / 60f), player.Gravity, 3);
        Frames(60);
        Assert.Equal(1.2f + (61 * 9.81f / 60f), player.Gravity, 2);
    }

    [Fact]
    public void Noise_is_30_when_firing_and_3_when_walking_crouched()
    {
        var player = PlayerFixture.Create(Engine);
        Assert.Equal(0f, player.Noise);
        Events.FireRequested.Call();
        Assert.Equal(30f, player.Noise);
        // The noise of a shot lasts only as long as the firing flag, which is gone after three
        // frames.
        Frames(3);
        Assert.Equal(0f, player.Noise);

        Events.CrouchRequested.Call();
        InputController.VerticalMovement = 1f;
        Frames(2);
        Assert.Equal(3f, player.Noise);
    }

    [Fact]
    public void Death_happens_once_and_health_is_clamped()
    {
        var player = PlayerFixture.Create(Engine);
        var died = 0;
        var changed = 0;
        Events.PlayerDied += () => died++;
        Events.PlayerChangedHP += () => changed++;

        // The health goes 100, 80, then 130 clamped to 100, then 10, then -15 clamped to 0, which
        // kills. All four calls raise the change event, while the later Die adds neither a change
        // nor a second death.
        player.DecreaseHP(20f);
        player.IncreaseHP(50f);
        Assert.Equal(100f, player.hp);
        player.DecreaseHP(90f);
        player.DecreaseHP(25f);
        Assert.Equal(0f, player.hp);
        player.Die();

        Assert.Equal(1, died);
        Assert.Equal(4, changed);
        Assert.False(player.IsAlive);
    }

    /// <summary>
    /// The limit itself survives: at exactly 2 metres nothing happens. The kill does not go through
    /// the health, which stays at 100 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2f, true)]
    public void A_grenade_closer_than_two_metres_kills_outright(float distance, bool survives)
    {
        var player = PlayerFixture.Create(Engine);
        var grenade = new SceneObject("grenade").AddComponent<TestGrenade>();
        grenade.Transform.Position = player.Transform.Position + new Vector3(distance, 0f, 0f);
        player.OnGrenadeHit(grenade);
        Assert.Equal(survives, player.IsAlive);
        Assert.Equal(100f, player.hp);
    }

    [Fact]
    public void A_player_off_the_player_layer_logs_its_error_and_still_works()
    {
        var root = new SceneObject("Player");
        // The root keeps its default layer. The error is expected as soon as the player component
        // is added, without a frame.
        root.AddComponent(new Engine.Physics.CharacterMover());
        root.AddComponent<TestPlayer>();
        Assert.True(Log.Contains(LogLevel.Error, "PlayerBehaviour: Player has to be layered as Player."));
    }

    /// <summary>
    /// Does nothing on impact, so the position is all the player can judge it by.
    /// </summary>
    private sealed class TestGrenade : Brenvault.Game.Grenades.AbstractGrenade
    {
        protected override void AbstractImpact(IReadOnlyList<Engine.Physics.Collider> nearbyColliders)
        {
        }
    }
}
