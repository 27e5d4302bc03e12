using System.Numerics;
using Brenvault.Engine.Input;

namespace Brenvault.Game.Theatre;

/// <summary>How the theatre looks at a replay.</summary>
public enum TheatreView
{
    /// <summary>Through the game's own camera, as the player saw it.</summary>
    Player,

    /// <summary>Circling the player: the mouse or right stick turns, the wheel or triggers come closer.</summary>
    Orbit,

    /// <summary>Flying: WASD or the left stick move, Q and E sink and rise, Shift hurries, the mouse or right stick looks.</summary>
    Fly,
}

/// <summary>
/// The theatre's own camera. It reads the devices directly and moves in real time, paused or not,
/// and only says where the picture is drawn from: the game's camera and everything the game aims
/// with stay as the run had them.
/// </summary>
public sealed class FreeCamera
{
    private const float TurnPerPixel = 0.0035f;
    private const float TurnPerStickSecond = 2.4f;
    private const float FlySpeed = 8f;
    private const float HurryFactor = 4f;
    private const float OrbitHeight = 1.5f;
    private const float MinDistance = 1.5f;
    private const float MaxDistance = 40f;
    private const float MaxPitch = 1.45f;

    private float _yaw;
    private float _pitch;
    private float _distance = 6f;
    private Vector3 _position;

    public TheatreView View { get; private set; }

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);

    public Vector3 Position { get; private set; }

    /// <summary>The next view after <see cref="View"/>, starting from where the picture was drawn from.</summary>
    public void Cycle(Vector3 fromPosition, Quaternion fromRotation, Vector3 target)
    {
        View = View switch
        {
            TheatreView.Player => TheatreView.Orbit,
            TheatreView.Orbit => TheatreView.Fly,
            _ => TheatreView.Player,
        };
        var forward = Vector3.Transform(Vector3.UnitZ, fromRotation);
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        _position = fromPosition;
        _distance = Math.Clamp(Vector3.Distance(fromPosition, target + (Vector3.UnitY * OrbitHeight)), MinDistance, MaxDistance);
        Position = fromPosition;
    }

    /// <summary>Back to the player's view.</summary>
    public void Reset() => View = TheatreView.Player;

    /// <summary>Moves by this real frame's devices; <paramref name="target"/> is the player's place (orbit centre).</summary>
    public void Update(InputFrame devices, float seconds, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(devices);
        if (View == TheatreView.Player)
        {
            return;
        }

        _yaw += (devices.MouseDeltaX * TurnPerPixel) + (devices.RightStickX * TurnPerStickSecond * seconds);
        _pitch = Math.Clamp(_pitch + (devices.MouseDeltaY * TurnPerPixel) - (devices.RightStickY * TurnPerStickSecond * seconds), -MaxPitch, MaxPitch);
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (View == TheatreView.Orbit)
        {
            var zoom = -devices.ScrollY + ((devices.LeftTrigger - devices.RightTrigger) * 4f * seconds);
            _distance = Math.Clamp(_distance * MathF.Pow(1.15f, zoom), MinDistance, MaxDistance);
            Position = target + (Vector3.UnitY * OrbitHeight) - (forward * _distance);
            return;
        }

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var move = (forward * (Axis(devices, Key.W, Key.S) + devices.LeftStickY))
            + (right * (Axis(devices, Key.D, Key.A) + devices.LeftStickX))
            + (Vector3.UnitY * Axis(devices, Key.E, Key.Q));
        var speed = FlySpeed * (devices.KeysHeld.Contains(Key.LeftShift) ? HurryFactor : 1f);
        _position += move * speed * seconds;
        Position = _position;
    }

    private static float Axis(InputFrame devices, Key positive, Key negative) =>
        (devices.KeysHeld.Contains(positive) ? 1f : 0f) - (devices.KeysHeld.Contains(negative) ? 1f : 0f);
}
