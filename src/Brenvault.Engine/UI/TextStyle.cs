using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.UI;

/// <summary>What rich-text tags say about a stretch of text; null parts take the text's own colour and size.</summary>
public readonly record struct TextStyle(Color? Color, float? Size, bool Bold, bool Italic);
