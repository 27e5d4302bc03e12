using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.UI;

/// <summary>
/// A picture made in code: RGBA pixels, 8 bits a channel, rows from the top down, and an optional
/// border for sliced drawing. The pixels are not changed after creation, so the backend uploads a
/// sprite once and finds it again by <see cref="Id"/>.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;
    private readonly byte[] _pixels;

    /// <param name="rgba">Width x height x 4 bytes; copied.</param>
    public Sprite(string name, int width, int height, ReadOnlySpan<byte> rgba, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba.ToArray();
        Border = ClampBorder(name, border, width, height);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Identifies the sprite for the backend's texture cache; unique in the process.</summary>
    public int Id { get; }

    public SpriteBorder Border { get; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>A sprite of one colour.</summary>
    public static Sprite Solid(string name, int width, int height, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = new byte[width * height * 4];
        ReadOnlySpan<byte> texel = [ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            texel.CopyTo(pixels.AsSpan(i));
        }

        return new Sprite(name, width, height, pixels);
    }

    /// <summary>The colour of pixel (x, y), y counted from the top row.</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private static SpriteBorder ClampBorder(string name, SpriteBorder border, int width, int height)
    {
        var left = Math.Max(0, border.Left);
        var right = Math.Max(0, border.Right);
        var bottom = Math.Max(0, border.Bottom);
        var top = Math.Max(0, border.Top);
        if (left + right > width)
        {
            left = right = width / 2;
        }

        if (bottom + top > height)
        {
            bottom = top = height / 2;
        }

        var clamped = new SpriteBorder(left, bottom, right, top);
        if (clamped != border)
        {
            Log.Warning($"Sprite: border {border} of '{name}' does not fit {width} x {height}; using {clamped}.");
        }

        return clamped;
    }
}
