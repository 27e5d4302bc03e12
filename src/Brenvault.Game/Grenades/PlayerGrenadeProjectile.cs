using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.Grenades;

/// <summary>
/// The arc a grenade would fly if thrown now, drawn while the player holds one: from the player's hold
/// point with the throw's own velocity rule, in steps of <see cref="timeStep"/> seconds, each step a
/// segment cast against the player's shooting layers, ending on the first surface it meets. The
/// polyline gets every point; the optional dots mark them as short dashes. One per player, main thread only.
/// </summary>
public sealed class PlayerGrenadeProjectile : Base
{
    /// <summary>Seconds of flight between preview points.</summary>
    public const float timeStep = 0.06f;

    /// <summary>The arc gives up after this many seconds of flight without meeting anything (it left the level).</summary>
    public const float MaxFlightTime = 10f;

    /// <summary>Most points an arc can have: the start and one per step of the longest flight.</summary>
    public const int MaxPoints = 2 + (int)(MaxFlightTime / timeStep);

    /// <summary>Length of one dash of the dotted arc, metres.</summary>
    private const float DotLength = 0.12f;

    /// <summary>The arc's polyline, in world space.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>Short dashes laid on the arc's points, one per point while there are enough. Optional.</summary>
    public LineRenderer[] dots = [];

    /// <summary>Handle of the running preview routine.</summary>
    [NotCloned]
    public RoutineHandle throwCoroutine;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    [NotCloned]
    private int _count;

    /// <summary>The points of the last arc worked out.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>
    /// Where a body leaving <paramref name="startPoint"/> with <paramref name="velocity"/> is after
    /// <paramref name="time"/> seconds under the physics world's vertical gravity.
    /// </summary>
    public static Vector3 CalculatePositionInTime(Vector3 startPoint, Vector3 velocity, float time) => new(
        startPoint.X + (velocity.X * time),
        startPoint.Y + (velocity.Y * time) + (0.5f * Physics.Gravity.Y * time * time),
        startPoint.Z + (velocity.Z * time));

    /// <summary>
    /// The preview points from <paramref name="startPoint"/>: one per <see cref="timeStep"/> until a segment
    /// meets something on <paramref name="layerMask"/> (its hit point is the last), or the flight limit.
    /// The returned span is this component's buffer, good until the next call.
    /// </summary>
    public ReadOnlySpan<Vector3> CalculateGrenadePositions(Vector3 startPoint, Vector3 velocity, int layerMask)
    {
        _points[0] = startPoint;
        _count = 1;
        for (var step = 1; _count < MaxPoints; step++)
        {
            var next = CalculatePositionInTime(startPoint, velocity, step * timeStep);
            if (Physics.Linecast(_points[_count - 1], next, out var hit, layerMask))
            {
                _points[_count++] = hit.Point;
                break;
            }

            _points[_count++] = next;
        }

        return Points;
    }

    protected override void OnCreate()
    {
        ClearLines();
        Events.PlayerStartGrenadeThrow += OnPlayerStartGrenadeThrow;
        Events.PlayerFinishGreandeThrow += OnPlayerFinishGreandeThrow;
    }

    protected override void OnDestroy()
    {
        Events.PlayerStartGrenadeThrow -= OnPlayerStartGrenadeThrow;
        Events.PlayerFinishGreandeThrow -= OnPlayerFinishGreandeThrow;
    }

    private void OnPlayerStartGrenadeThrow()
    {
        StopRoutine(throwCoroutine);
        throwCoroutine = StartRoutine(Preview());
    }

    private void OnPlayerFinishGreandeThrow()
    {
        StopRoutine(throwCoroutine);
        throwCoroutine = default;
        _count = 0;
        ClearLines();
    }

    private IEnumerator<Wait> Preview()
    {
        while (true)
        {
            if (PlayerBehaviour.instance is { } player)
            {
                var start = (player.grenadeSettings.GrenadePosition ?? player.Transform).Position;
                var points = CalculateGrenadePositions(start, player.GetGreandeVelocity(), player.weaponSettings.shootingLayers);
                if (lineRenderer is not null)
                {
                    lineRenderer.Enabled = true;
                    lineRenderer.SetPositions(points);
                }

                PlaceDots(points);
            }

            yield return Wait.NextFrame;
        }
    }

    private void PlaceDots(ReadOnlySpan<Vector3> points)
    {
        Span<Vector3> dash = stackalloc Vector3[2];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot is null)
            {
                continue;
            }

            dot.Enabled = i + 1 < points.Length;
            if (!dot.Enabled)
            {
                continue;
            }

            // Each dash lies along the arc, centred on its point.
            var along = points[i + 1] - points[i];
            var direction = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitY;
            dash[0] = points[i + 1] - (direction * (DotLength * 0.5f));
            dash[1] = points[i + 1] + (direction * (DotLength * 0.5f));
            dot.SetPositions(dash);
        }
    }

    // Idle lines are switched off as well as emptied, so the renderer does not even visit them.
    private void ClearLines()
    {
        Clear(lineRenderer);
        foreach (var dot in dots)
        {
            Clear(dot);
        }
    }

    private static void Clear(LineRenderer? line)
    {
        if (line is not null)
        {
            line.UseWorldSpace = true;
            line.PositionCount = 0;
            line.Enabled = false;
        }
    }
}
