/*
 * Builds the state machine that picks the player's clips from parameters set by the game. Create
 * declares the parameters, then BuildBase and BuildUpperBody fill two layers that read the same
 * parameters but change state independently. Sitting and death therefore need states in both
 * layers. WhenMoving and WhenStopped hold the shared tests for stick movement, and Directions
 * makes the four-way blends. Where two transitions from a state can match at once, the one with
 * more conditions is declared first; keep that order when adding more.
 */
using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>
/// The player's animator controller. Layer "Base" moves the whole body (idle; walk and run blended
/// by "Forward" and "Strafe"; crouch idle and walk; jump; sitting; death); layer "UpperBody" moves the spine, arms
/// and head over it (weapon pose, aiming, reload, weapon change, grenade) while the legs walk.
/// </summary>
public static class PlayerAnimator
{
    /// <summary>
    /// Signed axes for the blends: Forward 1 is full ahead and -1 full back, Strafe 1 is right and
    /// -1 left.
    /// </summary>
    public const string Forward = "Forward";
    public const string Strafe = "Strafe";
    public const string IsRun = "IsRun";
    /// <summary>
    /// A value of -1 or less means empty hands, since the transitions test for below -0.5; 0 and up
    /// means a weapon is held.
    /// </summary>
    public const string WeaponMode = "WeaponMode";
    public const string ChangeWeapon = "ChangeWeapon";
    public const string IsAiming = "IsAiming";
    public const string Reload = "Reload";
    public const string IsJumping = "IsJumping";
    public const string IsGrounded = "IsGrounded";
    public const string IsCrouch = "IsCrouch";
    public const string StandGrenade = "StandGrenade";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string InVehicle = "InVehicle";
    public const string Died = "Died";

    /// <summary>The operations the player's clips call.</summary>
    public static IReadOnlyList<string> Events { get; } =
    [
        "StartJumping", "FinishedJumping", "LandSound", "FinishedReloading", "StartChangingWeapon", "FinishChangingWeapon",
        "UnequipEvent", "GrenadeStartFlying", "GrenadeThrown", "GrenadeFinishThrow", Gaits.FootstepOperation,
    ];

    /// <summary>
    /// IsGrounded starts true because every footing state leaves for JumpRise when it is false;
    /// otherwise a new figure would begin with a jump.
    /// </summary>
    public static AnimatorController Create(BodyProportions body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var controller = new AnimatorController("Player")
            .AddFloat(Forward)
            .AddFloat(Strafe)
            .AddBool(IsRun)
            .AddInt(WeaponMode)
            .AddTrigger(ChangeWeapon)
            .AddBool(IsAiming)
            .AddTrigger(Reload)
            .AddBool(IsJumping)
            .AddBool(IsGrounded, true)
            .AddBool(IsCrouch)
            .AddTrigger(StandGrenade)
            .AddTrigger(ThrowGrenade)
            .AddBool(InVehicle)
            .AddTrigger(Died);
        BuildBase(controller.AddLayer("Base"), body);
        // The mask starts at the spine, so this layer leaves the hips and legs to Base.
        BuildUpperBody(controller.AddLayer("UpperBody", 1f, new BoneMask(HumanoidBones.UpperBody)));
        return controller;
    }

    /// <summary>Stick deflection below which the figure counts as standing.</summary>
    private const float StandStill = 0.1f;

    /// <summary>
    /// Strafe is the horizontal axis and Forward the vertical one. No clip sits at the centre,
    /// because standing still has states of its own.
    /// </summary>
    private static BlendSpace2D Directions(string name, AnimationClip forward, AnimationClip backward, AnimationClip right, AnimationClip left) =>
        new BlendSpace2D(name, Strafe, Forward)
            .Add(0f, 1f, forward)
            .Add(0f, -1f, backward)
            .Add(1f, 0f, right)
            .Add(-1f, 0f, left);

    // Standing and moving are separate states, so a slow idle never drags a stride and diagonals blend two gaits.
    private static void WhenMoving(AnimatorState from, AnimatorState to, float duration, string? alsoWhen = null)
    {
        // Conditions on one transition must all hold, so "any direction" takes four transitions.
        // Forward 0 with Strafe -0.5 matches only the last.
        foreach (var transition in new[]
                 {
                     from.TransitionTo(to, duration).WhenGreater(Forward, StandStill),
                     from.TransitionTo(to, duration).WhenLess(Forward, -StandStill),
                     from.TransitionTo(to, duration).WhenGreater(Strafe, StandStill),
                     from.TransitionTo(to, duration).WhenLess(Strafe, -StandStill),
                 })
        {
            // The extra condition goes on all four, or one direction would slip past it.
            if (alsoWhen is not null)
            {
                transition.When(alsoWhen);
            }
        }
    }

    /// <summary>
    /// The opposite of WhenMoving: a single transition whose four conditions require both axes to
    /// lie between -0.1 and 0.1.
    /// </summary>
    private static AnimatorTransition WhenStopped(AnimatorState from, AnimatorState to, float duration) =>
        from.TransitionTo(to, duration)
            .WhenLess(Forward, StandStill).WhenGreater(Forward, -StandStill)
            .WhenLess(Strafe, StandStill).WhenGreater(Strafe, -StandStill);

    private static void BuildBase(AnimatorLayer layer, BodyProportions body)
    {
        layer.IKPass = true;
        var idle = layer.AddState("Idle", PlayerClips.Idle(body));
        var walk = layer.AddState("Locomotion", Directions("Walk", PlayerClips.WalkForward(body), PlayerClips.WalkBackward(body), PlayerClips.WalkRight(body), PlayerClips.WalkLeft(body)));
        var run = layer.AddState("Run", Directions("Run", PlayerClips.RunForward(body), PlayerClips.RunBackward(body), PlayerClips.RunRight(body), PlayerClips.RunLeft(body)));
        var crouchIdle = layer.AddState("CrouchIdle", PlayerClips.CrouchIdle(body));
        var crouch = layer.AddState("Crouch", Directions("Crouch", PlayerClips.CrouchForward(body), PlayerClips.CrouchBackward(body), PlayerClips.CrouchRight(body), PlayerClips.CrouchLeft(body)));
        var rise = layer.AddState("JumpRise", PlayerClips.JumpRise(body));
        var fall = layer.AddState("Fall", PlayerClips.Fall(body));
        var land = layer.AddState("Land", PlayerClips.Land(body));
        var sitting = layer.AddState("Sitting", PlayerClips.Sitting(body));
        var death = layer.AddState("Death", PlayerClips.Death(body));

        // Leaving the ground from any footing starts the jump clip, whose first event opens the jump phase.
        foreach (var grounded in new[] { idle, walk, run, crouchIdle, crouch })
        {
            // Only footing states lead to Sitting, so a figure in the air has to land and reach
            // Idle first.
            grounded.TransitionTo(sitting, 0.3f).When(InVehicle);
            grounded.TransitionTo(rise, 0.1f).WhenNot(IsGrounded);
        }

        foreach (var standing in new[] { idle, walk, run })
        {
            standing.TransitionTo(crouchIdle, 0.25f).When(IsCrouch);
        }

        // Declared before the walk transitions, whose conditions also match when IsRun is set.
        WhenMoving(idle, run, 0.2f, alsoWhen: IsRun);
        WhenMoving(idle, walk, 0.15f);
        walk.TransitionTo(run, 0.2f).When(IsRun);
        WhenStopped(walk, idle, 0.2f);
        WhenStopped(run, idle, 0.25f);
        run.TransitionTo(walk, 0.25f).WhenNot(IsRun);
        WhenMoving(crouchIdle, crouch, 0.15f);
        WhenStopped(crouch, crouchIdle, 0.2f);
        crouchIdle.TransitionTo(idle, 0.25f).WhenNot(IsCrouch);
        // Leaving a moving crouch goes through walking; from there IsRun leads on to Run, and a
        // centred stick to Idle.
        crouch.TransitionTo(walk, 0.25f).WhenNot(IsCrouch);

        rise.TransitionTo(land, 0.08f).When(IsGrounded);
        // Reached only if the whole rise clip plays without touching ground; a short hop goes
        // straight to Land.
        rise.TransitionTo(fall, 0.15f).AfterExitTime(1f);
        fall.TransitionTo(land, 0.08f).When(IsGrounded);
        land.TransitionTo(rise, 0.1f).WhenNot(IsGrounded).AfterExitTime(0.6f);
        // Land holds its pose until IsJumping is false, so the game has to clear that flag after a
        // jump or the figure stays here.
        land.TransitionTo(idle, 0.15f).WhenNot(IsJumping).AfterExitTime(0.6f);
        sitting.TransitionTo(idle, 0.3f).WhenNot(InVehicle);

        // Nothing leads out of Death, so a revived player needs more than a parameter change.
        layer.AddAnyStateTransition(death, 0.15f).When(Died);
    }

    private static void BuildUpperBody(AnimatorLayer layer)
    {
        // States with a null clip have no upper-body pose of their own to lay over Base. Unarmed
        // has no direct way to Armed: changing WeaponMode alone does not raise a weapon, the
        // ChangeWeapon trigger does.
        var unarmed = layer.AddState("Unarmed", null);
        var armed = layer.AddState("Armed", PlayerClips.Armed());
        var aim = layer.AddState("Aim", PlayerClips.Aim());
        var reload = layer.AddState("Reload", PlayerClips.Reload());
        var change = layer.AddState("ChangeWeapon", PlayerClips.ChangeWeapon());
        var takeOut = layer.AddState("GrenadeTakeOut", PlayerClips.GrenadeTakeOut());
        var hold = layer.AddState("GrenadeHold", PlayerClips.GrenadeHold());
        var toss = layer.AddState("GrenadeThrow", PlayerClips.GrenadeThrow());
        var driving = layer.AddState("InVehicle", null);
        var dead = layer.AddState("Dead", null);

        // One-shots that carry game events are never cut short: they are left by exit time only,
        // and death reaches them only through the states they return to.
        foreach (var ready in new[] { unarmed, armed, aim })
        {
            ready.TransitionTo(change, 0.12f).When(ChangeWeapon);
            ready.TransitionTo(takeOut, 0.12f).When(StandGrenade);
            ready.TransitionTo(driving, 0.2f).When(InVehicle);
            ready.TransitionTo(dead, 0.15f).When(Died);
        }

        // Reloading needs a weapon in hand, so Unarmed is left out.
        foreach (var holding in new[] { armed, aim })
        {
            holding.TransitionTo(reload, 0.15f).When(Reload);
            holding.TransitionTo(unarmed, 0.2f).WhenLess(WeaponMode, -0.5f);
        }

        armed.TransitionTo(aim, 0.15f).When(IsAiming);
        aim.TransitionTo(armed, 0.2f).WhenNot(IsAiming);

        foreach (var finishing in new[] { reload, change, toss })
        {
            // With WeaponMode at -1 both of these match at the end of the clip, so the unarmed one
            // comes first. Aiming resumes by way of Armed, which moves on to Aim if IsAiming is
            // still set.
            finishing.TransitionTo(unarmed, 0.2f).WhenLess(WeaponMode, -0.5f).AfterExitTime(1f);
            finishing.TransitionTo(armed, 0.15f).AfterExitTime(1f);
        }

        // A throw requested during the take-out skips the hold; otherwise GrenadeHold waits for
        // ThrowGrenade, its only way out.
        takeOut.TransitionTo(toss, 0.05f).When(ThrowGrenade).AfterExitTime(1f);
        takeOut.TransitionTo(hold, 0.05f).AfterExitTime(1f);
        hold.TransitionTo(toss, 0.05f).When(ThrowGrenade);
        // Comes before the general exit, which would also match with empty hands and raise a
        // weapon pose.
        driving.TransitionTo(unarmed, 0.2f).WhenNot(InVehicle).WhenLess(WeaponMode, -0.5f);
        driving.TransitionTo(armed, 0.2f).WhenNot(InVehicle);
    }
}
