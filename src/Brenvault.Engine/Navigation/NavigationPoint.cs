using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>A point on a baked surface: its position and the walkable cell it lies on.</summary>
public readonly record struct NavigationPoint
{
    internal NavigationPoint(Vector3 position, int node)
    {
        Position = position;
        Node = node;
    }

    public Vector3 Position { get; }

    /// <summary>False for the default value: no point was found.</summary>
    public bool IsValid => Node > 0;

    // Stored one above the cell index so that the default value means "none".
    internal int Node { get; }

    internal int Cell => Node - 1;

    internal static NavigationPoint At(Vector3 position, int cell) => new(position, cell + 1);
}
