using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// Turns the input state into the wheels' steering, motor torque and hand brake while the player
/// drives, and keeps the visible wheel models on the simulated wheels. Wheels are told apart only
/// by their local position along the vehicle's length: in front of the origin they steer, behind it
/// they take the hand brake; <see cref="driveType"/> picks the driven ones. Main thread only.
/// </summary>
public sealed class WheelDrive : Component, IFrameUpdate
{
    /// <summary>Steering angle at full left or right input, degrees.</summary>
    public float maxAngle = 30f;

    /// <summary>Motor torque per driven wheel at full forward input, newton-metres.</summary>
    public float maxTorque = 500f;

    /// <summary>Torque of the hand brake and of the parking brake, newton-metres.</summary>
    public float brakeTorque = 30000f;

    /// <summary>Visible wheel model cloned onto every wheel, optional.</summary>
    public SceneObject? wheelShape;

    /// <summary>Speed at which the wheels' physics sub-stepping changes, metres per second.</summary>
    public float criticalSpeed = 5f;

    /// <summary>How hard the engine holds the car back with the throttle closed, metres per second squared of the whole vehicle; it fades as the throttle opens.</summary>
    public float engineBraking = 1.5f;

    public int stepsBelow = 5;
    public int stepsAbove = 1;
    public DriveType driveType = DriveType.RearWheelDrive;

    [NotCloned]
    public WheelCollider[] m_Wheels = [];
    [NotCloned]
    public Vehicle? vehicleScirpt;
    [NotCloned]
    public float angle;
    [NotCloned]
    public float torque;
    [NotCloned]
    public float handBrake;
    [NotCloned]
    private int _drivenWheels;
    [NotCloned]
    private float _engineBrake;

    /// <summary>Sets every wheel's brake torque to <see cref="brakeTorque"/>.</summary>
    public void Brake() => SetBrakes(brakeTorque);

    /// <summary>Releases every wheel's brake.</summary>
    public void DeactivateBrake() => SetBrakes(0f);

    public void OnFrame()
    {
        var driven = vehicleScirpt is { IsPlayerIn: true };
        if (driven && m_Wheels.Length > 0)
        {
            // The body picks the sub-steps by its own speed each physics step.
            m_Wheels[0].AttachedRigidBody?.ConfigureVehicleSubsteps(criticalSpeed, stepsBelow, stepsAbove);
            angle = maxAngle * InputController.HorizontalMovement;
            torque = maxTorque * InputController.VerticalMovement;
            handBrake = InputController.IsBrakePressed ? brakeTorque : 0f;
            _engineBrake = EngineBrakePerWheel(1f - MathF.Min(1f, MathF.Abs(InputController.VerticalMovement)));
        }

        foreach (var wheel in m_Wheels)
        {
            if (driven)
            {
                Drive(wheel);
            }

            // An empty vehicle is left to physics, but its visible wheels still sit on the simulated
            // ones: a parked car settles on its springs and a pushed one rolls.
            ShowWheel(wheel);
        }
    }

    protected override void OnStart()
    {
        m_Wheels = [.. SceneObject.GetComponentsInChildren<WheelCollider>()];
        vehicleScirpt = GetComponent<Vehicle>();
        stepsBelow = Math.Max(1, stepsBelow);
        stepsAbove = Math.Max(1, stepsAbove);
        criticalSpeed = float.IsFinite(criticalSpeed) ? MathF.Max(0f, criticalSpeed) : 5f;
        if (m_Wheels.Length == 0)
        {
            Log.Error($"WheelDrive: '{Name}' has no wheels; it cannot be driven.");
            return;
        }

        _drivenWheels = CountDrivenWheels();
        if (_drivenWheels == 0)
        {
            Log.Error($"WheelDrive: '{Name}' has no wheel on its driven axle ({driveType}); the motor moves nothing.");
        }

        if (wheelShape is null)
        {
            return;
        }

        foreach (var wheel in m_Wheels)
        {
            SceneObject.Instantiate(wheelShape, wheel.Transform).Name = wheelShape.Name;
            ShowWheel(wheel);
        }
    }

    private static float AlongLength(WheelCollider wheel) => wheel.Transform.LocalPosition.Z;

    private bool IsDriven(float z) => z < 0f ? driveType != DriveType.FrontWheelDrive : driveType != DriveType.RearWheelDrive;

    private int CountDrivenWheels()
    {
        var count = 0;
        foreach (var wheel in m_Wheels)
        {
            count += IsDriven(AlongLength(wheel)) ? 1 : 0;
        }

        return count;
    }

    /// <summary>The engine's drag on each driven wheel that slows the whole vehicle by <see cref="engineBraking"/> times <paramref name="closed"/>.</summary>
    private float EngineBrakePerWheel(float closed)
    {
        if (_drivenWheels == 0 || m_Wheels[0].AttachedRigidBody is not { } body)
        {
            return 0f;
        }

        return MathF.Max(0f, engineBraking) * closed * body.Mass * m_Wheels[0].Radius / _drivenWheels;
    }

    private void Drive(WheelCollider wheel)
    {
        var z = AlongLength(wheel);
        if (z > 0f)
        {
            wheel.SteerAngle = angle;
        }
        else if (z < 0f)
        {
            wheel.BrakeTorque = handBrake;
        }

        if (IsDriven(z))
        {
            wheel.MotorTorque = torque;
            wheel.EngineBrakeTorque = _engineBrake;
        }
    }

    private void ShowWheel(WheelCollider wheel)
    {
        if (wheelShape is null || wheel.Transform.Children is not { Count: > 0 } children)
        {
            return;
        }

        wheel.GetWorldPose(out var position, out var rotation);
        children[0].SetPositionAndRotation(position, rotation);
    }

    private void SetBrakes(float torque)
    {
        foreach (var wheel in m_Wheels)
        {
            wheel.BrakeTorque = torque;
        }
    }
}
