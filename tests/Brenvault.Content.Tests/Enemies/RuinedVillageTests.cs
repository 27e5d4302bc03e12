/*
 * Loads the whole Ruined Village mission, advances it step by step, and checks how the zombies and
 * the generated enemies start out and how they treat the player. Each test lets a few steps pass
 * after loading before it looks at anything; the two that need the player in a certain place write
 * the transform directly instead of walking there. Results are read from component state, game
 * events and the engine's log.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Enemies;

public class RuinedVillageTests : ContentEngineTest
{
    [Fact]
    public void The_village_starts_with_its_dead_wandering_and_standing_a_first_wave_and_weapons_to_pick_up()
    {
        var input = Mission.Load(Engine, GameContent.RuinedVillage);
        input.Steps(5);

        var zombies = Find<ZombieBehaviour>();
        Assert.True(zombies.Count >= 20, $"{zombies.Count} zombies");
        Assert.All(zombies, z => Assert.True(z.IsOperational && z.IsAlive(), z.Name));
        Assert.Contains(zombies, z => z.StateName == "PatrolState");
        Assert.Contains(zombies, z => z.StateName == "IdleState" && !z.HasWaypoints());
        Assert.All(zombies, z => Assert.NotNull(z.GetComponent<ZombieHealthBar>()));

        var generator = Assert.Single(Find<EnemyGenerator>());
        Assert.True(generator.generationWaves.Length >= 3);
        // The first wave counts one living enemy per spawn point, and the world must hold just as
        // many, so the generator's own count is checked against real components.
        Assert.Equal(generator.generationWaves[0].spawnPoints.Length, generator._aliveEnemies);
        Assert.Equal(generator._aliveEnemies, Find<EnemyBehaviour>().Count);
        Assert.True(Find<WeaponPickUp>().Count(p => p.GetComponentInParent<PlayerBehaviour>() is null) >= 4);
        Assert.DoesNotContain(Log.Records, r => r.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_dead_find_and_kill_a_player_who_stands_still_in_the_square()
    {
        var input = Mission.Load(Engine, GameContent.RuinedVillage);
        input.Steps(5);
        var died = 0;
        var blows = 0;
        Events.PlayerDied += () => died++;
        Events.PlayerZombieHit += _ => blows++;
        var player = PlayerBehaviour.GetInstance()!;
        player.Transform.Position = new Vector3(0f, 0.05f, 2f);

        // Runs at most 90 * 60 = 5400 steps and stops at the first death; if the player outlives
        // them, died is still 0 and the check below fails.
        for (var i = 0; i < 90 * 60 && died == 0; i++)
        {
            input.Step();
        }

        Assert.Equal(1, died);
        Assert.False(player.IsAlive);
        Assert.True(GameManager.IsGameFinished);
        Assert.True(blows > 0, "no zombie blow landed");
        input.Steps(30);
        Assert.All(Find<ZombieBehaviour>(), z => Assert.Equal("PlayerDiedState", z.StateName));
    }

    [Fact]
    public void A_player_on_a_roof_out_of_reach_is_reported_once_per_enemy_while_they_gather_at_the_nearest_point()
    {
        var input = Mission.Load(Engine, GameContent.RuinedVillage);
        input.Steps(5);
        var player = PlayerBehaviour.GetInstance()!;
        // The guardhouse's flat roof is a piece of surface of its own: no path leads up to it.
        var roof = new Vector3(-9f, 3.1f, -17f);
        player.Transform.Position = roof;
        for (var i = 0; i < 40 * 60; i++)
        {
            // Refilled before each step, so that the player outlasts all 2400 steps and the
            // enemies keep looking for a way up.
            player.hp = PlayerBehaviour.MaxHP;
            input.Step();
        }

        // The text before a warning's first colon stands for the enemy that reported it, so a
        // second report from the same one leaves a duplicate and the two counts below differ.
        var unreachable = Log.Records
            .Where(r => r.Level == LogLevel.Warning && r.Message.Contains("cannot be reached", StringComparison.Ordinal))
            .Select(r => r.Message[..r.Message.IndexOf(':', StringComparison.Ordinal)])
            .ToList();
        Assert.NotEmpty(unreachable);
        Assert.Equal(unreachable.Distinct().Count(), unreachable.Count);
        // Measured from the ground under the roof, since the enemies can only gather below; one of
        // them within 4 is enough.
        Assert.Contains(Find<EnemyBehaviour>().Concat<Component>(Find<ZombieBehaviour>()), e => Vector3.Distance(e.Transform.Position, roof with { Y = 0f }) < 4f);
    }

    private List<T> Find<T>()
        where T : class
    {
        var found = new List<T>();
        Engine.World.FindComponents(found);
        return found;
    }
}
