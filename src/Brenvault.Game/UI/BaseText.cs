using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Tweening;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>A thin wrapper around the UI text on its own object: setting, colour and fade tweens, and a typing tween.</summary>
public class BaseText : Base
{
    /// <summary>The UI text on the same object, found at creation.</summary>
    protected Text? textComponent;

    public virtual Text GetTextComponent() => textComponent ??= FindText();

    public virtual void SetText(string text) => GetTextComponent().Content = text;

    /// <summary>Shows the integer's decimal digits, with a leading minus sign when negative.</summary>
    public virtual void SetText(int text) => SetText(text.ToString(CultureInfo.InvariantCulture));

    /// <summary>A colour tween of the text, not yet placed in any sequence.</summary>
    public virtual Tween TweenColor(Color to, float duration) =>
        GetTextComponent().TweenColor(to, duration);

    /// <summary>An alpha tween of the text, not yet placed in any sequence.</summary>
    public virtual Tween TweenFade(float to, float duration) =>
        GetTextComponent().TweenAlpha(to, duration);

    /// <summary>Types <paramref name="to"/> letter by letter over <paramref name="duration"/> seconds; rich-text tags appear whole.</summary>
    public virtual Tween TweenText(string to, float duration) =>
        Tweens.Text(GetTextComponent(), static (o, s) => ((Text)o).Content = s, to ?? string.Empty, duration);

    protected override void OnCreate() => textComponent = FindText();

    private Text FindText()
    {
        if (GetComponent<Text>() is { } text)
        {
            return text;
        }

        Log.Error($"{GetType().Name}: '{Name}' has no Text on its object; an empty one was added.");
        return SceneObject.AddComponent<Text>();
    }
}
