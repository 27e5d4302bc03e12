namespace Brenvault.Desktop.Rendering;

/// <summary>Farthest first, as one delegate made once: sorting by an <see cref="IComparer{T}"/> makes a delegate of it on every sort.</summary>
internal static class FarthestFirst
{
    public static readonly Comparison<TransparentDraw> Compare = static (x, y) => y.Distance.CompareTo(x.Distance);
}
