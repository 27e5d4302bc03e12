/*
 * Binds sliders, toggles and stepped labels to game options through a getter and a setter given to
 * each row. OptionsPage calls Refresh on its rows when it starts showing and Detach when it is
 * destroyed. In between, a change goes through the setter to GameOptions.Current, which is read
 * anew each time. Slider and toggle rows subscribe in their constructors and hold on until Detach;
 * the choice row subscribes to nothing and is driven by calls to Next and Previous.
 */
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI.Menu;

/// <summary>One option on an <see cref="OptionsPage"/>: a control bound to a <see cref="GameOptions"/> property, which it writes the moment it changes.</summary>
public abstract class OptionRow
{
    /// <summary>Shows the option's value without writing it.</summary>
    public abstract void Refresh(GameOptions options);

    /// <summary>Lets go of the control's notifications.</summary>
    public virtual void Detach()
    {
    }
}

/// <summary>A slider over a number, with a label that reads its value.</summary>
public sealed class SliderOptionRow : OptionRow
{
    private readonly Slider _slider;
    private readonly Text? _valueText;
    private readonly Func<GameOptions, float> _get;
    private readonly Action<GameOptions, float> _set;
    private readonly Func<float, string> _format;
    private readonly Action<float> _onChanged;

    public SliderOptionRow(Slider slider, Text? valueText, Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> format)
    {
        ArgumentNullException.ThrowIfNull(slider);
        (_slider, _valueText, _get, _set, _format) = (slider, valueText, get, set, format);
        _onChanged = OnChanged;
        slider.ValueChanged += _onChanged;
    }

    public override void Refresh(GameOptions options)
    {
        var value = _get(options);
        // A notifying write would run OnChanged and store the value that was just read.
        _slider.SetValueWithoutNotify(value);
        ShowValue(value);
    }

    public override void Detach() => _slider.ValueChanged -= _onChanged;

    private void OnChanged(float value)
    {
        var options = GameOptions.Current;
        _set(options, value);
        // The label is read back from the option rather than taken from the slider, so it shows
        // what the option holds even if storing adjusted the value.
        ShowValue(_get(options));
    }

    private void ShowValue(float value) => _valueText?.Content = _format(value);
}

/// <summary>An on/off box.</summary>
public sealed class ToggleOptionRow : OptionRow
{
    private readonly Toggle _toggle;
    private readonly Func<GameOptions, bool> _get;
    private readonly Action<GameOptions, bool> _set;
    private readonly Action<bool> _onChanged;

    public ToggleOptionRow(Toggle toggle, Func<GameOptions, bool> get, Action<GameOptions, bool> set)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        (_toggle, _get, _set) = (toggle, get, set);
        _onChanged = OnChanged;
        toggle.ValueChanged += _onChanged;
    }

    public override void Refresh(GameOptions options) => _toggle.SetIsOnWithoutNotify(_get(options));

    public override void Detach() => _toggle.ValueChanged -= _onChanged;

    private void OnChanged(bool isOn)
    {
        // Heard only for real changes, since Refresh sets the box without raising the event.
        Events.MenuClickSound.Call();
        _set(GameOptions.Current, isOn);
    }
}

/// <summary>One of a few named choices, stepped with two arrow buttons that wrap round.</summary>
public sealed class ChoiceOptionRow : OptionRow
{
    private readonly Text _label;
    private readonly IReadOnlyList<string> _names;
    private readonly Func<GameOptions, int> _get;
    private readonly Action<GameOptions, int> _set;

    public ChoiceOptionRow(Text label, IReadOnlyList<string> names, Func<GameOptions, int> get, Action<GameOptions, int> set)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(names);
        (_label, _names, _get, _set) = (label, names, get, set);
    }

    /// <summary>
    /// A stored index outside the list shows the nearest name: with 3 names, 7 shows the last and
    /// -1 the first. The list must hold at least one name, because Math.Clamp throws when its upper
    /// bound is -1.
    /// </summary>
    public override void Refresh(GameOptions options) => _label.Content = _names[Math.Clamp(_get(options), 0, _names.Count - 1)];

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        Events.MenuClickSound.Call();
        var options = GameOptions.Current;
        // Adding the count keeps a step back from 0 out of the negatives: with 3 names, (0 - 1 +
        // 3) % 3 is 2, and a step on from 2 gives (2 + 1 + 3) % 3, which is 0.
        var index = (_get(options) + by + _names.Count) % _names.Count;
        _set(options, index);
        Refresh(options);
    }
}
