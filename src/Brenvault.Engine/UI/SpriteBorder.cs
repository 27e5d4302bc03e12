namespace Brenvault.Engine.UI;

/// <summary>Edges of a sprite that keep their size when a sliced image stretches, in pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top);
