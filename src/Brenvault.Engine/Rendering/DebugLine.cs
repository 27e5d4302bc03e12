using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>A world-space segment drawn for one frame by the debug view.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
