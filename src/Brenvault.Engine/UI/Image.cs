using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle when there is none) drawn over the element's rectangle, tinted by
/// <see cref="Graphic.Color"/>. A filled image draws the part <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Enough room for any shape of <see cref="GetShape"/>.</summary>
    public const int MaxShapeVertices = 8;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Image: fill amount NaN on '{SceneObjectOrNull?.Name}' read as 0.");
                value = 0f;
            }

            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// Writes the drawn shape as a triangle fan (triangles 0-i-(i+1)) in local space and returns its
    /// vertex count: 4 for a whole rectangle, none for an empty fill, up to <see cref="MaxShapeVertices"/>.
    /// </summary>
    public int GetShape(Span<UiVertex> vertices)
    {
        if (vertices.Length < MaxShapeVertices)
        {
            throw new ArgumentException($"Room for {MaxShapeVertices} vertices is needed.", nameof(vertices));
        }

        var r = RectTransform.Rect;
        if (Type != ImageType.Filled || _fillAmount >= 1f)
        {
            return Quad(r, 0f, 0f, 1f, 1f, vertices);
        }

        if (_fillAmount <= 0f)
        {
            return 0;
        }

        var fromEnd = FillOrigin == FillOrigin.End;
        return FillMethod switch
        {
            FillMethod.Horizontal => fromEnd ? Quad(r, 1f - _fillAmount, 0f, 1f, 1f, vertices) : Quad(r, 0f, 0f, _fillAmount, 1f, vertices),
            FillMethod.Vertical => fromEnd ? Quad(r, 0f, 1f - _fillAmount, 1f, 1f, vertices) : Quad(r, 0f, 0f, 1f, _fillAmount, vertices),
            _ => Radial(r, vertices),
        };
    }

    /// <summary>The part (u0, v0)-(u1, v1) of the rectangle, in fractions measured from the bottom-left.</summary>
    private static int Quad(Rect r, float u0, float v0, float u1, float v1, Span<UiVertex> vertices)
    {
        vertices[0] = Vertex(r, u0, v0);
        vertices[1] = Vertex(r, u0, v1);
        vertices[2] = Vertex(r, u1, v1);
        vertices[3] = Vertex(r, u1, v0);
        return 4;
    }

    /// <summary>A fan from the centre; the sweep runs over the rectangle's outline in a square-mapped angle.</summary>
    private int Radial(Rect r, Span<UiVertex> vertices)
    {
        var start = FillOrigin == FillOrigin.End ? -90f : 90f;
        var sweep = _fillAmount * 360f * (FillClockwise ? -1f : 1f);
        var count = 0;
        vertices[count++] = Vertex(r, 0.5f, 0.5f);
        vertices[count++] = OnOutline(r, start);

        // Corners of the unit square lie at 45 + k * 90 degrees; include every one the sweep passes.
        var step = MathF.Sign(sweep) * 90f;
        var corner = FillClockwise
            ? (MathF.Ceiling((start - 45f) / 90f) * 90f) - 45f
            : (MathF.Floor((start - 45f) / 90f) * 90f) + 135f;
        if (MathF.Abs(corner - start) < 1e-4f)
        {
            corner += step;
        }

        while (MathF.Abs(corner - start) < MathF.Abs(sweep) && count < MaxShapeVertices - 1)
        {
            vertices[count++] = OnOutline(r, corner);
            corner += step;
        }

        vertices[count++] = OnOutline(r, start + sweep);
        return count;
    }

    private static UiVertex OnOutline(Rect r, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var dx = MathF.Cos(radians);
        var dy = MathF.Sin(radians);
        var m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return Vertex(r, 0.5f + (0.5f * dx / m), 0.5f + (0.5f * dy / m));
    }

    private static UiVertex Vertex(Rect r, float u, float v) =>
        new(new Vector2(r.X + (u * r.Width), r.Y + (v * r.Height)), new Vector2(u, 1f - v));
}
