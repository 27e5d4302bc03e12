using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// A stretch of one line drawn in one style. <see cref="Position"/> is the top-left of the run's
/// box in the text's local space (y up, so the box extends downward by the line's height).
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Width, float FontSize, TextStyle Style);
