using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using static Brenvault.Content.Art.TextureNoise;

namespace Brenvault.Content.Decals;

/// <summary>
/// Bullet-hole images per surface, 32 pixels square with alpha, painted at first use: chipped
/// concrete with cracks, a bright dent in metal, a splintered hole in wood, a dark puff in dirt
/// and grass, and a plain hole for everything else. Named "BulletHole" plus the surface.
/// </summary>
public static class BulletHoleDecals
{
    private const int Size = 32;

    private static readonly Lazy<Texture> LazyConcrete = new(() => Paint("BulletHoleConcrete", static (r, angle, x, y) =>
    {
        var jag = 0.55f + (0.2f * Value((angle + MathF.PI) * 1.6f, 0f, 10, 201));
        var crack = MathF.Abs(MathF.Sin(angle * 3f + 0.7f)) > 0.985f && r < 0.95f ? 0.7f : 0f;
        // A wide dark core and grey chipping, so the mark reads on pale concrete from twenty metres.
        if (r < 0.4f)
        {
            return new Color(0.04f, 0.04f, 0.04f, 1f);
        }

        if (r < jag)
        {
            var v = 0.42f + (r * 0.25f) + (0.1f * Hash(x, y, 202));
            return new Color(v, v * 0.98f, v * 0.95f, 0.85f);
        }

        return new Color(0.25f, 0.25f, 0.25f, crack);
    }));

    private static readonly Lazy<Texture> LazyMetal = new(() => Paint("BulletHoleMetal", static (r, angle, x, y) =>
    {
        if (r < 0.3f)
        {
            return new Color(0.03f, 0.03f, 0.04f, 1f);
        }

        // A polished ring where the paint is gone, fading into a dark scorch.
        var ring = Math.Clamp(1f - (MathF.Abs(r - 0.4f) / 0.12f), 0f, 1f);
        var scorch = Math.Clamp((0.85f - r) / 0.45f, 0f, 1f) * 0.6f;
        var v = 0.25f + (0.6f * ring);
        return new Color(v, v, v * 1.04f, MathF.Max(ring, scorch));
    }));

    private static readonly Lazy<Texture> LazyWood = new(() => Paint("BulletHoleWood", static (r, angle, x, y) =>
    {
        if (r < 0.3f)
        {
            return new Color(0.05f, 0.03f, 0.02f, 1f);
        }

        // Splinters: pale torn fibres in a few spikes, mostly along the grain (horizontal).
        var spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle)), 3f) * (0.6f + (0.4f * Hash((int)((angle + MathF.PI) * 4f), 0, 211)));
        var reach = 0.42f + (0.5f * spikes);
        if (r < reach)
        {
            var v = 0.6f + (0.15f * Hash(x, y, 212));
            return new Color(v, v * 0.82f, v * 0.6f, 0.9f * (1f - (r / reach * 0.4f)));
        }

        return Color.Clear;
    }));

    private static readonly Lazy<Texture> LazyDirt = new(() => Paint("BulletHoleDirt", static (r, angle, x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 2, 221);
        var a = Math.Clamp((0.9f - r) / 0.6f, 0f, 1f) * (0.6f + (0.4f * n));
        var v = r < 0.3f ? 0.05f : 0.14f;
        return new Color(v * 1.1f, v * 0.9f, v * 0.7f, r < 0.3f ? 1f : a * 0.85f);
    }));

    private static readonly Lazy<Texture> LazyDefault = new(() => Paint("BulletHole", static (r, angle, x, y) =>
    {
        var a = r < 0.35f ? 1f : Math.Clamp((0.8f - r) / 0.45f, 0f, 1f) * 0.7f;
        var v = r < 0.35f ? 0.04f : 0.15f;
        return new Color(v, v, v, a);
    }));

    /// <summary>The bullet-hole image for <paramref name="kind"/>; dirt and grass share one.</summary>
    public static Texture For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Concrete => LazyConcrete.Value,
        SurfaceKind.Metal => LazyMetal.Value,
        SurfaceKind.Wood => LazyWood.Value,
        SurfaceKind.Dirt or SurfaceKind.Grass => LazyDirt.Value,
        _ => LazyDefault.Value,
    };

    /// <summary>Width and height of the mark on <paramref name="kind"/>, metres.</summary>
    public static Vector2 SizeOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Concrete => new Vector2(0.3f),
        SurfaceKind.Metal => new Vector2(0.24f),
        SurfaceKind.Wood => new Vector2(0.28f),
        SurfaceKind.Dirt or SurfaceKind.Grass => new Vector2(0.3f),
        _ => new Vector2(0.26f),
    };

    // The painter gets the distance from the centre (1 at the edge), the angle in radians and the pixel.
    private static Texture Paint(string name, Func<float, float, int, int, Color> pixel)
    {
        var texture = Texture.Create(name, Size, Size, (x, y) =>
        {
            var dx = (x - 15.5f) / 15.5f;
            var dy = (y - 15.5f) / 15.5f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            return pixel(r, MathF.Atan2(dy, dx), x, y);
        });
        texture.Repeat = false;
        return texture;
    }
}
