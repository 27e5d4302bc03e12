using Brenvault.Engine.Rendering;

namespace Brenvault.Game.UI;

/// <summary>
/// A button whose own image tints halfway to <see cref="pressedColor"/> while a pointer is over it,
/// fully while pressed, and back to the colour it had at creation on release and when left.
/// </summary>
public sealed class ButtonColor : BaseButton
{
    private const float TintSeconds = 0.2f;

    public Color pressedColor = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);

    /// <summary>The own image's colour at creation; the release returns to it.</summary>
    public Color normalColor;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (image is not null)
        {
            normalColor = GetColor();
        }
    }

    protected override void AnimatePress() => TintTo(pressedColor);

    protected override void AnimateUnpress() => TintTo(normalColor);

    protected override void AnimateHover() => TintTo(Engine.Rendering.Color.Lerp(normalColor, pressedColor, 0.5f));

    protected override void AnimateUnhover() => TintTo(normalColor);

    private void TintTo(Color color)
    {
        if (image is null)
        {
            return;
        }

        KillSequences(false);
        Sequence(Color(color, TintSeconds));
    }
}
