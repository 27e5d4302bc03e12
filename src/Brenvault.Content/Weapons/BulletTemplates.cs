using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Bullet templates: a short glowing tracer with the bullet behaviour. Player bullets pass
/// through the player's own layer; enemy bullets pass through the enemies' hit layer. Layer
/// masks are taken from the layer table when the template is made, so make them after the
/// layers are named.
/// </summary>
public static class BulletTemplates
{
    /// <summary>Seconds a bullet flies when it hits nothing.</summary>
    public const float LifeTime = 2f;

    private static readonly Lazy<Mesh> Tracer = new(() => Primitives.Box(new Vector3(0.02f, 0.02f, 0.5f)));
    private static readonly Lazy<Material> TracerMaterial = new(() => new Material("Tracer", new Color(1f, 0.85f, 0.45f)) { Unlit = true });

    public static SceneObject Player(string name, float speed, float damage, BulletDecals? decals) =>
        Build<PlayerBullet>(name, speed, damage, decals, Physics.AllLayers & ~LayerTable.GetMask(Layers.Player, Layers.UI));

    public static SceneObject Enemy(string name, float speed, float damage, BulletDecals? decals) =>
        Build<EnemyBullet>(name, speed, damage, decals, Physics.AllLayers & ~LayerTable.GetMask(Layers.EnemyDamagable, Layers.UI));

    private static SceneObject Build<T>(string name, float speed, float damage, BulletDecals? decals, int hitLayers)
        where T : AbstractBullet, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent(new T { speed = speed, damage = damage, lifeTime = LifeTime, hitLayers = hitLayers, decals = decals });

        // The tracer trails behind the bullet's point.
        var tracer = new SceneObject("Tracer", root.Transform);
        tracer.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        var renderer = tracer.AddComponent<MeshRenderer>();
        renderer.Mesh = Tracer.Value;
        renderer.Material = TracerMaterial.Value;
        renderer.CastShadows = false;
        return root;
    }
}
