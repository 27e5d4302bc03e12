namespace Brenvault.Desktop.Rendering;

/// <summary>Farthest first, without allocating a comparer per sort.</summary>
internal sealed class FarthestFirst : IComparer<TransparentDraw>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentDraw x, TransparentDraw y) => y.Distance.CompareTo(x.Distance);
}
