namespace Brenvault.Game.Projectiles;

/// <summary>A decal table shared by bullet templates: which marks each surface material gets, and for how long.</summary>
public sealed class BulletDecals
{
    /// <summary>Seconds a decal stays when it has no particle effect.</summary>
    public float destroyTime = 7.5f;

    /// <summary>Tried in order; every matching property spawns its decals.</summary>
    public DecalProperty[] decalProperties = [];
}
