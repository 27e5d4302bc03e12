using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Input;

/// <summary>
/// An on-screen thumb stick: the knob follows the finger inside the ring and gives a -1..1 vector;
/// pushing past the top of the ring inside a central band asks to run. No dead zone.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image? _imgBackground;
    public Image? _imgJoystick;
    private float _backgroundWidth;
    private float _backgroundHalfWidth;
    private float _minBackgroundRunWidth;
    private float _fingerPositionX;
    private float _fingerPostionY;

    public float HorizontalValue { get; set; }

    public float VerticalValue { get; set; }

    public bool IsRun { get; set; }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (_imgBackground is null || !_imgBackground.RectTransform.TryScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local))
        {
            // A point that can't be converted leaves the last vector and run flag standing.
            return;
        }

        var radius = _backgroundHalfWidth;
        _fingerPositionX = local.X;
        _fingerPostionY = local.Y;
        // Tested before the clamp below, after which Y could not pass the radius. With a ring 300
        // wide, (60, 200) runs and (120, 200) does not.
        IsRun = local.Y > radius && MathF.Abs(local.X) < _minBackgroundRunWidth;

        var distance = MathF.Sqrt((local.X * local.X) + (local.Y * local.Y));
        // One factor for both axes keeps the direction: at radius 150, (120, 160) becomes (90,
        // 120), giving 0.6 and 0.8.
        if (distance > radius && distance > 0f)
        {
            _fingerPositionX *= radius / distance;
            _fingerPostionY *= radius / distance;
        }

        if (_imgJoystick is not null)
        {
            _imgJoystick.Transform.LocalPosition = new Vector3(_fingerPositionX, _fingerPostionY, 0f);
        }

        // A zero radius, as before OnStart, would otherwise make this 0/0, which is NaN.
        HorizontalValue = radius > 0f ? _fingerPositionX / radius : 0f;
        VerticalValue = radius > 0f ? _fingerPostionY / radius : 0f;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnStart()
    {
        if (_imgBackground is null || !_imgBackground.RaycastTarget)
        {
            Log.Error("VirtualJoystick (ImgBackground): UI gameObject raycastTarger value has to be true.");
        }

        _backgroundWidth = _imgBackground?.RectTransform.Size.X ?? 0f;
        _backgroundHalfWidth = _backgroundWidth * 0.5f;
        // Measured to either side of the centre, so the run band spans two thirds of the width.
        _minBackgroundRunWidth = _backgroundWidth / 3f;
    }

    // A hidden panel gets no pointer-up; releasing here keeps the stick from being stuck when it shows again.
    protected override void OnDisable() => Release();

    private void Release()
    {
        IsRun = false;
        HorizontalValue = 0f;
        VerticalValue = 0f;
        _fingerPositionX = 0f;
        _fingerPostionY = 0f;
        if (_imgJoystick is not null)
        {
            _imgJoystick.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
