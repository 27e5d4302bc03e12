using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click while interactable. <see cref="ValueChanged"/> is raised
/// whenever the flag changes, from code too (but not through <see cref="SetIsOnWithoutNotify"/>).
/// The optional <see cref="Checkmark"/> is enabled while the toggle is on.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    public Graphic? Checkmark { get; set; }

    /// <summary>Listeners are not copied to clones; bind them on the clone.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            IsOn = !_isOn;
        }
    }

    protected override void OnEnable() => UpdateCheckmark();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        UpdateCheckmark();
        if (notify)
        {
            ValueChanged?.Invoke(_isOn);
        }
    }

    private void UpdateCheckmark()
    {
        if (Checkmark is { } mark)
        {
            mark.Enabled = _isOn;
        }
    }
}
