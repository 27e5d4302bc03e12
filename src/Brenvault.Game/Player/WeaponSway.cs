using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Input;

namespace Brenvault.Game.Player;

/// <summary>Moves a scoped weapon slightly against the look input while the player aims, and puts it back afterwards.</summary>
public sealed class WeaponSway : Component, ILateFrameUpdate
{
    public bool onceSet;

    // Offset per unit of look input and its limit per axis, metres; smoothing time in frames' worth of delta time.
    private readonly float _amount = 0.005f;
    private readonly float _maxAmount = 0.03f;
    private readonly float _smooth = 6f;
    private Vector3 _initialPosition;
    private Vector3 _currentVelocity;
    private PlayerBehaviour? _playerBehaviour;

    public void OnLateFrame()
    {
        if (_playerBehaviour is { IsAiming: true })
        {
            onceSet = false;
            var x = Math.Clamp(-InputController.HorizontalRotation * _amount, -_maxAmount, _maxAmount);
            var y = Math.Clamp(-InputController.VerticalRotation * _amount, -_maxAmount, _maxAmount);
            var target = _initialPosition + new Vector3(x, y, 0f);
            var deltaTime = Time.DeltaTime;
            Transform.LocalPosition = SmoothDamp(Transform.LocalPosition, target, ref _currentVelocity, deltaTime * _smooth, deltaTime);
        }
        else if (!onceSet)
        {
            onceSet = true;
            Transform.LocalPosition = _initialPosition;
        }
    }

    protected override void OnStart()
    {
        _initialPosition = Transform.LocalPosition;
        _playerBehaviour = PlayerBehaviour.GetInstance();
    }

    // Critically damped spring toward the target (no speed limit); stable for any step length.
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        if (smoothTime <= 1e-4f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        // Never overshoot the target.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return result;
    }
}
