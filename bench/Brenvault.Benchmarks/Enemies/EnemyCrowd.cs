using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Benchmarks.Enemies;

/// <summary>Set-up checks of a crowd benchmark: every enemy it placed is there and still on patrol.</summary>
internal static class EnemyCrowd
{
    /// <summary>Deactivates the level's own enemies of this kind, so the benchmark places every one.</summary>
    public static void SetAsidePlaced<T>(GameEngine engine)
        where T : Component
    {
        var placed = new List<T>();
        engine.World.FindComponents(placed);
        foreach (var enemy in placed)
        {
            enemy.SceneObject.SetActive(false);
        }
    }

    /// <summary>Throws unless exactly <paramref name="count"/> enemies of this kind are active and every one is patrolling.</summary>
    public static void ThrowUnlessAllPatrol<T>(GameEngine engine, int count)
        where T : Component
    {
        var enemies = new List<T>();
        engine.World.FindComponents(enemies);
        var states = enemies.Where(e => e.SceneObject.ActiveInHierarchy).GroupBy(StateOf).ToDictionary(g => g.Key, g => g.Count());
        if (states.Count != 1 || !states.TryGetValue("PatrolState", out var patrolling) || patrolling != count)
        {
            throw new InvalidOperationException($"Expected {count} {typeof(T).Name} on patrol, found {string.Join(", ", states.Select(s => $"{s.Value} {s.Key}"))}.");
        }
    }

    private static string StateOf<T>(T enemy) => enemy switch
    {
        EnemyBehaviour soldier => soldier.StateName,
        ZombieBehaviour zombie => zombie.StateName,
        _ => "?",
    };
}
