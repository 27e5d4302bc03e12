/*
 * Builds walls and bullets for the projectile tests that derive from it. Both helpers put new
 * objects straight into the scene, and the test then steps frames to let the bullet fly.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Projectiles;

/// <summary>Small level pieces and a way to fire a bullet from a point along +Z.</summary>
public abstract class BulletTest : GameTest
{
    protected static BoxCollider Wall(string name, float nearFace, float thickness = 0.01f, int layer = 0, string material = "Default")
    {
        var obj = new SceneObject(name) { Layer = layer };
        // The centre lies half a thickness behind the near face: 29.99 with thickness 0.01 gives
        // 29.995.
        obj.Transform.Position = new Vector3(0f, 0f, nearFace + (thickness / 2f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, thickness);
        box.SharedMaterial = new PhysicsMaterial(material);
        return box;
    }

    protected static T Fire<T>(float speed = 100f, Vector3? from = null, int hitLayers = Physics.AllLayers, Action<T>? configure = null)
        where T : AbstractBullet, new()
    {
        var obj = new SceneObject("bullet");
        obj.Transform.Position = from ?? Vector3.Zero;
        var bullet = new T { speed = speed, lifeTime = 5f, hitLayers = hitLayers };
        // Runs before the component is added, so its settings replace the defaults above and are
        // in place when the bullet joins the object.
        configure?.Invoke(bullet);
        return obj.AddComponent(bullet);
    }
}
