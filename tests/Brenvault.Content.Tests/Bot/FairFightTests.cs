/*
 * Loads real scenes and measures how fair they are to a player who does nothing. The first test
 * inspects enemy positions after one frame; the other two step the game with no keys or mouse
 * until the player dies or a frame budget runs out. Times are counted in frames at 60 a second, so
 * game time, not the test machine's speed, decides the outcome.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Bot;

/// <summary>A new player's first minute: where the enemies stand, a player who reads the controls standing still, and a lone soldier's fire.</summary>
public class FairFightTests(ITestOutputHelper output) : ContentEngineTest
{
    private const float SafeDistance = 45f;

    [Theory]
    [InlineData(GameContent.TrainingGrounds)]
    [InlineData(GameContent.RuinedVillage)]
    [InlineData(GameContent.Highway)]
    public void No_enemy_stands_within_45_m_of_the_start_in_clear_sight(int scene)
    {
        var input = Mission.Load(Engine, scene);
        // One frame runs before the positions are read, so they are those of a started scene.
        input.Step();
        var player = PlayerBehaviour.GetInstance()!;
        var eye = player.GetChestPosition();
        var enemies = new List<Component>();
        enemies.AddRange(Components<EnemyBehaviour>());
        enemies.AddRange(Components<ZombieBehaviour>());
        // Without this, a scene that spawned nobody would pass with nothing checked.
        Assert.NotEmpty(enemies);

        // An enemy fails only if both near and in the open: 30 m away behind a wall is fine, and
        // so is 50 m in plain view. The enemy layer is masked out so an enemy's own body can't
        // count as cover.
        var inSight = enemies.Where(e => Vector3.Distance(e.Transform.Position, player.Transform.Position) < SafeDistance
            && !Physics.Linecast(eye, e.Transform.Position + new Vector3(0f, BotEyes.ChestHeight, 0f), GameLayers.Walkable & ~(1 << GameLayers.EnemyDamagable)));
        Assert.Empty(inSight.Select(e => $"{e.Name} at {e.Transform.Position}"));
    }

    [Theory]
    [InlineData(GameContent.TrainingGrounds, Difficulty.Normal, 45f)]
    [InlineData(GameContent.RuinedVillage, Difficulty.Normal, 45f)]
    [InlineData(GameContent.Highway, Difficulty.Normal, 45f)]
    [InlineData(GameContent.TrainingGrounds, Difficulty.Easy, 90f)]
    [InlineData(GameContent.RuinedVillage, Difficulty.Easy, 90f)]
    [InlineData(GameContent.Highway, Difficulty.Easy, 90f)]
    public void A_player_standing_still_at_the_start_lives_through_the_first_minute(int scene, Difficulty difficulty, float seconds)
    {
        var input = BotRun.Start(Engine, scene, difficulty);
        var player = PlayerBehaviour.GetInstance()!;
        var frames = 0;
        // 45 s allows 2700 frames and 90 s allows 5400.
        while (player.IsAlive && frames < seconds * 60f)
        {
            input.Step();
            frames++;
        }

        output.WriteLine($"{frames / 60f:0.0} s, health {player.hp}");
        Assert.True(player.IsAlive, $"dead after {frames / 60f:0.0} s");
    }

    [Fact]
    public void A_lone_soldier_at_30_m_calls_out_before_he_fires_stays_on_the_radar_and_takes_over_8_s_to_kill_a_standing_player()
    {
        var input = Mission.Load(Engine, GameContent.TrainingGrounds);
        // The range must be in the scene table before LoadNow can find it by index; it then
        // replaces the mission, while the same input driver keeps stepping the engine.
        OneSoldierRange.Register(Engine);
        Engine.Scenes.LoadNow(OneSoldierRange.BuildIndex);
        input.Step();
        var player = PlayerBehaviour.GetInstance()!;
        var soldier = Engine.World.FindComponent<EnemyBehaviour>()!;
        var alert = soldier.GetComponent<AlertMarker>()!;
        Assert.InRange(Vector3.Distance(soldier.Transform.Position, player.Transform.Position), 29f, 31f);
        // A clear line is a precondition: cover would slow the soldier's fire and make the timings
        // below meaningless.
        Assert.False(Physics.Linecast(player.GetChestPosition(), soldier.Transform.Position + new Vector3(0f, BotEyes.ChestHeight, 0f), GameLayers.Walkable & ~(1 << GameLayers.EnemyDamagable)));

        var frames = 0;
        // Both marks hold a frame number, with -1 for not yet happened.
        var firstHit = -1;
        var alertedAt = -1;
        while (player.IsAlive && frames < 120 * 60)
        {
            input.Step();
            frames++;
            alertedAt = alertedAt < 0 && alert.IsShowing ? frames : alertedAt;
            if (firstHit < 0 && player.hp < PlayerBehaviour.MaxHP)
            {
                firstHit = frames;
                Assert.Contains(Radar.instance!.RadarableObjects, m => m.SceneObject == soldier.SceneObject);
            }
        }

        output.WriteLine($"alerted at {alertedAt / 60f:0.0} s, first hit at {firstHit / 60f:0.0} s, dead {(frames - firstHit) / 60f:0.0} s later");
        Assert.False(player.IsAlive);
        // The lower bound of 1 rejects an alert that never showed. The upper one wants it ahead of
        // the first hit by 90% of the first-shot delay, about 54 frames for a delay of 1 s.
        Assert.InRange(alertedAt, 1, firstHit - (int)(0.9f * DifficultyTuning.Normal.FirstShotDelay * 60f));
        // Counted from the first hit, not the alert: hit at frame 300, he must last until frame
        // 780.
        Assert.True(frames - firstHit >= 8 * 60, $"dead {(frames - firstHit) / 60f:0.0} s after the first hit");
    }

    private List<T> Components<T>()
        where T : Component
    {
        var found = new List<T>();
        Engine.World.FindComponents(found);
        return found;
    }
}
