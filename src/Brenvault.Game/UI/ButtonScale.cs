using System.Numerics;
using Brenvault.Engine.Tweening;

namespace Brenvault.Game.UI;

/// <summary>A button whose target grows a little while a pointer is over it, shrinks to 0.8 while pressed and returns to 1 on release.</summary>
public sealed class ButtonScale : BaseButton
{
    private const float PressedScale = 0.8f;
    private const float HoverScale = 1.08f;
    private const float ScaleSeconds = 0.1f;

    protected override void AnimatePress() => ScaleTo(PressedScale);

    protected override void AnimateUnpress() => ScaleTo(1f);

    protected override void AnimateHover() => ScaleTo(HoverScale);

    protected override void AnimateUnhover() => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        if (target is null)
        {
            return;
        }

        KillSequences(false);
        Sequence(target.Transform.TweenScale(new Vector3(scale), ScaleSeconds));
    }
}
