/*
 * Plays the default mission with its full content, step by step, and checks that its soldiers
 * start ready, kill a player who does nothing, and can be killed with the rifle. Each test loads
 * the mission, takes a few steps so that everything has started, subscribes to the game's events,
 * and then steps until the awaited death or a limit.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Enemies;

public class MissionSoldierTests : ContentEngineTest
{
    [Fact]
    public void The_mission_starts_with_its_soldiers_counted_in_the_log_and_ready()
    {
        var input = Mission.Load(Engine);
        input.Steps(5);

        var soldiers = Soldiers();
        Assert.True(soldiers.Count >= 6);
        // The number in the log line must equal the number of soldiers found in the world.
        Assert.Contains(Log.Records, r => r.Message.StartsWith($"Training Grounds: {soldiers.Count} soldiers alive", StringComparison.Ordinal));
        Assert.All(soldiers, s => Assert.True(s.IsOperational && s.IsAlive(), s.Name));
        Assert.Contains(soldiers, s => s.StateName == "PatrolState");
        Assert.Contains(soldiers, s => s.attackState is Game.Enemies.SoldierStates.StrafeAttackState);
        Assert.DoesNotContain(Log.Records, r => r.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_player_standing_in_the_open_yard_is_shot_dead_within_half_a_minute()
    {
        var input = Mission.Load(Engine);
        input.Steps(5);
        var died = 0;
        Events.PlayerDied += () => died++;
        var player = PlayerBehaviour.GetInstance()!;
        player.Transform.Position = new Vector3(0f, 0.05f, -18f);

        // At 60 steps a second, 30 * 60 = 1800 steps are the half minute; the loop ends early at
        // the first death.
        for (var i = 0; i < 30 * 60 && died == 0; i++)
        {
            input.Step();
        }

        Assert.Equal(1, died);
        Assert.False(player.IsAlive);
        Assert.True(GameManager.IsGameFinished);
        input.Steps(30);
        // Half a second after the death, each soldier must have noticed it and left its attack.
        Assert.All(Soldiers(), s => Assert.Equal("PlayerDiedState", s.StateName));
    }

    [Fact]
    public void The_player_kills_a_soldier_with_the_rifle()
    {
        var input = Mission.Load(Engine);
        // Long enough for the rifle to come out.
        input.Steps(40);
        var killed = new List<EnemyBehaviour>();
        Events.EnemyKilled += killed.Add;
        var player = PlayerBehaviour.GetInstance()!;
        var target = Soldiers().Single(s => s.Name == "Soldier_Barracks");
        // Behind the guard, eight metres off.
        player.Transform.Position = target.Transform.Position + new Vector3(0f, 0.05f, 8f);
        input.Steps(2);

        var rifle = player.CurrentWeaponBehaviour!;
        Assert.Equal("AssaultRifle", rifle.SceneObject.Tag);
        // Ten seconds at most, firing only when the rifle allows it.
        for (var i = 0; i < 10 * 60 && target.IsAlive(); i++)
        {
            if (rifle.CanShoot)
            {
                // Aims 1.3 m above the soldier's origin, worked out anew for each shot so that it
                // follows him if he moves.
                rifle.Fire(target.Transform.Position + new Vector3(0f, 1.3f, 0f));
            }

            input.Step();
        }

        Assert.False(target.IsAlive());
        // Exactly one kill, of this very soldier: a second event or another victim fails.
        Assert.Equal([target], killed);
        Assert.True(player.IsAlive);
        Assert.Equal("DeathState", target.StateName);
    }

    /// <summary>
    /// Searches the world anew on each call.
    /// </summary>
    private List<EnemyBehaviour> Soldiers()
    {
        var soldiers = new List<EnemyBehaviour>();
        Engine.World.FindComponents(soldiers);
        return soldiers;
    }
}
