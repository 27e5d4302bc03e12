using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    private const float WallProbeRadius = 0.1f;
    private const float MinProbeLength = 0.00001f;

    private readonly CloseUpHider _closeUp = new();
    private RoutineHandle _lastWord;

    /// <summary>True while the followed character is hidden because the camera is too close to it.</summary>
    public bool IsTargetHidden => _closeUp.IsHiding;

    protected override void OnEnable() => _lastWord = StartRoutine(HaveTheLastWordEveryFrame());

    protected override void OnDisable() => StopRoutine(_lastWord);

    /// <summary>
    /// The wall rule every camera state uses: a sphere of <see cref="WallProbeRadius"/> swept from
    /// <paramref name="from"/> along <paramref name="direction"/> up to <paramref name="reach"/> metres; on a
    /// hit the container goes where the sphere stopped. False when nothing was hit.
    /// </summary>
    private bool PullInFrontOfWalls(Vector3 from, Vector3 direction, float reach, int wallLayers)
    {
        var length = direction.Length();
        // A container sitting on the pivot gives no direction to probe along, and nothing to pull in.
        if (length <= MinProbeLength || reach <= 0f
            || !Physics.SphereCast(from, WallProbeRadius, direction, out var hit, reach, wallLayers))
        {
            return false;
        }

        Container.Position = from + (direction / length * hit.Distance);
        return true;
    }

    // Tweens (the aim move, a crouch) advance after the late frame and may carry the camera into a
    // wall the state has just kept it out of, so the wall check runs once more after them, before
    // the frame is drawn, whatever the state.
    private IEnumerator<Wait> HaveTheLastWordEveryFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            KeepViewClear();
        }
    }

    private void KeepViewClear()
    {
        if (currentState is null)
        {
            return;
        }

        var from = Pivot.Position;
        var toCamera = Container.Position - from;
        PullInFrontOfWalls(from, toCamera, toCamera.Length(), currentState.WallLayers);
        _closeUp.Update(target, from, Container.Position);
    }
}
