using Brenvault.Engine.Physics;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Tests.Projectiles;

/// <summary>A bullet kind that only remembers what it struck.</summary>
public sealed class ProbeBullet : AbstractBullet
{
    public Collider? Struck { get; private set; }

    public override void OnBulletCollision(RaycastHit hit) => Struck = hit.Collider;
}
