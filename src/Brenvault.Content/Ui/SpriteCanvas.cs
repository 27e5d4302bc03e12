using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Ui;

/// <summary>
/// An RGBA picture being painted: shapes given by <see cref="Distance"/> functions are laid over
/// what is there (ordinary alpha blending), with anti-aliased edges, or with a wide soft edge for
/// shadows and glows. Rows run from the top down, as <see cref="Sprite"/> expects.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the shape with one colour; <paramref name="softness"/> is the width of its edge in pixels.</summary>
    public SpriteCanvas Fill(Distance shape, Color color, float softness = 1f) => Fill(shape, (_, _) => color, softness);

    /// <summary>Fills the shape with a colour chosen per pixel (x right, y down), for gradients.</summary>
    public SpriteCanvas Fill(Distance shape, Func<float, float, Color> paint, float softness = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        softness = MathF.Max(softness, 0.01f);

        // Rows are independent and the shapes are pure functions, so rows are painted side by side.
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var coverage = Coverage(shape(px, py), softness);
                if (coverage <= 0f)
                {
                    continue;
                }

                var color = paint(px, py);
                Blend(((y * Width) + x) * 4, color, color.A * coverage);
            }
        });

        return this;
    }

    /// <summary>
    /// The shape measured once at every pixel centre (and <paramref name="margin"/> pixels beyond the
    /// edges) and read back by bilinear lookup: for costly shapes painted several times.
    /// </summary>
    public Distance Sample(Distance shape, int margin = 8)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentOutOfRangeException.ThrowIfNegative(margin);
        var columns = Width + (2 * margin);
        var rows = Height + (2 * margin);
        var field = new float[columns * rows];
        Parallel.For(0, rows, j =>
        {
            for (var i = 0; i < columns; i++)
            {
                field[(j * columns) + i] = shape(i - margin + 0.5f, j - margin + 0.5f);
            }
        });

        return (x, y) =>
        {
            var fx = Math.Clamp(x - 0.5f + margin, 0f, columns - 1.001f);
            var fy = Math.Clamp(y - 0.5f + margin, 0f, rows - 1.001f);
            var i = (int)fx;
            var j = (int)fy;
            var tx = fx - i;
            var ty = fy - j;
            var top = field[(j * columns) + i] + ((field[(j * columns) + i + 1] - field[(j * columns) + i]) * tx);
            var bottom = field[((j + 1) * columns) + i] + ((field[((j + 1) * columns) + i + 1] - field[((j + 1) * columns) + i]) * tx);
            return top + ((bottom - top) * ty);
        };
    }

    /// <summary>A soft dark shadow of the shape, moved by (dx, dy) and blurred over <paramref name="blur"/> pixels.</summary>
    public SpriteCanvas Shadow(Distance shape, float dx, float dy, float blur, float opacity) =>
        Fill(UiSprites.Offset(shape, dx, dy), new Color(0f, 0f, 0f, opacity), blur);

    /// <summary>A stroke of <paramref name="width"/> pixels around the shape, centred outside its edge.</summary>
    public SpriteCanvas Outline(Distance shape, float width, Color color) =>
        Fill((x, y) => MathF.Abs(shape(x, y) - (width * 0.5f)) - (width * 0.5f), color);

    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        }

        return new Sprite(name, Width, Height, bytes, border);
    }

    /// <summary>A one-pixel edge is a linear ramp; a wider one eases in and out, which reads as a blur.</summary>
    private static float Coverage(float distance, float softness)
    {
        var t = Math.Clamp(0.5f - (distance / softness), 0f, 1f);
        return softness <= 1f ? t : t * t * (3f - (2f * t));
    }

    private void Blend(int i, Color color, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var under = _rgba[i + 3] * (1f - alpha);
        var total = alpha + under;
        if (total <= 0f)
        {
            return;
        }

        _rgba[i] = ((color.R * alpha) + (_rgba[i] * under)) / total;
        _rgba[i + 1] = ((color.G * alpha) + (_rgba[i + 1] * under)) / total;
        _rgba[i + 2] = ((color.B * alpha) + (_rgba[i + 2] * under)) / total;
        _rgba[i + 3] = total;
    }
}
