using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Player;

/// <summary>Bobs its object up and down while the player walks with the scope raised, unless the options turn the bob off.</summary>
public sealed class HeadBob : Component, IFrameUpdate
{
    private const float FullCircle = 2f * MathF.PI;

    // Phase advance in radians per second, and the amplitude factor.
    private readonly float _bobbingSpeed = 12f;
    private readonly float _bobbingAmount = 0.1f;

    // Phase in radians, kept in [0, 2π].
    private float _timer;
    private Vector3 _startLocalPosition;
    private PlayerBehaviour? _playerBehaviour;

    public void OnFrame()
    {
        var deltaTime = Time.DeltaTime;
        if (!GameOptions.Current.HeadBob)
        {
            _timer = 0f;
            Transform.LocalPosition = Transform.LocalPosition with { Y = _startLocalPosition.Y };
            return;
        }

        if (_playerBehaviour is not { IsAiming: true } || deltaTime == 0f)
        {
            return;
        }

        var vertical = InputController.VerticalMovement;
        var horizontal = InputController.HorizontalMovement;
        var height = _startLocalPosition.Y;
        if (vertical == 0f && horizontal == 0f)
        {
            _timer = 0f;
        }
        else
        {
            var wave = MathF.Sin(_timer);
            _timer += _bobbingSpeed * deltaTime;
            if (_timer > FullCircle)
            {
                _timer -= FullCircle;
            }

            // The frame length scales the amplitude, as the bob has always been tuned.
            if (wave != 0f)
            {
                height += wave * _bobbingAmount * deltaTime * MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
            }
        }

        Transform.LocalPosition = Transform.LocalPosition with { Y = height };
    }

    protected override void OnStart()
    {
        _startLocalPosition = Transform.LocalPosition;
        _playerBehaviour = PlayerBehaviour.GetInstance();
    }
}
