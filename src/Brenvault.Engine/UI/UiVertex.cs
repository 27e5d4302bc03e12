using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>A vertex of an element's shape: a point in the element's local space (y up) and its sprite coordinates (0..1, v from the top row down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
