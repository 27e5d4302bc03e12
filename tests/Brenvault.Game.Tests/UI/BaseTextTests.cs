/*
 * Checks the text wrapper that writes into a Text component on the same object. Integers go
 * through the string form, so one override covers both. Tweens run one after another in a sequence
 * as frames are stepped.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

public class BaseTextTests : GameTest
{
    private readonly Text _text;
    private readonly BaseText _baseText;

    public BaseTextTests()
    {
        var obj = new SceneObject("label");
        // Added first, because a wrapper that finds no Text logs an error and adds its own.
        _text = obj.AddComponent<Text>();
        _baseText = obj.AddComponent<BaseText>();
    }

    /// <summary>
    /// The smallest int has no positive counterpart, so code that negates the value first would
    /// overflow on it.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Integers_show_their_digits_with_a_leading_minus(int value, string shown)
    {
        _baseText.SetText(value);
        Assert.Equal(shown, _text.Content);
    }

    [Fact]
    public void An_override_of_the_string_form_also_serves_integers()
    {
        var obj = new SceneObject("shout");
        var text = obj.AddComponent<Text>();
        obj.AddComponent<Shouting>().SetText(-5);
        Assert.Equal("-5!", text.Content);
    }

    [Fact]
    public void Tweens_place_colour_alpha_and_typed_content_into_a_sequence()
    {
        _text.Color = Color.White;
        _baseText.Sequence(
            _baseText.TweenColor(Color.Red, 0.1f),
            _baseText.TweenFade(0.5f, 0.1f),
            _baseText.TweenText("<b>Head</b>shot", 0.2f));

        // Six frames are 0.1 s, the length of the colour tween, so the text is fully red and the
        // fade has not yet touched its alpha.
        Frames(6);
        Assert.Equal(Color.Red, _text.Color);
        // The sequence lasts 0.1 + 0.1 + 0.2 = 0.4 s, or 24 frames; 26 have run by now.
        Frames(20);
        Assert.Equal(Color.Red.WithAlpha(0.5f), _text.Color);
        Assert.Equal("<b>Head</b>shot", _text.Content);
    }

    [Fact]
    public void A_text_wrapper_without_a_text_logs_and_adds_one()
    {
        var obj = new SceneObject("bare");
        var wrapper = obj.AddComponent<BaseText>();
        wrapper.SetText("ok");
        Assert.True(Log.Contains(LogLevel.Error, "BaseText"));
        Assert.Equal("ok", obj.GetComponent<Text>()!.Content);
    }

    private sealed class Shouting : BaseText
    {
        public override void SetText(string text) => base.SetText(text + "!");
    }
}
