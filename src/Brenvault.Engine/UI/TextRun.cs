using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// A stretch of one line drawn in one style. <see cref="Position"/> is the top-left of the run's
/// box in the text's local space (y up, so the box extends downward by the line's height).
/// <see cref="Text"/> points into the layout's own characters: it holds until the text is laid out again.
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Text, Vector2 Position, float Width, float FontSize, TextStyle Style);
