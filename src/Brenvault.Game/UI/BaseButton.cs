using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Tweening;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>
/// A pointer-driven button. The image on its own object is the hit area; <see cref="target"/> is
/// the visual it animates (the own image when none is set). Hover and press feedback come from the
/// subclass; the two entrance animations keep the button deaf until their last step has run.
/// </summary>
public abstract class BaseButton : Base, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The visual that is faded, scaled or given another sprite.</summary>
    public Image? target;

    /// <summary>Called on click; bound when the scene is built.</summary>
    public Action? onClick;

    /// <summary>The image on the button's own object: the hit area. Found at creation.</summary>
    protected Image? image;

    private Action? _makeInteractable;
    private bool _pressed;

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>What a click does, also for a key or gamepad button that confirms the focused button.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            onClick?.Invoke();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
            AnimatePress();
        }
    }

    /// <summary>Always releases the press look, also when the button turned deaf while held.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        AnimateUnpress();
    }

    /// <summary>A pointer came over the button: the hover look, unless it is held down (the press look stays until release).</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (IsInteractable() && !_pressed)
        {
            AnimateHover();
        }
    }

    /// <summary>The pointer left: back to rest, unless the button is held down.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (IsInteractable() && !_pressed)
        {
            AnimateUnhover();
        }
    }

    /// <summary>After <paramref name="delay"/> seconds, fades <see cref="target"/> in from transparent over <paramref name="showTime"/> seconds.</summary>
    public virtual void AnimateFadeShow(float delay, float showTime)
    {
        if (target is not { } t)
        {
            return;
        }

        ShowAnimationUtil(
            () => t.Color = t.Color.WithAlpha(0f),
            t.TweenAlpha(1f, showTime).SetEase(Ease.InSine),
            delay);
    }

    /// <summary>After <paramref name="delay"/> seconds, grows <see cref="target"/> from nothing to full size over <paramref name="showTime"/> seconds.</summary>
    public virtual void AnimateScaleShow(float delay, float showTime)
    {
        if (target is not { } t)
        {
            return;
        }

        ShowAnimationUtil(
            () => t.Transform.LocalScale = Vector3.Zero,
            t.Transform.TweenScale(Vector3.One, showTime).SetEase(Ease.OutBack),
            delay);
    }

    /// <summary>Whether the hit area catches the pointer.</summary>
    public bool IsInteractable() => image is { RaycastTarget: true };

    public void SetIsInteractable(bool isInteractable)
    {
        if (image is not null)
        {
            image.RaycastTarget = isInteractable;
        }
    }

    /// <summary>Makes the own image the only part that catches the pointer.</summary>
    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Error($"{GetType().Name}: '{Name}' needs an Image on its own object as its hit area.");
        }
        else
        {
            image.RaycastTarget = true;
        }

        target ??= image;
        if (target is not null && target != image)
        {
            target.RaycastTarget = false;
        }
    }

    protected abstract void AnimatePress();

    /// <summary>The look while a pointer rests over the button; none by default.</summary>
    protected virtual void AnimateHover()
    {
    }

    /// <summary>Back from the hover look to the look at rest.</summary>
    protected virtual void AnimateUnhover()
    {
    }

    protected abstract void AnimateUnpress();

    private void ShowAnimationUtil(Action? preAction, Tween tween, float delay)
    {
        KillSequences(false);
        SetIsInteractable(false);
        preAction?.Invoke();
        _makeInteractable ??= () => SetIsInteractable(true);
        Sequence(Delay(delay), tween, OnFinish(_makeInteractable));
    }
}
