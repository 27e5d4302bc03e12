/*
 * Checks the desktop window's size limits and the filter that swallows mouse jumps. The size tests
 * call WindowBounds.Clamp for the numbers and WindowBounds.Fit for the numbers plus the log line a
 * correction leaves. The mouse test feeds one MouseJumpGuard a sequence of movements with window
 * snapshots; the guard remembers earlier calls, so the order of the Filter calls is part of the
 * test.
 */
using System.Numerics;
using Brenvault.Desktop.Input;

namespace Brenvault.Desktop.Tests.Input;

public sealed class WindowAndMouseTests
{
    [Theory]
    [InlineData(1, 1, 1920, 1080, 640, 360)]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(-5, int.MaxValue, 1280, 720, 640, 720)]
    [InlineData(1024, 600, 1920, 1080, 1024, 600)]
    [InlineData(16384, 100, 0, 0, 16384, 360)]
    [InlineData(1280, 720, 600, 300, 600, 300)]
    public void Window_sizes_stay_between_the_minimum_and_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        // The monitor limit beats the minimum: a 600 x 300 monitor gives 600 x 300, below the
        // usual 640 x 360. A monitor of 0 x 0 sets no upper limit, so 16384 stays while 100 rises
        // to 360.
        Assert.Equal((expectedWidth, expectedHeight), WindowBounds.Clamp(width, height, monitorWidth, monitorHeight));
    }

    [Fact]
    public void A_window_size_that_has_to_change_says_so_once_and_one_that_fits_says_nothing()
    {
        // Other tests may log at the same time: only this test's lines are counted.
        static string[] Lines() => [.. Engine.Diagnostics.Log.Records.Select(static r => r.Message).Where(static m => m.StartsWith("Desktop: the window size 5000", StringComparison.Ordinal) || m.StartsWith("Desktop: the window size 1024", StringComparison.Ordinal))];
        Engine.Diagnostics.Log.Clear();

        Assert.Equal((1024, 600), WindowBounds.Fit(1024, 600, 1920, 1080));
        Assert.Empty(Lines());
        Assert.Equal((1920, 360), WindowBounds.Fit(5000, 100, 1920, 1080));
        Assert.EndsWith("it opens at 1920 x 360.", Assert.Single(Lines()), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("resize")]
    [InlineData("move")]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Mouse_movement_is_dropped_at_the_start_and_around_any_window_change(string change)
    {
        var guard = new MouseJumpGuard();
        var steady = new WindowSnapshot(1280, 720, 0, 0, Focused: true, Minimized: false, CursorLocked: false);
        // Each variant differs from the steady snapshot in one property, so a guard that ignored
        // that property would let the jump through.
        var changed = change switch
        {
            "lock" => steady with { CursorLocked = true },
            "resize" => steady with { Width = 1600 },
            "move" => steady with { X = 40 },
            "focus" => steady with { Focused = false },
            _ => steady with { Minimized = true },
        };
        var jump = new Vector2(900, -700);
        var small = new Vector2(2, 1);

        Assert.Equal(Vector2.Zero, guard.Filter(jump, steady));
        Assert.Equal(Vector2.Zero, guard.Filter(jump, steady));
        Assert.Equal(small, guard.Filter(small, steady));

        Assert.Equal(Vector2.Zero, guard.Filter(jump, changed));
        Assert.Equal(Vector2.Zero, guard.Filter(jump, changed));
        Assert.Equal(small, guard.Filter(small, changed));
        // Going back to the earlier snapshot is a change too, so the movement is dropped again.
        Assert.Equal(Vector2.Zero, guard.Filter(jump, steady));
    }
}
