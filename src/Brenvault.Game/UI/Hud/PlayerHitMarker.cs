using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// Damage-direction markers: each enemy bullet or zombie blow that reaches the player puts a clone of
/// <see cref="hitMarkerPrefab"/> on the panel, rolled to point at the attacker as seen from the
/// player (straight up for one ahead, right for one to the right), and removes it a second later.
/// </summary>
public sealed class PlayerHitMarker : CanvasElement
{
    /// <summary>Degrees per radian, negated: a marker turns the other way from the attacker's bearing.</summary>
    private const float RollPerRadian = -57.29578f;

    /// <summary>How long a marker stays, in seconds.</summary>
    private const float MarkerSeconds = 1f;

    /// <summary>One marker; its look and any animation of its own come with it.</summary>
    public SceneObject? hitMarkerPrefab;

    public PlayerBehaviour? player;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On(Events.PlayerBulletHit, OnPlayerBulletHit)
        .On(Events.PlayerZombieHit, OnPlayerZombieHit);

    public void OnPlayerBulletHit(EnemyBullet bullet)
    {
        if (bullet?.MasterOfBullet is { } shooter)
        {
            CreateHitMarkerObject(shooter.Transform.Position);
        }
    }

    public void OnPlayerZombieHit(ZombieBehaviour zombie)
    {
        if (zombie is not null)
        {
            CreateHitMarkerObject(zombie.Transform.Position);
        }
    }

    protected override void OnStart() => player = PlayerBehaviour.instance;

    private void CreateHitMarkerObject(Vector3 enemyPos)
    {
        // A hit can arrive before the panel's first frame; the player is known by then anyway.
        var target = player ?? PlayerBehaviour.instance;
        if (target is null || hitMarkerPrefab is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var local = target.Transform.InverseTransformPoint(enemyPos);
        var angle = MathF.Atan2(local.X, local.Z);
        var marker = SceneObject.Instantiate(hitMarkerPrefab, Transform);
        marker.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 0f, angle * RollPerRadian));
        marker.Destroy(MarkerSeconds);
    }
}
