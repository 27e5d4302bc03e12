using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// A shared edge from one polygon into <see cref="Neighbour"/>: <see cref="Left"/> and
/// <see cref="Right"/> as seen when walking through it, heights on the near side.
/// </summary>
internal readonly record struct SurfacePortal(int Neighbour, Vector3 Left, Vector3 Right);
