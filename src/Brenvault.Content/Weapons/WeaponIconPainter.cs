/*
 * Turns a mesh into a small RGBA icon without the renderer. Cover projects each triangle onto the
 * Z-Y plane and has Rasterise mark the sub-samples it hits, then turns the marks into a coverage
 * share per pixel. Paint reads that grid to choose fill, outline or clear for each pixel. Nothing
 * is kept between calls.
 */
using System.Numerics;
using BitOperations = System.Numerics.BitOperations;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Paints a gun's weapon-choice icon from its model: the side view (barrel to the right) as a pale
/// silhouette with a dark outline on a clear ground, 128 x 48 pixels, so a new gun brings its icon along.
/// </summary>
public static class WeaponIconPainter
{
    public const int Width = 128;
    public const int Height = 48;

    // Pixels left free around the silhouette, and the samples per pixel side for smooth edges.
    private const float Margin = 4f;
    /// <summary>
    /// The marks of one pixel share an int, one bit per sample: 3 x 3 uses nine bits. Six per side
    /// would need 36 and overflow it.
    /// </summary>
    private const int Samples = 3;

    private static readonly Color Fill = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Edge = new(0.08f, 0.08f, 0.08f);

    public static Sprite Paint(string name, Mesh model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var coverage = Cover(model);
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = coverage[(y * Width) + x];
                // A pixel the gun barely touches takes the strongest coverage around it, which
                // draws a dark rim about one pixel wide outside the silhouette.
                var near = MathF.Max(inside, NeighbourMax(coverage, x, y));
                // With nine samples the switch falls between 4/9 (edge) and 5/9 (fill, alpha 142).
                var color = inside > 0.5f ? Fill : Edge;
                var alpha = inside > 0.5f ? inside : near;
                var i = ((y * Width) + x) * 4;
                pixels[i] = ToByte(color.R);
                pixels[i + 1] = ToByte(color.G);
                pixels[i + 2] = ToByte(color.B);
                pixels[i + 3] = ToByte(alpha);
            }
        }

        return new Sprite(name, Width, Height, pixels);
    }

    // The share of each pixel the side view covers, rows from the top.
    private static float[] Cover(Mesh model)
    {
        var bounds = model.Bounds;
        // The floor keeps a flat or empty model from dividing by zero below.
        var span = new Vector2(MathF.Max(bounds.Size.Z, 1e-3f), MathF.Max(bounds.Size.Y, 1e-3f));
        // The smaller ratio fits both sides and keeps proportions: a gun 1 long and 0.25 high gets
        // min(120, 160) = 120, so it covers 120 x 30 pixels at offset (4, 9).
        var scale = MathF.Min((Width - (2f * Margin)) / span.X, (Height - (2f * Margin)) / span.Y);
        var offset = new Vector2((Width - (span.X * scale)) / 2f, (Height - (span.Y * scale)) / 2f);
        var positions = model.Positions;
        // Model Y points up but rows count down, so Y is flipped; X, the gun's thickness, is
        // dropped.
        Vector2 ToPixel(Vector3 p) => new(offset.X + ((p.Z - bounds.Min.Z) * scale), Height - offset.Y - ((p.Y - bounds.Min.Y) * scale));

        var hits = new int[Width * Height];
        for (var s = 0; s < model.SubMeshCount; s++)
        {
            var triangles = model.GetTriangles(s);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                Rasterise(ToPixel(positions[triangles[t]]), ToPixel(positions[triangles[t + 1]]), ToPixel(positions[triangles[t + 2]]), hits);
            }
        }

        var coverage = new float[hits.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            coverage[i] = (float)BitOperations.PopCount((uint)hits[i]) / (Samples * Samples);
        }

        return coverage;
    }

    // Marks, per pixel, which of its sub-samples the triangle covers (either winding), so overlaps count once.
    private static void Rasterise(Vector2 a, Vector2 b, Vector2 c, int[] hits)
    {
        var area = Cross(b - a, c - a);
        // Faces seen edge-on collapse to a line. At zero area all three products below would be
        // zero and pass the test, filling the whole bounding box.
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // Clamping the box to the image keeps the index into hits in range.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var covered = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples));
                        // Multiplying by the signed area makes all three values non-negative
                        // inside the triangle for either winding. Samples on a shared edge count
                        // for both triangles, which the OR makes harmless.
                        var w0 = Cross(b - a, p - a) * area;
                        var w1 = Cross(c - b, p - b) * area;
                        var w2 = Cross(a - c, p - c) * area;
                        // The middle sample (1, 1) sets bit 4.
                        covered |= w0 >= 0f && w1 >= 0f && w2 >= 0f ? 1 << ((sy * Samples) + sx) : 0;
                    }
                }

                hits[(y * Width) + x] |= covered;
            }
        }
    }

    private static float NeighbourMax(float[] coverage, int x, int y)
    {
        var best = 0f;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                // Neighbours beyond the border are skipped, so they count as uncovered.
                if (nx >= 0 && nx < Width && ny >= 0 && ny < Height)
                {
                    best = MathF.Max(best, coverage[(ny * Width) + nx]);
                }
            }
        }

        return best;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>
    /// Rounds before the cast, which would otherwise truncate: 0.92 gives 234.6, stored as 235.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
