using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>One line segment of the navigation debug view, in world space.</summary>
public readonly record struct NavigationDebugLine(Vector3 Start, Vector3 End, NavigationDebugLineKind Kind);
