using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Physics;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Bot;

/// <summary>A player who does nothing: how long the mission's start and a lone soldier let him live.</summary>
public class FairFightTests(ITestOutputHelper output) : ContentEngineTest
{
    [Theory]
    [InlineData(GameContent.TrainingGrounds)]
    [InlineData(GameContent.RuinedVillage)]
    [InlineData(GameContent.Highway)]
    public void Standing_still_at_the_start(int scene)
    {
        var input = Mission.Load(Engine, scene);
        var shots = 0;
        var blows = 0;
        Brenvault.Game.Core.Messaging.Events.PlayerBulletHit += _ => shots++;
        Brenvault.Game.Core.Messaging.Events.PlayerZombieHit += _ => blows++;
        var alive = SecondsAlive(input, 120f);
        output.WriteLine($"{scene}: alive for {alive:0.0} s, {shots} shots and {blows} blows");
    }

    [Fact]
    public void One_soldier_at_thirty_metres()
    {
        var input = Mission.Load(Engine, GameContent.TrainingGrounds);
        OneSoldierRange.Register(Engine);
        Engine.Scenes.LoadNow(OneSoldierRange.BuildIndex);
        input.Step();
        var player = PlayerBehaviour.GetInstance()!;
        var soldier = Engine.World.FindComponent<EnemyBehaviour>()!;
        var chest = player.GetChestPosition();
        Assert.InRange(Vector3.Distance(soldier.Transform.Position, player.Transform.Position), 29f, 31f);
        Assert.False(Physics.Linecast(chest, soldier.Transform.Position + new Vector3(0f, 1.4f, 0f), GameLayers.Walkable & ~(1 << GameLayers.EnemyDamagable)));

        var frames = 0;
        var firstHit = -1;
        while (player.IsAlive && frames < 60 * 60)
        {
            input.Step();
            frames++;
            if (firstHit < 0 && player.hp < PlayerBehaviour.MaxHP)
            {
                firstHit = frames;
            }
        }

        output.WriteLine($"first hit after {firstHit / 60f:0.0} s, dead {(frames - firstHit) / 60f:0.0} s later");
    }

    private static float SecondsAlive(Brenvault.Engine.Input.InputDriver input, float limit)
    {
        var player = PlayerBehaviour.GetInstance()!;
        var frames = 0;
        while (player.IsAlive && frames < limit * 60)
        {
            input.Step();
            frames++;
        }

        return frames / 60f;
    }
}
