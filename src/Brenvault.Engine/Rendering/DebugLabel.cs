using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>A short text at a world point, drawn for one frame by the debug view.</summary>
public readonly record struct DebugLabel(Vector3 Position, string Text, Color Color);
