using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// The player's boarding ability, on the player character: a vehicle under the crosshair within
/// <see cref="minVehicleDistance"/> can be boarded with the use-vehicle request; while driving the
/// player sits on the seat; the same request gets out at the exit point. Main thread only.
/// </summary>
public sealed class PlayerVehicleAbility : Component, IFrameUpdate
{
    /// <summary>The exit point is raised by this much; the player drops to the ground from there.</summary>
    public const float ExitLift = 1.5f;

    public bool hideSkinWhileDriving = true;

    /// <summary>The body object hidden while driving.</summary>
    public SceneObject? skin;

    /// <summary>Largest distance from the player to the aimed vehicle object that allows boarding, metres.</summary>
    public float minVehicleDistance = 3f;

    [NotCloned]
    public Vehicle? currentVechicleBehaviour;
    [NotCloned]
    private bool _isCarDetected;
    [NotCloned]
    private PlayerBehaviour? _player;

    /// <summary>The player drives the vehicle he last boarded: read from that vehicle's driver.</summary>
    public bool IsDriving => Player is { } player && currentVechicleBehaviour is { } vehicle && vehicle.Driver == player;

    /// <summary>The player this ability belongs to, looked up once it is asked for.</summary>
    private PlayerBehaviour? Player => _player ??= GetComponent<PlayerBehaviour>();

    public bool IsCarDetected => _isCarDetected;

    public void OnFrame()
    {
        if (_player is null)
        {
            return;
        }

        if (IsDriving)
        {
            if (currentVechicleBehaviour?.playerSit is { } seat)
            {
                _player.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
            }

            return;
        }

        var boardable = AimedVehicle() is not null;
        if (boardable && !_isCarDetected)
        {
            _isCarDetected = true;
            Events.PlayerDetectVehicle.Call();
        }
        else if (!boardable && _isCarDetected)
        {
            _isCarDetected = false;
            Events.PlayerUndetectVehicle.Call();
        }
    }

    public void OnUseVehicleRequested()
    {
        if (IsDriving)
        {
            GetOut();
        }
        // The crosshair may have moved off the vehicle since the last detection.
        else if (_isCarDetected && _player?.FireHitObject?.GetComponentInParent<Vehicle>() is { } vehicle)
        {
            GetIn(vehicle);
        }
    }

    protected override void OnCreate()
    {
        _player = GetComponent<PlayerBehaviour>();
        if (_player is null)
        {
            Log.Error($"PlayerVehicleAbility: '{Name}' has no PlayerBehaviour; it cannot board vehicles.");
        }

        Events.UseVehicleRequested += OnUseVehicleRequested;
    }

    protected override void OnDestroy() => Events.UseVehicleRequested -= OnUseVehicleRequested;

    /// <summary>The vehicle under the crosshair when it may be boarded now, else null.</summary>
    private Vehicle? AimedVehicle()
    {
        if (_player?.FireHitObject is not { IsDestroyed: false } aimed
            || aimed.GetComponentInParent<Vehicle>() is not { } vehicle
            || Vector3.Distance(_player.Transform.Position, aimed.Transform.Position) > minVehicleDistance
            // Looked up from the aimed part upwards: a burnt truck is not boarded through its cab either.
            || aimed.GetComponentInParent<VehicleHP>() is { WasExplode: true })
        {
            return null;
        }

        return vehicle;
    }

    /// <summary>Takes the driver's seat of <paramref name="vehicle"/>: what the use-vehicle request does on a detected vehicle.</summary>
    public void GetIn(Vehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (Player is not { } player || IsDriving)
        {
            return;
        }

        currentVechicleBehaviour = vehicle;
        vehicle.PlayerGetIn(player);
        if (hideSkinWhileDriving)
        {
            skin?.SetActive(false);
        }

        Events.PlayerGetInVehicle.Call();
    }

    /// <summary>Leaves the driven vehicle at its exit point; nothing when not driving.</summary>
    public void GetOut()
    {
        if (!IsDriving)
        {
            return;
        }

        var vehicle = currentVechicleBehaviour!;
        vehicle.PlayerGetOut();
        Player!.Transform.SetPositionAndRotation(ExitPoint.Find(vehicle) + new Vector3(0f, ExitLift, 0f), Upright(Player.Transform.Rotation));
        if (hideSkinWhileDriving)
        {
            skin?.SetActive(true);
        }

        Events.PlayerGetOutVehicle.Call();
    }

    /// <summary>The same heading, no pitch or roll.</summary>
    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
