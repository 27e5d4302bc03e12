namespace Brenvault.Engine.UI;

/// <summary>A button drawn by the immediate-mode pass this frame: its screen rectangle (pixels, origin top-left, y down), label and look.</summary>
public readonly record struct ImmediateButton(Rect Rect, string Label, bool Hovered, bool Held);
