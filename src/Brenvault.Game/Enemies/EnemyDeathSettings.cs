using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>How a soldier dies: ragdoll or death animation, how long the body stays, what it drops.</summary>
public sealed record EnemyDeathSettings
{
    public bool IsRagdolled;

    /// <summary>Seconds from death until the body and the dropped items are removed.</summary>
    public float EnemyDieTime = 20f;

    /// <summary>Carried objects that fall off at death; each carries a rigid body.</summary>
    public SceneObject[] Items = [];
}
