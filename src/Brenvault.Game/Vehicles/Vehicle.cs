using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// A drivable vehicle, on the vehicle's root object beside its rigid body and <see cref="WheelDrive"/>:
/// what the player boards and the camera rides with. Its <see cref="Driver"/> is the one record of who
/// drives it; the player's driving flags read it. While driven the engine sound plays and rises with
/// speed; whatever the body touches that takes hits gets a vehicle hit carrying the driver and the
/// speed along the contact (the receiver decides what that does). Main thread only.
/// </summary>
public sealed class Vehicle : Component, IContactHandler, IPhysicsStepUpdate
{
    /// <summary>Seconds between two run-over thumps, so one body touched by many limbs thumps once.</summary>
    private const float ThumpInterval = 0.3f;

    /// <summary>The seat: the player's position and rotation while driving.</summary>
    public Transform? playerSit;

    /// <summary>Where the player gets out.</summary>
    public Transform? playerStand;

    /// <summary>The engine loop, optional.</summary>
    public AudioSource? idleSound;

    /// <summary>Played on <see cref="idleSound"/> when the driven vehicle runs into something that takes hits, optional.</summary>
    public AudioClip? runOverSound;

    /// <summary>Air and drivetrain drag, newtons per (metre per second) squared; with the motor's pull it sets the top speed.</summary>
    public float airDrag;

    [NotCloned]
    private RigidBody? _rigidbody;
    [NotCloned]
    private WheelDrive? _wheelDrive;
    [NotCloned]
    private RoutineHandle _pitchRoutine;
    [NotCloned]
    private float _lastThump = float.NegativeInfinity;
    [NotCloned]
    private RunOverLookAhead? _lookAhead;
    [NotCloned]
    private Action<Collider, float>? _strikeAhead;
    [NotCloned]
    private VehicleRighting _righting = new();

    /// <summary>Who drives this vehicle now; null while it stands empty.</summary>
    [field: NotCloned]
    public PlayerBehaviour? Driver { get; private set; }

    /// <summary>The player is driving this vehicle.</summary>
    public bool IsPlayerIn => Driver is not null;

    /// <summary>The vehicle's own body, found at creation; null when it has none.</summary>
    public RigidBody? Body => _rigidbody;

    public WheelDrive? WheelDrive => _wheelDrive;

    /// <summary>
    /// The driven vehicle has lain tipped past 70 degrees, or stayed within a metre of one spot with the
    /// throttle open, for 3 s: the player is offered to set it upright (<see cref="RightUp"/>).
    /// </summary>
    public bool NeedsRighting => _righting.IsOffered;

    /// <summary>The engine sound's pitch at <paramref name="speed"/> metres per second: 1 at rest, up by 0.05 per metre per second, at most 2.</summary>
    public static float EnginePitch(float speed) => MathF.Min(1f + (0.05f * speed), 2f);

    public void PlayerGetIn(PlayerBehaviour driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        Driver = driver;
        idleSound?.Play();
        _wheelDrive?.DeactivateBrake();
        StopRoutine(_pitchRoutine);
        _pitchRoutine = StartRoutine(FollowSpeedWithPitch());
    }

    public void PlayerGetOut()
    {
        Driver = null;
        idleSound?.Stop();
        _wheelDrive?.Brake();
    }

    public void OnPhysicsStep()
    {
        if (_rigidbody is null)
        {
            return;
        }

        var velocity = _rigidbody.Velocity;
        if (airDrag > 0f)
        {
            _rigidbody.AddForce(-airDrag * velocity.Length() * velocity);
        }

        _righting.Watch(Transform, Driver is not null, InputController.VerticalMovement, EngineTime.FixedDeltaTime);
        if (Driver is not null && velocity.LengthSquared() >= Hit.RunOverSpeed * Hit.RunOverSpeed)
        {
            _lookAhead?.Sweep(Transform, velocity, EngineTime.FixedDeltaTime, _strikeAhead!);
        }
    }

    /// <summary>Sets the vehicle on its wheels on the ground beside where it lies, heading kept, at rest.</summary>
    public void RightUp()
    {
        if (_rigidbody is not null)
        {
            _righting.Right(this, _rigidbody);
        }
    }

    // Either side may be the one moving; what counts is how fast they close along the contact.
    public void OnContactBegin(Contact contact) =>
        Strike(contact.OtherObject, MathF.Abs(Vector3.Dot(contact.RelativeVelocity, contact.Normal)), contact.Point);

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<RigidBody>();
        _wheelDrive = GetComponent<WheelDrive>();
        _lookAhead = new RunOverLookAhead(SceneObject);
        _strikeAhead = (collider, closing) => Strike(collider.SceneObject, closing, collider.Transform.Position);
        Events.GamePaused += OnGamePaused;
        Events.GameResumed += OnGameResumed;
        Events.GameFinished += OnGameFinished;
    }

    protected override void OnDestroy()
    {
        Events.GamePaused -= OnGamePaused;
        Events.GameResumed -= OnGameResumed;
        Events.GameFinished -= OnGameFinished;
    }

    /// <summary>Gives whatever <paramref name="other"/> belongs to a vehicle hit from this vehicle and its driver, closing at <paramref name="closing"/> metres per second.</summary>
    private void Strike(SceneObject other, float closing, Vector3 point)
    {
        var hit = new Hit(HitKind.Vehicle, this, closing, point, Driver);
        Component struck;
        if (other.GetComponentInParent<IDamageable>() is { } target)
        {
            target.TakeHit(hit);
            struck = target.Owner;
        }
        else if (other.GetComponentInParent<IEnemyDamageEntry>() is Component and IEnemyDamageEntry enemy)
        {
            // An enemy's own capsule carries no hit receiver (those sit on its limbs).
            enemy.OnVehicleCollision(hit);
            struck = (Component)enemy;
        }
        else
        {
            return;
        }

        if (hit.IsRunOver && struck != Driver && runOverSound is not null && idleSound is not null
            && EngineTime.ElapsedTime - _lastThump >= ThumpInterval)
        {
            _lastThump = EngineTime.ElapsedTime;
            idleSound.PlayOneShot(runOverSound);
        }
    }

    private void OnGamePaused() => idleSound?.Stop();

    private void OnGameFinished() => idleSound?.Stop();

    private void OnGameResumed()
    {
        if (IsPlayerIn)
        {
            idleSound?.Play();
        }
    }

    private IEnumerator<Wait> FollowSpeedWithPitch()
    {
        while (IsPlayerIn && idleSound is not null)
        {
            idleSound.Pitch = EnginePitch(_rigidbody?.Velocity.Length() ?? 0f);
            yield return Wait.NextFrame;
        }
    }
}
