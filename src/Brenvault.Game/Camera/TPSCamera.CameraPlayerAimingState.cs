using System.Numerics;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>
    /// Aiming: the camera moves to the weapon's scope anchor and zooms to the weapon's field of view;
    /// through a first-person scope the gun's own model is out of the picture meanwhile.
    /// </summary>
    public sealed class CameraPlayerAimingState : CameraOnFootState
    {
        public const string StartMovementSequence = "aimS";

        private const float MoveSeconds = 0.1f;

        private readonly ScopeModelHider _scopeModel = new();

        public CameraPlayerAimingState(TPSCamera tpsCamera)
            : base(tpsCamera)
        {
        }

        /// <summary>Keeps the rig's heading and pitch; only the placement and zoom change.</summary>
        public override void OnEnter()
        {
            CapturePivotRotation();
            if (PlayerBehaviour.instance?.CurrentWeaponBehaviour is not { } weapon)
            {
                return;
            }

            _scopeModel.Hide(weapon);
            if (weapon.ScopeSettings.CameraPosition is { } anchor)
            {
                tpsCamera.Sequence(tpsCamera.Container.TweenLocalPosition(anchor.LocalPosition, MoveSeconds).SetEase(Ease.OutSine))
                    .SetId(StartMovementSequence);
            }

            if (tpsCamera._camera is { } camera)
            {
                var zoom = camera.TweenFieldOfView(GameOptions.Current.FieldOfViewFor(weapon.ScopeSettings.FieldOfView), MoveSeconds);
                tpsCamera.Sequence(zoom.SetEase(Ease.OutSine)).SetId(StartMovementSequence);
            }
        }

        /// <summary>The on-foot state brings the field of view and the container back afterwards.</summary>
        public override void OnExit()
        {
            tpsCamera.KillSequence(StartMovementSequence, false);
            _scopeModel.ShowHidden();
        }

        public override void OnUpdate() => FollowAndLook(ScopeAnchorLocalPosition());

        /// <summary>Without a weapon or an anchor the camera keeps its on-foot rest place.</summary>
        private Vector3 ScopeAnchorLocalPosition() =>
            PlayerBehaviour.instance?.CurrentWeaponBehaviour?.ScopeSettings.CameraPosition?.LocalPosition
            ?? tpsCamera.States.Get<CameraPlayerState>().cachedContainerLocalPos;
    }
}
