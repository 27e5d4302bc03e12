/*
 * Takes frames and a run description through ReplayFile.Write and ReplayPlayer.Open, and checks
 * that good files come back whole, damaged ones are refused and long ones stay small. Record
 * encodes a frame sequence and returns its bytes with the count, which has to go into Info before
 * writing, since the reader refuses a count that differs. Frames yields new but equal objects on
 * each call, so one pass can be recorded and another serve as the expected values. Resealed gives
 * damaged bytes a matching digest, which takes the reader past that check.
 */
using Brenvault.Engine.Input;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Storage;
using Brenvault.Engine.Time;

namespace Brenvault.Engine.Tests.Replay;

public sealed class ReplayFileTests
{
    private static readonly ReplayInfo Info = new(
        "1.0.0+test", 2, "Training Grounds", "Normal", DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000), 12.5, 0, "Finished", 0x0123456789abcdefUL, 77,
        new ClockState(35.25, 36.5, 2100, 0.0125, 1f),
        new PreferenceValues(new Dictionary<string, int> { ["Coins"] = 400 }, new Dictionary<string, float> { ["musicVolume"] = 0.5f }, new Dictionary<string, string> { ["Weapon"] = "AK" }));

    [Fact]
    public void Every_part_of_every_frame_and_the_run_description_come_back_as_written()
    {
        var (frames, count) = Record(Frames());
        var bytes = ReplayFile.Write(Info with { Frames = count }, frames);

        var player = ReplayPlayer.Open(bytes);
        Assert.Equal(Info.Settings.Ints, player.Info.Settings.Ints);
        // Settings holds dictionaries, which record equality compares by reference, so the
        // settings read back are put in and their Ints compared by content above.
        Assert.Equal(Info with { Frames = count, Settings = player.Info.Settings }, player.Info);

        // The frames as the engine's input state gets them.
        var engine = new GameEngine();
        var state = engine.GetModule<InputModule>().State;
        var expected = Frames().ToList();
        for (var i = 0; i < count; i++)
        {
            player.Step(engine);
            var applied = state.AppliedFrame;
            var (delta, focused, minimized, input) = expected[i];
            Assert.Equal(delta, engine.Clock.UnscaledDeltaTime);
            Assert.Equal(focused, engine.Application.HasFocus);
            Assert.Equal(minimized, engine.Application.IsPaused);
            // A frame without input is not the same as one with an empty InputFrame; null must
            // come back as null.
            if (input is null)
            {
                Assert.Null(applied);
            }
            else
            {
                Assert.Equal(Describe(input), Describe(applied!));
            }
        }

        Assert.True(player.IsAtEnd);
    }

    [Fact]
    public void Damaged_cut_or_foreign_files_are_refused_with_a_reason_and_nothing_else_thrown()
    {
        var (frames, count) = Record(Frames());
        var whole = ReplayFile.Write(Info with { Frames = count }, frames);
        // The fixed seed repeats the same damage on each run.
        var random = new Random(5);
        var damaged = new List<byte[]> { Array.Empty<byte>(), "BRENRPLY"u8.ToArray(), "not a replay at all"u8.ToArray(), whole[..^1], whole[..(whole.Length / 2)], whole.Append((byte)0).ToArray() };
        for (var i = 0; i < 300; i++)
        {
            var copy = (byte[])whole.Clone();
            // XOR with a single set bit changes the byte for certain, so no copy equals the whole
            // file.
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
            damaged.Add(copy);
            damaged.Add(whole[..random.Next(whole.Length)]);
        }

        // A file whose digest was made to fit the damage: the reader's own checks still hold.
        damaged.Add(Resealed(whole, bytes => bytes[10] = 9));
        // The action sees the body without its 8 digest bytes; it overwrites 30 bytes and leaves
        // the body's last 10 alone.
        damaged.Add(Resealed(whole, bytes => Array.Fill(bytes, (byte)0xFF, bytes.Length - 40, 30)));
        // Write seals these two itself, so only the count, one too high or too low, disagrees with
        // the frames.
        damaged.Add(ReplayFile.Write(Info with { Frames = count + 1 }, frames));
        damaged.Add(ReplayFile.Write(Info with { Frames = count - 1 }, frames));

        foreach (var file in damaged)
        {
            var e = Assert.Throws<ReplayDamagedException>(() => ReplayPlayer.Open(file));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
    }

    [Fact]
    public void Ten_busy_minutes_take_under_a_megabyte()
    {
        var random = new Random(3);
        IEnumerable<(float, bool, bool, InputFrame?)> Busy()
        {
            // One frame object is refilled for each step, which works because Record encodes it
            // before asking for the next.
            var frame = new InputFrame();
            // 36,000 frames, ten minutes at 60 a second; a megabyte then allows about 29 bytes a
            // frame.
            for (var i = 0; i < 10 * 60 * 60; i++)
            {
                frame.Clear();
                frame.KeysHeld.Add(i % 300 < 200 ? Key.W : Key.D);
                if (i % 40 == 0)
                {
                    frame.ButtonsPressed.Add(MouseButton.Left);
                }

                frame.MouseDeltaX = random.Next(-12, 13);
                frame.MouseDeltaY = random.Next(-4, 5);
                yield return (1f / (55f + (random.NextSingle() * 10f)), true, false, frame);
            }
        }

        var (frames, count) = Record(Busy());
        Assert.True(ReplayFile.Write(Info with { Frames = count }, frames).Length < 1024 * 1024);
    }

    private static byte[] Resealed(byte[] whole, Action<byte[]> damage)
    {
        // The last 8 bytes hold the digest; it is computed anew over the damaged body and put back
        // in the same place.
        var body = whole[..^8];
        damage(body);
        var sealedFile = new byte[whole.Length];
        body.CopyTo(sealedFile, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(sealedFile.AsSpan(body.Length), Fnv1a.Hash(body));
        return sealedFile;
    }

    private static (byte[] Frames, int Count) Record(IEnumerable<(float Delta, bool Focused, bool Minimized, InputFrame? Input)> frames)
    {
        var buffer = new ReplayBuffer(1024);
        var codec = new ReplayFrameCodec();
        var count = 0;
        foreach (var (delta, focused, minimized, input) in frames)
        {
            codec.Write(buffer, delta, focused, minimized, input);
            count++;
        }

        return (buffer.Written.ToArray(), count);
    }

    private static IEnumerable<(float Delta, bool Focused, bool Minimized, InputFrame? Input)> Frames()
    {
        // The left button is pressed and released in one frame, touch 4 begins and ends in one,
        // and the text goes beyond ASCII.
        var full = new InputFrame
        {
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            KeysHeld = [Key.W, Key.LeftShift],
            KeysPressed = [Key.R],
            KeysReleased = [Key.E],
            ButtonsHeld = [MouseButton.Right],
            ButtonsPressed = [MouseButton.Left],
            ButtonsReleased = [MouseButton.Left],
            MouseX = 100.5f,
            MouseY = 7f,
            MouseDeltaX = -3.25f,
            MouseDeltaY = 0.5f,
            ScrollY = -1f,
            Touches = [new TouchPoint(4, 10f, 20f, TouchPhase.Began), new TouchPoint(4, 11f, 21f, TouchPhase.Ended)],
            Text = "héllo",
            GamepadConnected = true,
            GamepadHeld = [GamepadButton.FaceDown],
            GamepadPressed = [GamepadButton.Start],
            GamepadReleased = [GamepadButton.LeftBumper],
            LeftStickX = 0.25f,
            LeftStickY = -1f,
            RightTrigger = 0.75f,
        };
        yield return (1f / 60, true, false, new InputFrame());
        yield return (1f / 60, true, false, full);
        yield return (0.02f, false, false, null);
        // After a null frame, screen size and mouse position match the full frame again while the
        // rest is back to its default.
        yield return (0.02f, false, true, new InputFrame { ScreenWidth = 1920, ScreenHeight = 1080, MouseX = 100.5f, MouseY = 7f });
        // -0f equals 0f under ==, so it takes the comparison as text to reveal a lost sign.
        yield return (1f / 3, true, false, new InputFrame { MouseX = -0f, LeftTrigger = 1f });
    }

    /// <summary>
    /// Serialized because the lists inside two frames would otherwise compare by reference.
    /// </summary>
    private static string Describe(InputFrame f) => System.Text.Json.JsonSerializer.Serialize(f);
}
