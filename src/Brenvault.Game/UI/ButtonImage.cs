/*
 * Swaps the sprite on the inherited target: creation and release write normalImage and a press
 * writes pressedImage, both through SetTargetSprite.
 */
using Brenvault.Engine.UI;

namespace Brenvault.Game.UI;

/// <summary>A button that shows <see cref="pressedImage"/> on its target while pressed and <see cref="normalImage"/> otherwise.</summary>
public sealed class ButtonImage : BaseButton
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per button.
    public Sprite? normalImage;
    public Sprite? pressedImage;
#pragma warning restore IDE1006, SA1401

    protected override void OnCreate()
    {
        base.OnCreate();
        SetTargetSprite(normalImage);
    }

    protected override void AnimatePress() => SetTargetSprite(pressedImage);

    protected override void AnimateUnpress() => SetTargetSprite(normalImage);

    private void SetTargetSprite(Sprite? sprite)
    {
        // Without a target the swap is skipped, but a null sprite is still assigned, replacing the
        // one shown.
        if (target is not null)
        {
            target.Sprite = sprite;
        }
    }
}
