/*
 * Checks that input written by InputRecorder comes back through InputPlayer, one JSON line per
 * frame. Next overwrites the frame it is given, so the tests reuse a single frame and read it
 * between calls. Damaged or oversized lines still take up a frame, which keeps later frames in
 * step. Failures are counted in the static Log, which the constructor clears before each test.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;

namespace Brenvault.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    public InputRecordingTests() => Log.Clear();

    [Fact]
    public void Recorded_frames_play_back_as_they_were()
    {
        var stream = new MemoryStream();
        var first = new InputFrame { MousePosition = new Vector2(10, 20), MouseDelta = new Vector2(3, -4), Text = "a" };
        first.KeysPressed.Add(Key.W);
        first.ButtonsPressed.Add(MouseButton.Left);
        first.ButtonsReleased.Add(MouseButton.Left);
        first.Touches.Add(new TouchPoint(1, 5, 6, TouchPhase.Began));
        // The recorder is disposed before the stream is read, so nothing it buffers is missing
        // from the bytes.
        using (var recorder = new InputRecorder(stream, "memory"))
        {
            recorder.Write(first);
            recorder.Write(new InputFrame());
        }

        using var player = new InputPlayer(new StringReader(System.Text.Encoding.UTF8.GetString(stream.ToArray())), "memory");
        var frame = new InputFrame();
        player.Next(frame, 1280, 720);

        Assert.Equal([Key.W], frame.KeysPressed);
        Assert.Equal([MouseButton.Left], frame.ButtonsPressed);
        Assert.Equal([MouseButton.Left], frame.ButtonsReleased);
        Assert.Equal(new Vector2(10, 20), frame.MousePosition);
        Assert.Equal(new Vector2(3, -4), frame.MouseDelta);
        Assert.Equal([new TouchPoint(1, 5, 6, TouchPhase.Began)], frame.Touches);
        Assert.Equal("a", frame.Text);
        // The second recorded frame is empty but still counts as a frame. Ended turns true only on
        // the third call, which finds no line left.
        player.Next(frame, 1280, 720);
        Assert.False(player.Ended);
        player.Next(frame, 1280, 720);
        Assert.True(player.Ended);
    }

    [Fact]
    public void Playback_in_another_window_size_maps_positions_and_reports_the_new_size_but_keeps_movement()
    {
        var line = """{"ScreenWidth":1280,"ScreenHeight":720,"MouseX":640,"MouseY":700,"MouseDeltaX":8,"MouseDeltaY":2,"Touches":[{"Id":0,"X":1280,"Y":0,"Phase":0}]}""";
        using var player = new InputPlayer(new StringReader(line), "r");
        var frame = new InputFrame();

        player.Next(frame, 640, 360);

        Assert.Equal((640, 360), (frame.ScreenWidth, frame.ScreenHeight));
        // Positions scale with the window: 640 x 640 / 1280 = 320 and 700 x 360 / 720 = 350.
        // Movement keeps its recorded 8 and 2, so the same gesture turns a view equally far in
        // either window.
        Assert.Equal(new Vector2(320, 350), frame.MousePosition);
        Assert.Equal(new Vector2(8, 2), frame.MouseDelta);
        Assert.Equal(new Vector2(640, 0), frame.Touches[0].Position);
    }

    [Fact]
    public void Damaged_lines_warn_once_with_the_first_line_number_and_play_as_empty_frames()
    {
        var lines = string.Join('\n', """{"KeysHeld":[1]}""", "{ broken", "null", "[1]", """{"KeysHeld":[2]}""");
        using var player = new InputPlayer(new StringReader(lines), "r.jsonl");
        var frame = new InputFrame();
        var held = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            player.Next(frame, 100, 100);
            held.Add(frame.KeysHeld.Count);
        }

        Assert.Equal([1, 0, 0, 0, 1], held);
        var warning = Assert.Single(Log.Records, static r => r.Level == LogLevel.Warning);
        Assert.Contains("line 2 of the recording 'r.jsonl'", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void One_endless_line_is_skipped_beyond_the_cap_with_one_warning_and_play_goes_on()
    {
        using var player = new InputPlayer(new EndlessLine(20_000_000, """{"KeysHeld":[2]}"""), "endless.jsonl");
        var frame = new InputFrame();
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        player.Next(frame, 100, 100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(frame.KeysHeld);
        player.Next(frame, 100, 100);

        Assert.Equal([(Key)2], frame.KeysHeld);
        // Holding the whole line would take 20,000,000 characters of two bytes, about 38 MiB, so
        // staying under 32 MiB means that it was not kept.
        Assert.InRange(allocated, 0, 32L << 20);
        var warning = Assert.Single(Log.Records, static r => r.Level == LogLevel.Warning);
        Assert.Contains("line 1 of the recording 'endless.jsonl'", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_logs_one_error_and_the_recorder_says_it_failed()
    {
        // /dev/full refuses every write as a full disk does.
        using var recorder = InputRecorder.Create("/dev/full");
        // A long text makes ten frames come to over 50,000 characters, giving the recorder
        // repeated chances to fail while the test still expects a single error.
        var frame = new InputFrame { Text = new string('x', 5000) };
        for (var i = 0; i < 10; i++)
        {
            recorder.Write(frame);
        }

        // Disposed here so that a failure on the last flush is included in the checks. The using
        // statement disposes it again at the end, so a second Dispose must be harmless.
        recorder.Dispose();
        Assert.True(recorder.Failed);
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_recording_reaches_the_file_while_it_runs_not_only_at_the_end()
    {
        var path = Path.Combine(Path.GetTempPath(), "brenvault-recording-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            using var recorder = InputRecorder.Create(path);
            var frame = new InputFrame();
            recorder.Write(frame);
            // Lets time pass between the two writes, so the second may flush both lines although
            // they are far too short to fill a buffer.
            Thread.Sleep(600);
            recorder.Write(frame);

            // Another reader (as after kill -9) sees both lines before the recorder is closed.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Equal(2, reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            // The reader and recorder are declared inside the try block, so both are closed before
            // the file is deleted.
            File.Delete(path);
        }
    }

    /// <summary>A line of <c>length</c> characters made as it is read, then a newline and <c>next</c>.</summary>
    private sealed class EndlessLine(long length, string next) : TextReader
    {
        /// <summary>
        /// The leading newline ends the long line; the closing one ends the line after it.
        /// </summary>
        private readonly string _tail = "\n" + next + "\n";
        private long _position;

        /// <summary>
        /// Returns -1 at the end, as TextReader requires, and leaves the position alone, unlike
        /// Read.
        /// </summary>
        public override int Peek() => _position < length + _tail.Length ? CharAt(_position) : -1;

        public override int Read() => _position < length + _tail.Length ? CharAt(_position++) : -1;

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            // The minimum is taken as a long and never exceeds the buffer's length, so the cast
            // cannot overflow. At the end it is 0, which tells the reader to stop.
            var n = (int)Math.Min(buffer.Length, length + _tail.Length - _position);
            for (var i = 0; i < n; i++)
            {
                buffer[i] = CharAt(_position++);
            }

            return n;
        }

        /// <summary>
        /// With a length of 3, positions 0 to 2 give 'x' and position 3 gives the first character
        /// of the tail, the newline.
        /// </summary>
        private char CharAt(long position) => position < length ? 'x' : _tail[(int)(position - length)];
    }
}
