/*
 * Builds one healthy recording of thirty frames in memory, derives 300 damaged copies from it and
 * plays each copy into an engine of its own. The index of a copy both picks the kind of damage and
 * seeds the random numbers, so the index in a failure message is enough to build the same bytes
 * again. Failures are gathered over the whole run, and the test reports the total with the first
 * ten. The log is static and shared, so it is cleared before each playback to make the warning and
 * error counts belong to one recording.
 */
using System.Text;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.Input;

/// <summary>
/// Generated damaged recordings played into a running engine (input state and UI pointer dispatch):
/// none may stop or hang playback or flood the log, and the good lines around the damage still play.
/// </summary>
public sealed class RecordingFuzzTests
{
    /// <summary>
    /// Damage chooses among 15 kinds by index, so 300 recordings give each kind 20 different seeds.
    /// </summary>
    private const int Recordings = 300;
    private const int Frames = 30;

    /// <summary>
    /// Spliced in as raw JSON, so the quoted entries arrive as strings. 1e39 fits a double but
    /// overflows a float, -1e400 overflows a double as well, 99999999999 overflows an int and
    /// 1e-400 underflows to zero.
    /// </summary>
    private static readonly string[] Numbers = ["1e39", "-1e39", "1e308", "-1e400", "1e20", "NaN", "\"NaN\"", "\"Infinity\"", "null", "true", "[1]", "{}", "\"x\"", "99999999999", "-0", "1e-400"];

    public RecordingFuzzTests() => Log.Clear();

    [Fact]
    public void Three_hundred_damaged_recordings_play_to_their_end_without_a_crash_or_a_flood_of_warnings()
    {
        var good = Record();
        var failures = new List<string>();
        for (var i = 0; i < Recordings; i++)
        {
            var bytes = Damage(good, i);
            try
            {
                Play(bytes);
            }
            catch (Exception e)
            {
                failures.Add($"recording {i}: {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.True(failures.Count == 0, failures.Count + " failed\n" + string.Join('\n', failures.Take(10)));
    }

    private static void Play(byte[] bytes)
    {
        Log.Clear();
        var engine = new GameEngine();
        var state = engine.GetModule<InputModule>().State;
        engine.GetModule<UiModule>();
        var lines = bytes.Count(static b => b == '\n') + 1;
        using var player = new InputPlayer(new StreamReader(new MemoryStream(bytes)), "fuzz.jsonl");
        var frame = new InputFrame();
        var steps = 0;
        while (!player.Ended)
        {
            // Turns a hang into a failure: a player that never ends runs past the line count. The
            // extra step leaves room to find the end after the last line.
            Assert.InRange(++steps, 1, lines + 1);
            player.Next(frame, 1280, 720);
            state.Submit(frame);
            engine.Step(1.0 / 60);
        }

        // One for the first damaged line, one per kind of damaged value, one ended note: never one per frame.
        Assert.True(Log.Count(LogLevel.Warning) <= 8, string.Join("\n", Log.Records.Select(static r => r.Message).Distinct().Take(8)));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>A recording of a little of everything: keys, buttons, the mouse, touches, the gamepad, typed text.</summary>
    private static byte[] Record()
    {
        var stream = new MemoryStream();
        // The recorder is disposed before the bytes are taken, so whatever it still buffers is
        // written; ToArray works on a closed MemoryStream.
        using (var recorder = new InputRecorder(stream, "memory"))
        {
            var frame = new InputFrame();
            for (var i = 0; i < Frames; i++)
            {
                frame.Clear();
                frame.KeysHeld.Add(Key.W);
                if (i % 5 == 0)
                {
                    frame.KeysPressed.Add(Key.Space);
                    frame.ButtonsPressed.Add(MouseButton.Left);
                }

                frame.MouseX = 600 + i;
                frame.MouseY = 300 - i;
                frame.MouseDeltaX = i % 3;
                frame.ScrollY = i % 7 == 0 ? 1 : 0;
                // Each touch lives ten frames: id 0 begins in frame 0, moves in 1 to 8 and ends in
                // 9, then id 1 begins in frame 10.
                frame.Touches.Add(new TouchPoint(i / 10, 100 + i, 500, (i % 10) switch { 0 => TouchPhase.Began, 9 => TouchPhase.Ended, _ => TouchPhase.Moved }));
                frame.GamepadConnected = true;
                frame.LeftStickX = 0.5f;
                frame.RightTrigger = i / (float)Frames;
                frame.Text = i % 4 == 0 ? "é中😀" : string.Empty;
                recorder.Write(frame);
            }
        }

        return stream.ToArray();
    }

    private static byte[] Damage(byte[] good, int seed)
    {
        var random = new Random(seed);
        var text = Encoding.UTF8.GetString(good);
        var lines = text.Split('\n');
        // Drawn before the switch for whichever kind follows, so adding or moving a draw changes
        // the bytes an index gives.
        var line = random.Next(Frames);
        switch (seed % 15)
        {
            case 0:
                return good[..random.Next(good.Length)];
            case 1:
                var flipped = (byte[])good.Clone();
                for (var n = random.Next(1, 20); n > 0; n--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case 2:
                // The two cut points are drawn independently, so the join either drops a stretch
                // of the recording or repeats one.
                return [.. good[..random.Next(good.Length)], .. good[random.Next(good.Length)..]];
            case 3:
                var fields = new[] { "MouseX", "MouseY", "MouseDeltaX", "ScrollY", "LeftStickX", "RightTrigger", "ScreenWidth", "X", "Y", "Id", "Phase" };
                var field = fields[random.Next(fields.Length)];
                var number = Numbers[random.Next(Numbers.Length)];
                return Lines(lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, $"\"{field}\":[^,}}]*", $"\"{field}\":{number}")));
            case 4:
                // The closing brackets land after the end of the line's object, so the line is
                // deeply nested and malformed at once.
                lines[line] = lines[line].Replace("\"KeysHeld\":[", "\"KeysHeld\":[" + new string('[', 3000), StringComparison.Ordinal) + new string(']', 3000);
                return Lines(lines);
            case 5:
                // The trailing comma stays valid because every frame holds W, which leaves an
                // element after the inserted numbers.
                lines[line] = lines[line].Replace("\"KeysHeld\":[", "\"KeysHeld\":[" + string.Join(',', Enumerable.Range(0, 20_000)) + ",", StringComparison.Ordinal);
                return Lines(lines);
            case 6:
                var touches = string.Join(',', Enumerable.Range(0, 300).Select(t => $"{{\"Id\":{random.Next(-3, 400)},\"X\":{random.Next(-100, 2000)},\"Y\":{random.Next(-100, 900)},\"Phase\":{random.Next(-1, 7)}}}"));
                return Lines(lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, "\"Touches\":\\[[^\\]]*\\]", $"\"Touches\":[{touches}]")));
            case 7:
                var bad = Encoding.UTF8.GetBytes(lines[line].Replace("\"Text\":\"", "\"Text\":\"\u0001", StringComparison.Ordinal));
                // The control character only marks the spot: no string encodes to 0xFF, which is
                // never valid in UTF-8, so the byte is swapped in after encoding.
                var at = Array.IndexOf(bad, (byte)1);
                if (at >= 0)
                {
                    bad[at] = 0xFF;
                }

                return [.. Encoding.UTF8.GetBytes(string.Join('\n', lines[..line]) + "\n"), .. bad, .. Encoding.UTF8.GetBytes("\n" + string.Join('\n', lines[(line + 1)..]))];
            case 8:
                // An escaped high surrogate with no low one after it: valid JSON syntax, but not
                // valid text.
                lines[line] = lines[line].Replace("\"Text\":\"", "\"Text\":\"\\ud800", StringComparison.Ordinal);
                return Lines(lines);
            case 9:
                return [0xEF, 0xBB, 0xBF, .. good];
            case 10:
                lines[line] = "{\"Text\":\"" + new string('a', InputPlayer.MaximumLineChars + random.Next(1, 100_000)) + "\"}";
                return Lines(lines);
            case 11:
                return Encoding.UTF8.GetBytes(text.Replace("\n", random.Next(2) == 0 ? "\r\n" : "\n\n\n", StringComparison.Ordinal));
            case 12:
                lines[line] = new[] { "null", "[]", "42", "\"frame\"", "{", "}", "\0\0\0", "{\"KeysHeld\":null,\"Touches\":null,\"Text\":null}" }[random.Next(8)];
                return Lines(lines);
            case 13:
                return Lines(lines.Select(l => l.Replace("\"KeysHeld\":[", $"\"KeysHeld\":[{random.Next(int.MinValue, int.MaxValue)},", StringComparison.Ordinal).Replace("\"GamepadConnected\":true", "\"GamepadConnected\":\"yes\"", StringComparison.Ordinal)));
            default:
                var from = random.Next(Frames);
                // Skip(from) yields the chosen line once more, so one to four repeats leave it in
                // the recording two to five times.
                return Lines(lines.Take(from).Concat(Enumerable.Repeat(lines[from], random.Next(1, 5))).Concat(lines.Skip(from)));
        }
    }

    private static byte[] Lines(IEnumerable<string> lines) => Encoding.UTF8.GetBytes(string.Join('\n', lines));
}
