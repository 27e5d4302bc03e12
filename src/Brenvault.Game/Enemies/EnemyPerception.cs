using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Enemies;

/// <summary>
/// How an enemy notices the player: field of view, line of sight and noise. The angle and the sight
/// line are the costly tests, so each is worked out at most once per frame and cached against the
/// frame number (a state asks several predicates in one frame). Soldiers and zombies each hold one.
/// Main thread only.
/// </summary>
public struct EnemyPerception
{
    /// <summary>The sight line aims this far above the player's feet, metres.</summary>
    public static readonly Vector3 PlayerSightOffset = new(0f, 1f, 0f);

    public bool cachedIsPlayerRaycasted;
    public long cachedRaycastFrame;
    public RaycastHit playerRaycastHit;
    public Vector3 playerPos;
    public Vector3 visionPos;
    public bool cachedIsPlayerInFOV;
    public long cachedFOVFrame;

    public EnemyPerception()
    {
        cachedRaycastFrame = -1;
        cachedFOVFrame = -1;
    }

    /// <summary>How many sight lines have been cast; the per-frame cache keeps it at one per frame.</summary>
    public int RaycastCount { get; private set; }

    /// <summary>The player lies within <paramref name="fov"/> degrees of <paramref name="self"/>'s forward axis.</summary>
    public bool IsPlayerInFieldOfView(Transform self, PlayerBehaviour? player, float fov)
    {
        var frame = Time.FrameCount;
        if (cachedFOVFrame == frame)
        {
            return cachedIsPlayerInFOV;
        }

        cachedFOVFrame = frame;
        cachedIsPlayerInFOV = player is not null && AngleDegrees(player.GetPosition() - self.Position, self.Forward) <= fov;
        return cachedIsPlayerInFOV;
    }

    /// <summary>
    /// The sight line from <paramref name="eye"/> to the player's chest first meets the player, or
    /// the vehicle he drives, on <paramref name="layers"/>. No eye or no player: nothing is seen.
    /// </summary>
    public bool IsPlayerNoticedByRaycast(Transform? eye, PlayerBehaviour? player, int layers)
    {
        var frame = Time.FrameCount;
        if (cachedRaycastFrame == frame)
        {
            return cachedIsPlayerRaycasted;
        }

        cachedIsPlayerRaycasted = false;
        cachedRaycastFrame = frame;
        if (eye is null || player is null)
        {
            return false;
        }

        playerPos = player.GetPosition() + PlayerSightOffset;
        visionPos = eye.Position;
        RaycastCount++;
        if (Physics.Linecast(visionPos, playerPos, out playerRaycastHit, layers))
        {
            var hit = playerRaycastHit.SceneObject;
            cachedIsPlayerRaycasted = hit.GetComponentInParent<PlayerBehaviour>(includeInactive: true) is not null
                || (player.IsDrivingVehicle && hit.GetComponentInParent<Vehicle>(includeInactive: true) is not null);
        }

        return cachedIsPlayerRaycasted;
    }

    /// <summary>The player's noise carries farther than the distance between him and <paramref name="position"/>.</summary>
    public static bool IsPlayerNoiseDetected(Vector3 position, PlayerBehaviour? player) =>
        player is not null && player.Noise > Vector3.Distance(position, player.GetPosition());

    /// <summary>The angle between two directions, degrees; 0 when either is (nearly) zero.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var length = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (length < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / length, -1f, 1f)) * 57.29578f;
    }
}
