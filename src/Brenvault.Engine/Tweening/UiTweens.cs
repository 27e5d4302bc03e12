using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tweening;

/// <summary>Ready tweens of UI elements: a graphic's colour and alpha, a rectangle's anchored position.</summary>
public static class UiTweens
{
    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(graphic, static o => ((Graphic)o).Color, static (o, c) => ((Graphic)o).Color = c, endValue, duration);

    /// <summary>Tweens only the alpha, keeping red, green and blue as they are on every step.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(graphic, static o => ((Graphic)o).Color.A, static (o, a) => ((Graphic)o).Color = ((Graphic)o).Color.WithAlpha(a), endValue, duration);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(rect, static o => ((RectTransform)o).AnchoredPosition, static (o, p) => ((RectTransform)o).AnchoredPosition = p, endValue, duration);
}
