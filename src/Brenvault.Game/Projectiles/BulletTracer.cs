using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// The glowing streak of a tracer round, drawn by the <see cref="LineRenderer"/> on its object. Its
/// head runs with the bullet from the muzzle; its tail follows <see cref="length"/> metres behind,
/// never before the muzzle. When the bullet strikes, the head stays on the hit point while the tail
/// runs in, so the streak always reaches where the shot landed; then it goes back to its pool.
/// It works out its ends from its launch values, like the bullet, and draws after every frame
/// callback, so it sees the hit of the frame it is drawn in.
/// </summary>
public sealed partial class BulletTracer : PoolableElement, ILateFrameUpdate
{
    /// <summary>The ribbon's points: tail and head.</summary>
    public const int Points = 2;

    /// <summary>Length of the streak, metres.</summary>
    public float length = 8f;

    private LineRenderer? _line;
    private Vector3 _start;
    private Vector3 _direction;
    private float _speed;
    private float _launchTime;
    private float _endDistance;
    private int _flight;

    /// <summary>Changes with every launch: a bullet that kept an old number no longer steers this streak.</summary>
    public int Flight => _flight;

    /// <summary>Starts the streak at <paramref name="start"/>, running along <paramref name="direction"/> at <paramref name="speed"/> metres per second for at most <paramref name="range"/> metres.</summary>
    public void Launch(Vector3 start, Vector3 direction, float speed, float range)
    {
        _start = start;
        _direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        _speed = MathF.Max(0.01f, speed);
        _launchTime = Time.ElapsedTime;
        _endDistance = MathF.Max(0f, range);
        _flight++;
        ReleaseAfter((_endDistance + length) / _speed);
        Draw();
    }

    /// <summary>The bullet struck <paramref name="distance"/> metres from the start: the head stops there.</summary>
    public void EndAt(float distance) => _endDistance = MathF.Min(_endDistance, MathF.Max(0f, distance));

    public void OnLateFrame()
    {
        if (!Draw())
        {
            Release();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A template made with its two points spares every clone the resize.
        _line = GetComponent<LineRenderer>();
        if (_line is not null)
        {
            _line.UseWorldSpace = true;
            _line.PositionCount = Points;
        }
    }

    // Places the two ends; false once the tail has reached the head's last point.
    private bool Draw()
    {
        var travelled = (Time.ElapsedTime - _launchTime) * _speed;
        var tail = MathF.Max(0f, travelled - length);
        if (tail >= _endDistance)
        {
            return false;
        }

        var head = MathF.Min(travelled, _endDistance);
        if (_line is not null)
        {
            _line.SetPosition(0, _start + (_direction * tail));
            _line.SetPosition(1, _start + (_direction * head));
        }

        return true;
    }
}
