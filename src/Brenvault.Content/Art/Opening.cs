namespace Brenvault.Content.Art;

/// <summary>
/// A hole in a wall: centred <paramref name="Offset"/> metres along the wall from its start,
/// <paramref name="Width"/> wide, from <paramref name="Bottom"/> to <paramref name="Top"/> metres
/// above the wall's foot. A doorway has Bottom 0.
/// </summary>
public readonly record struct Opening(float Offset, float Width, float Bottom, float Top)
{
    public static Opening Door(float offset, float width = 1.2f, float height = 2.2f) => new(offset, width, 0f, height);

    public static Opening Window(float offset, float width = 1.2f, float sill = 1f, float top = 2.1f) => new(offset, width, sill, top);

    public bool IsDoor => Bottom <= 0f;
}
