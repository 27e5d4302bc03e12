using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet flying straight at constant speed, testing the segment it covers every frame.</summary>
public abstract partial class AbstractBullet : Component
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per template.
    public float speed = 100f;
    public float damage = 1f;
    public float lifeTime = 3f;
    public int hitLayers = ~0;
#pragma warning restore IDE1006, SA1401
}
