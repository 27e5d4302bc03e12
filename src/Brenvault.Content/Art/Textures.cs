using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// Surface textures painted in code: soft value noise over a base colour, so surfaces are not
/// flat but stay low-key. Names double as the surface identities (footsteps, bullet marks).
/// </summary>
public static class Textures
{
    private static Texture? _grass;
    private static Texture? _dirt;
    private static Texture? _concrete;
    private static Texture? _planks;
    private static Texture? _bulletHole;
    private static Texture? _crate;
    private static Texture? _barrel;

    /// <summary>Coloured, for terrain layers and the ground, which have no vertex colours of their own.</summary>
    public static Texture Grass => _grass ??= Noise("Grass", 64, Palette.Grass * new Color(0.82f, 0.9f, 0.8f), Palette.Grass * new Color(1.12f, 1.1f, 1f), 6f);

    public static Texture Dirt => _dirt ??= Noise("Dirt", 64, Palette.Dirt * new Color(0.82f, 0.8f, 0.78f), Palette.Dirt * new Color(1.1f, 1.06f, 1f), 9f);

    /// <summary>The tints below multiply a prop's own vertex colours.</summary>

    public static Texture Concrete => _concrete ??= Noise("Concrete", 64, new Color(0.88f, 0.88f, 0.88f), new Color(1.04f, 1.04f, 1.04f), 12f);

    /// <summary>Boards: light and dark stripes with a fine grain.</summary>
    public static Texture Planks => _planks ??= Texture.Create("Wood", 64, 64, static (x, y) =>
    {
        var board = (y / 16) % 2 == 0 ? 1f : 0.86f;
        var grain = 0.92f + (0.08f * Hash(x / 6, y));
        var seam = y % 16 == 0 ? 0.6f : 1f;
        var v = board * grain * seam;
        return new Color(v, v, v);
    });

    /// <summary>Planks inside a darker frame with a diagonal brace, one per crate face.</summary>
    public static Texture Crate => _crate ??= Texture.Create("Wood", 64, 64, static (x, y) =>
    {
        var frame = x < 7 || y < 7 || x > 56 || y > 56 || Math.Abs(x - y) < 5;
        var grain = 0.9f + (0.1f * Hash(x / 5, y / 2));
        var seam = y % 13 == 0 ? 0.75f : 1f;
        var v = frame ? 0.62f * grain : grain * seam;
        return new Color(v, v, v);
    });

    /// <summary>Painted metal with two dark hoops around the side.</summary>
    public static Texture Barrel => _barrel ??= Texture.Create("Metal", 16, 64, static (x, y) =>
    {
        var hoop = (y > 13 && y < 18) || (y > 45 && y < 50);
        var v = hoop ? 0.45f : 0.95f + (0.05f * Hash(x, y / 4));
        return new Color(v, v, v);
    });

    /// <summary>A dark round mark with a soft rim, for bullet decals.</summary>
    public static Texture BulletHole => _bulletHole ??= Texture.Create("Bullet Hole", 32, 32, static (x, y) =>
    {
        var dx = (x - 15.5f) / 15.5f;
        var dy = (y - 15.5f) / 15.5f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var alpha = r < 0.35f ? 0.95f : Math.Clamp((1f - r) / 0.65f, 0f, 1f) * 0.6f;
        var v = r < 0.35f ? 0.05f : 0.2f;
        return new Color(v, v, v, alpha);
    });

    /// <summary>Tileable value noise between <paramref name="dark"/> and <paramref name="light"/> tints of white.</summary>
    public static Texture Noise(string name, int size, Color dark, Color light, float cells) =>
        Texture.Create(name, size, size, (x, y) =>
        {
            var n = (0.6f * ValueNoise(x, y, size, cells)) + (0.4f * ValueNoise(x, y, size, cells * 2.5f));
            var c = Color.Lerp(dark, light, n);
            return new Color(Math.Min(c.R, 1f), Math.Min(c.G, 1f), Math.Min(c.B, 1f));
        });

    private static float ValueNoise(int x, int y, int size, float cells)
    {
        var period = Math.Max(1, (int)cells);
        var fx = x * period / (float)size;
        var fy = y * period / (float)size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Hash(x0 % period, y0 % period), b = Hash((x0 + 1) % period, y0 % period);
        float c = Hash(x0 % period, (y0 + 1) % period), d = Hash((x0 + 1) % period, (y0 + 1) % period);
        return float.Lerp(float.Lerp(a, b, tx), float.Lerp(c, d, tx), ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
