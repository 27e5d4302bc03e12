using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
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

#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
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
#pragma warning restore IDE1006, SA1401

    /// <summary>Who drives this vehicle now; null while it stands empty.</summary>
    [field: NotCloned]
    public PlayerBehaviour? Driver { get; private set; }

    /// <summary>The player is driving this vehicle.</summary>
    public bool IsPlayerIn => Driver is not null;

    /// <summary>The vehicle's own body, found at creation; null when it has none.</summary>
    public RigidBody? Body => _rigidbody;

    public WheelDrive? WheelDrive => _wheelDrive;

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
        if (_rigidbody is null || airDrag <= 0f)
        {
            return;
        }

        var velocity = _rigidbody.Velocity;
        _rigidbody.AddForce(-airDrag * velocity.Length() * velocity);
    }

    public void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.GetComponentInParent<IDamageable>() is not { } target)
        {
            return;
        }

        // Either side may be the one moving; what counts is how fast they close along the contact.
        var hit = new Hit(HitKind.Vehicle, this, MathF.Abs(Vector3.Dot(contact.RelativeVelocity, contact.Normal)), contact.Point, Driver);
        target.TakeHit(hit);
        if (hit.IsRunOver && target.Owner != Driver && runOverSound is not null && idleSound is not null
            && EngineTime.ElapsedTime - _lastThump >= ThumpInterval)
        {
            _lastThump = EngineTime.ElapsedTime;
            idleSound.PlayOneShot(runOverSound);
        }
    }

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<RigidBody>();
        _wheelDrive = GetComponent<WheelDrive>();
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
