/*
 * Checks how TouchTracker turns the raw list of fingers held down in each frame into touches with
 * phases. The tracker remembers ids and positions between calls, so the frames of a test form one
 * sequence and their order matters.
 */
using System.Numerics;
using Brenvault.Desktop.Input;
using Brenvault.Engine.Input;

namespace Brenvault.Desktop.Tests.Input;

public class TouchTrackerTests
{
    private readonly TouchTracker _tracker = new();
    private readonly List<TouchPoint> _touches = [];

    [Fact]
    public void Fingers_begin_move_rest_and_end_each_as_its_own_pointer()
    {
        Frame([3, 8], [new(10f, 10f), new(500f, 300f)]);
        Assert.Equal([new TouchPoint(3, 10f, 10f, TouchPhase.Began), new TouchPoint(8, 500f, 300f, TouchPhase.Began)], _touches);

        Frame([3, 8], [new(10f, 10f), new(520f, 300f)]);
        Assert.Equal([new TouchPoint(3, 10f, 10f, TouchPhase.Stationary), new TouchPoint(8, 520f, 300f, TouchPhase.Moved)], _touches);

        // The first finger lifts where it last was; a new one comes down in the same frame.
        Frame([8, 4], [new(530f, 300f), new(40f, 40f)]);
        // Ended touches come first, at their last known position, followed by the current fingers
        // in the order given.
        Assert.Equal(
            [new TouchPoint(3, 10f, 10f, TouchPhase.Ended), new TouchPoint(8, 530f, 300f, TouchPhase.Moved), new TouchPoint(4, 40f, 40f, TouchPhase.Began)],
            _touches);

        Frame([], []);
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], _touches.Select(static t => t.Phase));
        // An ended finger is reported for one frame only and then forgotten.
        Frame([], []);
        Assert.Empty(_touches);
    }

    private void Frame(int[] ids, Vector2[] positions)
    {
        // The list is emptied first, so each check sees the touches of one frame.
        _touches.Clear();
        _tracker.Update(ids, positions, _touches);
    }
}
