using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// The immediate-mode pass of one frame. <see cref="Button"/> records a button for the backend to
/// draw and says whether it was pressed: a pointer (the mouse's left button or a touch) went down
/// inside the rectangle and was lifted inside it in this frame. Rectangles are in window pixels,
/// origin top-left, y down, not scaled with any canvas.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<ImmediateButton> _buttons = [];
    private readonly List<PointerTracker> _pointers;
    private readonly List<(Vector2 Press, Vector2 Release)> _releases;

    internal ImmediateGui(List<PointerTracker> pointers, List<(Vector2 Press, Vector2 Release)> releases)
    {
        _pointers = pointers;
        _releases = releases;
    }

    /// <summary>The buttons recorded this frame, in call order (later ones on top).</summary>
    public IReadOnlyList<ImmediateButton> Buttons => _buttons;

    /// <summary>Draws a labelled button this frame; true in the frame it is clicked.</summary>
    public bool Button(Rect rect, string label)
    {
        label ??= string.Empty;
        var pressed = false;
        foreach (var (press, release) in _releases)
        {
            pressed |= rect.Contains(press) && rect.Contains(release);
        }

        var hovered = false;
        var held = false;
        foreach (var pointer in _pointers)
        {
            if (!pointer.Present)
            {
                continue;
            }

            var inside = rect.Contains(pointer.Position);
            hovered |= inside;
            held |= inside && pointer.Down && rect.Contains(pointer.PressPosition);
        }

        _buttons.Add(new ImmediateButton(rect, label, hovered, held));
        return pressed;
    }

    internal void Clear() => _buttons.Clear();
}
