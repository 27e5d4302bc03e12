namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The mip levels of an RGBA image, made on the CPU: each level averages 2 x 2 texels of the one
/// before (a side one texel long counts twice), down to 1 x 1, the levels one after another as
/// GL takes them. Asking the software renderer for them instead costs a shader compilation and a
/// blit per level on the main thread, more than 100 ms for the menu's few small textures.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from <paramref name="width"/> x <paramref name="height"/> down to 1 x 1, each half the last (rounded down).</summary>
    public static int LevelCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        return 1 + (int)Math.Log2(Math.Max(width, height));
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int Size(int width, int height)
    {
        var size = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
        {
            size += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        }

        return size;
    }

    /// <summary>Writes the whole chain into <paramref name="chain"/> (at least <see cref="Size"/> bytes): the image itself, then each smaller level.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * 4, nameof(pixels));
        ArgumentOutOfRangeException.ThrowIfLessThan(chain.Length, Size(width, height), nameof(chain));
        pixels.CopyTo(chain);
        var source = 0;
        var (w, h) = (width, height);
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            var target = source + (w * h * 4);
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min((2 * y) + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min((2 * x) + 1, w - 1);
                    var a = source + (((y0 * w) + x0) * 4);
                    var b = source + (((y0 * w) + x1) * 4);
                    var c = source + (((y1 * w) + x0) * 4);
                    var d = source + (((y1 * w) + x1) * 4);
                    var o = target + (((y * nw) + x) * 4);
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                    }
                }
            }

            source = target;
            (w, h) = (nw, nh);
        }
    }
}
