using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: corner (<see cref="X"/>, <see cref="Y"/>) and size. In a rect
/// transform's local space y points up and the corner is the bottom-left one; in screen space
/// (immediate-mode GUI) y points down and the corner is the top-left one.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included; a rectangle without area contains nothing.</summary>
    public bool Contains(Vector2 point) =>
        Width > 0f && Height > 0f && point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
