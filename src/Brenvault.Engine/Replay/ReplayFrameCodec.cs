/*
 * Turns one frame's time, window state and input into a short run of bytes and back. Write and
 * WriteInput lay the bytes down and Read and ReadInput take them up in the same order, so a part
 * added or moved on one side must change on the other. Both directions share the remembered delta,
 * window size and mouse position: frames have to be read in the order they were written, and Reset
 * must come before an instance starts over or changes direction. A Read that throws may leave
 * those values partly changed.
 */
using System.Runtime.CompilerServices;
using Brenvault.Engine.Input;

namespace Brenvault.Engine.Replay;

/// <summary>
/// One recorded frame in a few bytes: a flag byte (input submitted, focus, minimised, a new delta),
/// the delta only when it changed, then a mask of the input's parts that are not empty and only
/// those parts; the window size and mouse position only when they moved. Writing allocates nothing.
/// Each direction keeps the previous frame's values, so one codec reads or writes one stream from its start.
/// </summary>
public sealed class ReplayFrameCodec
{
    private const byte Submitted = 0x01;
    private const byte Focused = 0x02;
    private const byte Minimized = 0x04;
    private const byte NewDelta = 0x08;
    /// <summary>
    /// The union of the four flags above; a new flag must be added here too or Read refuses the
    /// frame.
    /// </summary>
    private const byte KnownFlags = 0x0F;

    /// <summary>
    /// Bits of the 16-bit mask that opens a frame's input. Their payloads follow in this order,
    /// lowest bit first.
    /// </summary>
    private const ushort ScreenSize = 0x0001;
    private const ushort Keys = 0x0002;
    private const ushort Buttons = 0x0004;
    private const ushort MousePosition = 0x0008;
    private const ushort MouseDelta = 0x0010;
    private const ushort Scroll = 0x0020;
    private const ushort Touches = 0x0040;
    private const ushort Text = 0x0080;
    /// <summary>
    /// Has no payload: the bit itself is the connected state.
    /// </summary>
    private const ushort Gamepad = 0x0100;
    private const ushort PadButtons = 0x0200;
    private const ushort PadAxes = 0x0400;
    /// <summary>
    /// All eleven part bits, 0 to 10; ReadInput refuses a mask with any other bit.
    /// </summary>
    private const ushort KnownParts = 0x07FF;

    /// <summary>
    /// The largest count that fits the single byte written before a list; entries after the first
    /// 255 are not recorded.
    /// </summary>
    private const int MaximumListCount = 255;

    /// <summary>
    /// NaN means no delta yet. It differs in bits from any finite delta, so the first such frame
    /// writes its own, and Read uses it to notice a stream that starts without one.
    /// </summary>
    private float _delta = float.NaN;
    /// <summary>
    /// Reader and writer must start from the same size, because a first frame at the default size
    /// does not store it.
    /// </summary>
    private int _width = InputFrame.DefaultScreenWidth;
    private int _height = InputFrame.DefaultScreenHeight;
    private float _mouseX;
    private float _mouseY;

    /// <summary>Starts a new stream.</summary>
    public void Reset()
    {
        _delta = float.NaN;
        (_width, _height) = (InputFrame.DefaultScreenWidth, InputFrame.DefaultScreenHeight);
        (_mouseX, _mouseY) = (0f, 0f);
    }

    /// <summary>Appends one frame: its delta in seconds, the focus and minimised flags and the input made current (null: none was submitted).</summary>
    public void Write(ReplayBuffer to, float delta, bool focused, bool minimized, InputFrame? input)
    {
        // For example, a focused frame with input and a new delta has flags 0x0B and four bytes of
        // delta; the next one with the same delta has 0x03 and none. A frame without input ends
        // after this part.
        var flags = (byte)((input is null ? 0 : Submitted) | (focused ? Focused : 0) | (minimized ? Minimized : 0));
        // Compares bits, not values, so a delta comes back exactly as it was, down to the sign of
        // zero.
        var newDelta = BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(_delta);
        if (newDelta)
        {
            flags |= NewDelta;
            _delta = delta;
        }

        to.WriteByte(flags);
        if (newDelta)
        {
            to.WriteSingle(delta);
        }

        if (input is not null)
        {
            WriteInput(to, input);
        }
    }

    /// <summary>Reads the next frame into <paramref name="input"/>; returns whether input was submitted in it.</summary>
    /// <exception cref="ReplayDamagedException">The bytes are not a frame.</exception>
    public bool Read(ref ReplayReader from, InputFrame input, out float delta, out bool focused, out bool minimized)
    {
        var flags = from.ReadByte();
        if ((flags & ~KnownFlags) != 0)
        {
            throw new ReplayDamagedException("a frame has unknown flags");
        }

        if ((flags & NewDelta) != 0)
        {
            // Remembered as well as returned, since later frames without the flag repeat it.
            _delta = from.ReadSingle();
            if (!float.IsFinite(_delta) || _delta < 0f)
            {
                throw new ReplayDamagedException("a frame time is not a time");
            }
        }
        else if (float.IsNaN(_delta))
        {
            throw new ReplayDamagedException("the first frame has no time");
        }

        delta = _delta;
        focused = (flags & Focused) != 0;
        minimized = (flags & Minimized) != 0;
        if ((flags & Submitted) == 0)
        {
            // The input is left untouched and still holds what an earlier frame put there, so the
            // caller must look at the result before using it.
            return false;
        }

        ReadInput(ref from, input);
        return true;
    }

    private void WriteInput(ReplayBuffer to, InputFrame f)
    {
        var parts = (ushort)0;
        // Both comparisons are made before the remembered values are updated further down; the
        // stored booleans then decide the mask and the payload alike.
        var screenMoved = f.ScreenWidth != _width || f.ScreenHeight != _height;
        var mouseMoved = !Same(f.MouseX, _mouseX) || !Same(f.MouseY, _mouseY);
        parts |= screenMoved ? ScreenSize : (ushort)0;
        // One list with entries brings in all three, the empty ones as a single zero byte. A
        // single held key and nothing else takes four bytes: count 1, the key, 0, 0.
        parts |= f.KeysHeld.Count + f.KeysPressed.Count + f.KeysReleased.Count > 0 ? Keys : (ushort)0;
        parts |= f.ButtonsHeld.Count + f.ButtonsPressed.Count + f.ButtonsReleased.Count > 0 ? Buttons : (ushort)0;
        parts |= mouseMoved ? MousePosition : (ushort)0;
        parts |= !Zero(f.MouseDeltaX) || !Zero(f.MouseDeltaY) ? MouseDelta : (ushort)0;
        parts |= !Zero(f.ScrollX) || !Zero(f.ScrollY) ? Scroll : (ushort)0;
        parts |= f.Touches.Count > 0 ? Touches : (ushort)0;
        parts |= f.Text.Length > 0 ? Text : (ushort)0;
        parts |= f.GamepadConnected ? Gamepad : (ushort)0;
        parts |= f.GamepadHeld.Count + f.GamepadPressed.Count + f.GamepadReleased.Count > 0 ? PadButtons : (ushort)0;
        // The six axes travel together: one that is not zero costs 24 bytes for all of them.
        parts |= !Zero(f.LeftStickX) || !Zero(f.LeftStickY) || !Zero(f.RightStickX) || !Zero(f.RightStickY) || !Zero(f.LeftTrigger) || !Zero(f.RightTrigger) ? PadAxes : (ushort)0;
        // The mask goes first, since the reader learns from it which payloads follow.
        to.WriteUInt16(parts);
        if (screenMoved)
        {
            (_width, _height) = (f.ScreenWidth, f.ScreenHeight);
            to.WriteInt32(_width);
            to.WriteInt32(_height);
        }

        if ((parts & Keys) != 0)
        {
            WriteList(to, f.KeysHeld);
            WriteList(to, f.KeysPressed);
            WriteList(to, f.KeysReleased);
        }

        if ((parts & Buttons) != 0)
        {
            WriteList(to, f.ButtonsHeld);
            WriteList(to, f.ButtonsPressed);
            WriteList(to, f.ButtonsReleased);
        }

        if (mouseMoved)
        {
            (_mouseX, _mouseY) = (f.MouseX, f.MouseY);
            to.WriteSingle(_mouseX);
            to.WriteSingle(_mouseY);
        }

        if ((parts & MouseDelta) != 0)
        {
            to.WriteSingle(f.MouseDeltaX);
            to.WriteSingle(f.MouseDeltaY);
        }

        if ((parts & Scroll) != 0)
        {
            to.WriteSingle(f.ScrollX);
            to.WriteSingle(f.ScrollY);
        }

        if ((parts & Touches) != 0)
        {
            // The count is capped before it is cast, as a cast of 256 would write 0 and put the
            // reader out of step. Each touch then takes 13 bytes.
            var count = Math.Min(f.Touches.Count, MaximumListCount);
            to.WriteByte((byte)count);
            for (var i = 0; i < count; i++)
            {
                var touch = f.Touches[i];
                to.WriteInt32(touch.Id);
                to.WriteSingle(touch.X);
                to.WriteSingle(touch.Y);
                to.WriteByte((byte)touch.Phase);
            }
        }

        if ((parts & Text) != 0)
        {
            to.WriteString(f.Text);
        }

        if ((parts & PadButtons) != 0)
        {
            WriteList(to, f.GamepadHeld);
            WriteList(to, f.GamepadPressed);
            WriteList(to, f.GamepadReleased);
        }

        if ((parts & PadAxes) != 0)
        {
            to.WriteSingle(f.LeftStickX);
            to.WriteSingle(f.LeftStickY);
            to.WriteSingle(f.RightStickX);
            to.WriteSingle(f.RightStickY);
            to.WriteSingle(f.LeftTrigger);
            to.WriteSingle(f.RightTrigger);
        }
    }

    private void ReadInput(ref ReplayReader from, InputFrame f)
    {
        var parts = from.ReadUInt16();
        if ((parts & ~KnownParts) != 0)
        {
            throw new ReplayDamagedException("a frame has unknown parts");
        }

        // Has to come before the parts are read: ReadList and the touches append to their lists,
        // and most parts missing from the mask are not assigned below, so they keep what Clear
        // leaves.
        f.Clear();
        if ((parts & ScreenSize) != 0)
        {
            _width = from.ReadInt32();
            _height = from.ReadInt32();
        }

        // Assigned whether or not the part was present, because a missing size means unchanged,
        // not empty. The mouse position below works the same way.
        f.ScreenWidth = _width;
        f.ScreenHeight = _height;
        if ((parts & Keys) != 0)
        {
            ReadList(ref from, f.KeysHeld);
            ReadList(ref from, f.KeysPressed);
            ReadList(ref from, f.KeysReleased);
        }

        if ((parts & Buttons) != 0)
        {
            ReadList(ref from, f.ButtonsHeld);
            ReadList(ref from, f.ButtonsPressed);
            ReadList(ref from, f.ButtonsReleased);
        }

        if ((parts & MousePosition) != 0)
        {
            _mouseX = from.ReadSingle();
            _mouseY = from.ReadSingle();
        }

        f.MouseX = _mouseX;
        f.MouseY = _mouseY;
        if ((parts & MouseDelta) != 0)
        {
            f.MouseDeltaX = from.ReadSingle();
            f.MouseDeltaY = from.ReadSingle();
        }

        if ((parts & Scroll) != 0)
        {
            f.ScrollX = from.ReadSingle();
            f.ScrollY = from.ReadSingle();
        }

        if ((parts & Touches) != 0)
        {
            var count = from.ReadByte();
            for (var i = 0; i < count; i++)
            {
                var id = from.ReadInt32();
                var x = from.ReadSingle();
                var y = from.ReadSingle();
                // Appended in the recorded order; a phase byte that names no TouchPhase refuses
                // the frame.
                f.Touches.Add(new TouchPoint(id, x, y, Defined<TouchPhase>(from.ReadByte())));
            }
        }

        if ((parts & Text) != 0)
        {
            f.Text = from.ReadString();
        }

        f.GamepadConnected = (parts & Gamepad) != 0;
        if ((parts & PadButtons) != 0)
        {
            ReadList(ref from, f.GamepadHeld);
            ReadList(ref from, f.GamepadPressed);
            ReadList(ref from, f.GamepadReleased);
        }

        if ((parts & PadAxes) != 0)
        {
            f.LeftStickX = from.ReadSingle();
            f.LeftStickY = from.ReadSingle();
            f.RightStickX = from.ReadSingle();
            f.RightStickY = from.ReadSingle();
            f.LeftTrigger = from.ReadSingle();
            f.RightTrigger = from.ReadSingle();
        }
    }

    /// <summary>
    /// Writes a count byte and one byte per entry, the form ReadList expects. T must be an enum
    /// backed by a 32-bit type with values in 0..255, since only the low byte is kept.
    /// </summary>
    private static void WriteList<T>(ReplayBuffer to, List<T> list)
        where T : struct, Enum
    {
        var count = Math.Min(list.Count, MaximumListCount);
        to.WriteByte((byte)count);
        for (var i = 0; i < count; i++)
        {
            // Copied to a local because Unsafe.As needs a reference, which the list's indexer does
            // not give. Reading the enum's bits as an int this way avoids boxing it.
            var item = list[i];
            to.WriteByte((byte)Unsafe.As<T, int>(ref item));
        }
    }

    private static void ReadList<T>(ref ReplayReader from, List<T> list)
        where T : struct, Enum
    {
        var count = from.ReadByte();
        for (var i = 0; i < count; i++)
        {
            list.Add(Defined<T>(from.ReadByte()));
        }
    }

    private static T Defined<T>(byte value)
        where T : struct, Enum
    {
        // ToObject accepts any number, named or not, so the IsDefined test is what keeps unknown
        // values out of the input lists.
        var e = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(e) ? e : throw new ReplayDamagedException($"a frame names no known {typeof(T).Name}");
    }

    /// <summary>
    /// Unlike ==, this tells -0 from 0 and finds a NaN equal to itself when the bits match.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// True only for positive zero; -0 has its sign bit set, so it counts as a value and is
    /// recorded.
    /// </summary>
    private static bool Zero(float value) => BitConverter.SingleToInt32Bits(value) == 0;
}
