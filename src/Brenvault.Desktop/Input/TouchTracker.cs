using System.Numerics;
using Brenvault.Engine.Input;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Turns the touch points the window reports each frame (an id and a position, no phase) into the
/// frame's touches: a new id began, a known one moved or rests, one gone since the last frame ended
/// where it was last seen. Every finger is its own pointer, so a thumb on the joystick and another on
/// a look pad work at once. At most <see cref="Capacity"/> fingers; nothing is allocated per frame.
/// </summary>
internal sealed class TouchTracker
{
    public const int Capacity = 10;

    private readonly int[] _ids = new int[Capacity];
    private readonly Vector2[] _positions = new Vector2[Capacity];
    private readonly int[] _nextIds = new int[Capacity];
    private readonly Vector2[] _nextPositions = new Vector2[Capacity];
    private int _count;

    /// <summary>Adds to <paramref name="touches"/> this frame's records for the points now down (<paramref name="ids"/> with their <paramref name="positions"/>).</summary>
    public void Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions, List<TouchPoint> touches)
    {
        ArgumentNullException.ThrowIfNull(touches);
        var count = Math.Min(Math.Min(ids.Length, positions.Length), Capacity);
        for (var i = 0; i < _count; i++)
        {
            if (ids[..count].IndexOf(_ids[i]) < 0)
            {
                touches.Add(new TouchPoint(_ids[i], _positions[i].X, _positions[i].Y, TouchPhase.Ended));
            }
        }

        for (var i = 0; i < count; i++)
        {
            var id = ids[i];
            var position = positions[i];
            var known = _ids.AsSpan(0, _count).IndexOf(id);
            var phase = known < 0 ? TouchPhase.Began : position == _positions[known] ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new TouchPoint(id, position.X, position.Y, phase));
            _nextIds[i] = id;
            _nextPositions[i] = position;
        }

        _nextIds.AsSpan(0, count).CopyTo(_ids);
        _nextPositions.AsSpan(0, count).CopyTo(_positions);
        _count = count;
    }
}
