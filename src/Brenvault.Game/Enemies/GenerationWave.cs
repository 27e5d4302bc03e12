using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>One wave of an <see cref="EnemyGenerator"/>: a soldier template cloned once at each spawn point, at its position and rotation.</summary>
public sealed record GenerationWave
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    /// <summary>A soldier template carrying an <see cref="EnemyBehaviour"/>.</summary>
    public SceneObject? enemyPrefab;

    public Transform?[] spawnPoints = [];
#pragma warning restore IDE1006, SA1401
}
