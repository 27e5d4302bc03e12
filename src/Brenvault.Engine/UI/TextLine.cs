namespace Brenvault.Engine.UI;

/// <summary>One laid-out line: its top edge (local y), height, width and its runs in <see cref="TextLayout.Runs"/>.</summary>
public readonly record struct TextLine(float Top, float Height, float Width, int FirstRun, int RunCount);
