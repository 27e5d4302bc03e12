using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>One wave of an <see cref="EnemyGenerator"/>: a soldier template cloned once at each spawn point, at its position and rotation.</summary>
public sealed record GenerationWave
{
    /// <summary>A soldier template carrying an <see cref="EnemyBehaviour"/>.</summary>
    public SceneObject? enemyPrefab;

    public Transform?[] spawnPoints = [];
}
