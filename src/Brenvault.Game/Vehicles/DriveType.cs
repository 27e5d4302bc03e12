namespace Brenvault.Game.Vehicles;

/// <summary>Which wheels of a <see cref="WheelDrive"/> receive the motor torque.</summary>
public enum DriveType
{
    RearWheelDrive = 0,
    FrontWheelDrive = 1,
    AllWheelDrive = 2,
}
