using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Enemies;

/// <summary>
/// Sends soldiers in waves: the first wave at start, each next one when the last soldier of the
/// current one has died, nothing after the last. Only its own soldiers count, so a hand-placed soldier
/// or another generator's dying does not bring a wave early (nor ever stop the waves). A wave that
/// cannot send anyone (no template, no usable spawn point) is skipped with one line, so it cannot
/// stall the ones after it.
/// </summary>
public sealed class EnemyGenerator : Component
{
    public GenerationWave[] generationWaves = [];

    /// <summary>The wave being fought; equal to the number of waves once all are done.</summary>
    public int _currentWaveIndex;

    /// <summary>This generator's soldiers of the current wave that have not died yet.</summary>
    public int _aliveEnemies;

    // The soldiers of the current wave still alive; copied per clone, so each generator has its own.
    private readonly List<EnemyBehaviour> _wave = [];

    [NotCloned]
    private Action<EnemyBehaviour>? _onEnemyKilled;

    /// <summary>All waves have been sent and beaten (or skipped).</summary>
    public bool IsFinished => _currentWaveIndex >= generationWaves.Length;

    /// <summary>Subscriber of <see cref="Events.EnemyKilled"/>: counts this generator's soldiers only.</summary>
    public void OnEnemyKilled(EnemyBehaviour enemy)
    {
        if (!_wave.Remove(enemy))
        {
            return;
        }

        _aliveEnemies--;
        if (_aliveEnemies == 0)
        {
            _currentWaveIndex++;
            SpawnCurrentWave();
        }
    }

    protected override void OnStart()
    {
        generationWaves ??= [];
        if (generationWaves.Length == 0)
        {
            Log.Error($"EnemyGenerator: '{Name}' has no waves; it sends no soldiers.");
            return;
        }

        SpawnCurrentWave();
        _onEnemyKilled = OnEnemyKilled;
        Events.EnemyKilled += _onEnemyKilled;
    }

    protected override void OnDestroy()
    {
        if (_onEnemyKilled is not null)
        {
            Events.EnemyKilled -= _onEnemyKilled;
        }
    }

    /// <summary>Spawns the current wave; a wave that sends no one is skipped for the next.</summary>
    private void SpawnCurrentWave()
    {
        for (; _currentWaveIndex < generationWaves.Length; _currentWaveIndex++)
        {
            Spawn(generationWaves[_currentWaveIndex]);
            if (_aliveEnemies > 0)
            {
                Log.Info($"EnemyGenerator: '{Name}' sends wave {_currentWaveIndex + 1} of {generationWaves.Length}, {_aliveEnemies} soldiers.");
                return;
            }

            Log.Error($"EnemyGenerator: '{Name}' wave {_currentWaveIndex + 1} sends no soldiers; it is skipped.");
        }

        Log.Info($"EnemyGenerator: '{Name}' has sent all {generationWaves.Length} waves.");
    }

    private void Spawn(GenerationWave? wave)
    {
        var template = wave?.enemyPrefab;
        if (template is null || template.GetComponent<EnemyBehaviour>() is null)
        {
            Log.Error($"EnemyGenerator: '{Name}' wave {_currentWaveIndex + 1} has no soldier template (an object with an EnemyBehaviour).");
            return;
        }

        var surface = SceneObject.Engine?.GetModule<NavigationWorld>().Surface;
        var points = wave!.spawnPoints ?? [];
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point is null)
            {
                Log.Error($"EnemyGenerator: '{Name}' wave {_currentWaveIndex + 1} spawn point {i} is missing; it is left out.");
                continue;
            }

            // Without a surface yet the soldier checks its own footing once it starts.
            if (surface is not null && !surface.FindNearestPoint(point.Position, surface.SearchRadius, out _))
            {
                Log.Error($"EnemyGenerator: '{Name}' spawn point '{point.SceneObject.Name}' at {point.Position} is off the walkable surface; it is left out.");
                continue;
            }

            var clone = SceneObject.Instantiate(template, point.Position, point.Rotation);
            // Named by wave and point, so what the log says of one soldier is told apart from its wave-mates.
            clone.Name = $"{template.Name}_{_currentWaveIndex + 1}_{i + 1}";
            var soldier = clone.GetComponent<EnemyBehaviour>()!;
            _wave.Add(soldier);
            _aliveEnemies++;
        }
    }
}
