using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// A value in a range, set from code or by pressing and dragging across the slider's rectangle
/// from left (minimum) to right (maximum). <see cref="ValueChanged"/> is raised whenever the value
/// changes, from code too (but not through <see cref="SetValueWithoutNotify"/>). The optional fill
/// and handle rectangles are moved to show the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the left edge to the value (its horizontal anchors are set).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (its horizontal anchors are set).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Listeners are not copied to clones; bind them on the clone.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (Checked(value, nameof(MinValue)))
            {
                _minValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (Checked(value, nameof(MaxValue)))
            {
                _maxValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Kept within the range (a range given upside down reads as its minimum).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + ((_maxValue - _minValue) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected override void OnEnable() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var area = rect.Rect;
        if (area.Width > 0f && rect.TryScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local))
        {
            NormalizedValue = (local.X - area.X) / area.Width;
        }
    }

    private void Set(float value, bool notify)
    {
        if (!Checked(value, nameof(Value)))
        {
            return;
        }

        var clamped = _maxValue > _minValue ? Math.Clamp(value, _minValue, _maxValue) : _minValue;
        if (_wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged?.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    private bool Checked(float value, string name)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        Log.Warning($"Slider: {name} {value} on '{SceneObjectOrNull?.Name}' ignored.");
        return false;
    }
}
