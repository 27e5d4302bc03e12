using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Bullet templates: the bullet behaviour alone (a bullet is unseen; tracer rounds draw a
/// <see cref="TracerTemplates"/> streak). Player bullets pass
/// through the player's own layer; enemy bullets pass through the enemies' hit layer. Layer
/// masks are taken from the layer table when the template is made, so make them after the
/// layers are named.
/// </summary>
public static class BulletTemplates
{
    /// <summary>Seconds a bullet flies when it hits nothing.</summary>
    public const float LifeTime = 2f;

    public static SceneObject Player(string name, float speed, float damage, BulletDecals? decals) =>
        Build<PlayerBullet>(name, speed, damage, decals, Physics.AllLayers & ~LayerTable.GetMask(Layers.Player, Layers.UI));

    public static SceneObject Enemy(string name, float speed, float damage, BulletDecals? decals) =>
        Build<EnemyBullet>(name, speed, damage, decals, Physics.AllLayers & ~LayerTable.GetMask(Layers.EnemyDamagable, Layers.UI));

    private static SceneObject Build<T>(string name, float speed, float damage, BulletDecals? decals, int hitLayers)
        where T : AbstractBullet, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent(new T { speed = speed, damage = damage, lifeTime = LifeTime, hitLayers = hitLayers, decals = decals });
        return root;
    }
}
