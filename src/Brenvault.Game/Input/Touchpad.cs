using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Input;

/// <summary>
/// A screen area that turns finger drags into look deltas, with its own sensitivity while aiming.
/// Each drag's delta is handed out once, to the first read after it.
/// </summary>
public sealed class Touchpad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Look units per pixel of drag, before the sensitivity.</summary>
    private const float PixelScale = 0.0061f;

    public float _sensitivity = 20f;
    public float _scopeSensitivity = 6f;
    public bool _saveData;
    private bool _isPressed;
    private float _horizontalValue;
    private float _verticalValue;
    private float _currentSensitivity;
    private float _previousHorizontalValue;
    private float _previousVerticalValue;

    public bool IsPressed => _isPressed;

    /// <summary>The last drag's horizontal delta once, then 0 until another drag changes it.</summary>
    public float HorizontalValue
    {
        get
        {
            if (_horizontalValue.Equals(_previousHorizontalValue))
            {
                return 0f;
            }

            _previousHorizontalValue = _horizontalValue;
            return _horizontalValue;
        }
    }

    public float VerticalValue
    {
        get
        {
            if (_verticalValue.Equals(_previousVerticalValue))
            {
                return 0f;
            }

            _previousVerticalValue = _verticalValue;
            return _verticalValue;
        }
    }

    public void OnPlayerAimActivated() => _currentSensitivity = _scopeSensitivity;

    public void OnPlayerAimDeactivated() => _currentSensitivity = _sensitivity;

    public void OnPointerDown(PointerEventData eventData) => _isPressed = true;

    public void OnDrag(PointerEventData eventData)
    {
        _horizontalValue = eventData.Delta.X * PixelScale * _currentSensitivity;
        // Screen y grows downward; looking up is a positive delta.
        _verticalValue = -eventData.Delta.Y * PixelScale * _currentSensitivity;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnCreate()
    {
        if (_saveData)
        {
            _sensitivity = SaveLoad.TouchpadSensitivity;
            _scopeSensitivity = SaveLoad.TouchpadAimingSensitivity;
        }

        _currentSensitivity = _sensitivity;
        if (GetComponent<Graphic>() is not { RaycastTarget: true })
        {
            Log.Error("Touchpad: UI gameObject raycast value has to be true.");
        }

        Events.PlayerAimActivated += OnPlayerAimActivated;
        Events.PlayerAimDeactivated += OnPlayerAimDeactivated;
    }

    // A hidden panel gets no pointer-up; releasing here keeps the pad from reading as held.
    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        Events.PlayerAimActivated -= OnPlayerAimActivated;
        Events.PlayerAimDeactivated -= OnPlayerAimDeactivated;
    }

    private void Release()
    {
        _horizontalValue = 0f;
        _verticalValue = 0f;
        _isPressed = false;
    }
}
