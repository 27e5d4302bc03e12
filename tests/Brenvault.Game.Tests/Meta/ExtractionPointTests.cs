/*
 * Checks when ExtractionPoint opens the way out and shows its marker. It learns of enemies through
 * the created and killed events, and when it is given an EnemyGenerator, having nobody alive is
 * not enough while waves are still to come.
 */
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Meta;

public class ExtractionPointTests : GameTest
{
    private readonly SceneObject _marker;

    public ExtractionPointTests() => _marker = new SceneObject("Marker");

    [Fact]
    public void The_way_out_opens_only_when_soldiers_and_zombies_are_all_dead()
    {
        var gate = Gate(generator: null);
        var soldier = new EnemyBehaviour();
        var zombie = new ZombieBehaviour();
        Events.EnemyCreated.Call(soldier);
        Events.ZombieCreated.Call(zombie);
        Frames(2);

        Events.EnemyKilled.Call(soldier);
        Frames(2);
        // The zombie is still alive here, so a gate that counted soldiers alone would fail.
        Assert.False(gate.IsOpen);
        Assert.False(_marker.ActiveSelf);

        Events.ZobmieKilled.Call(zombie);
        Frames(2);
        Assert.True(gate.IsOpen);
        Assert.True(_marker.ActiveSelf);
    }

    [Fact]
    public void Between_two_waves_nobody_is_alive_and_that_is_no_win()
    {
        var waves = new SceneObject("Waves").AddComponent(new EnemyGenerator { generationWaves = [new GenerationWave(), new GenerationWave()] });
        // Switched off, the generator sends nobody and its two waves stay pending, which gives the
        // moment between waves without having to time it.
        waves.Enabled = false;
        var gate = Gate(waves);
        Frames(3);

        Assert.False(waves.IsFinished);
        Assert.False(gate.IsOpen);
    }

    private ExtractionPoint Gate(EnemyGenerator? generator) =>
        new SceneObject("Gate").AddComponent(new ExtractionPoint { marker = _marker, generator = generator });
}
