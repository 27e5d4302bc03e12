namespace Brenvault.Content.Art;

/// <summary>Seeded, tileable noise for painting textures: the same pixels on every run.</summary>
internal static class TextureNoise
{
    /// <summary>A value in [0, 1] for an integer lattice point.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Smooth value noise in [0, 1] that repeats every <paramref name="period"/> lattice cells.</summary>
    public static float Value(float x, float y, int period, int seed = 0)
    {
        period = Math.Max(1, period);
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        var top = float.Lerp(Hash(xa, ya, seed), Hash(xb, ya, seed), tx);
        var bottom = float.Lerp(Hash(xa, yb, seed), Hash(xb, yb, seed), tx);
        return float.Lerp(top, bottom, ty);
    }

    /// <summary>
    /// Fractal noise in [0, 1] over a square texture of <paramref name="size"/> pixels that tiles:
    /// <paramref name="cells"/> lattice cells across at the coarsest of <paramref name="octaves"/> octaves.
    /// </summary>
    public static float Fractal(int px, int py, int size, int cells, int octaves, int seed = 0)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var c = cells << o;
            sum += Value(px * c / (float)size, py * c / (float)size, c, seed + o) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
