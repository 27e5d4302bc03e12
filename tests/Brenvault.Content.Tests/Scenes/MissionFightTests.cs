/*
 * Plays a scripted fight frame by frame and checks that it neither grows the object pools nor
 * allocates managed memory. The pool test takes its baseline as soon as the fight is set up; the
 * allocation tests first run the mission until it is warm and only then read the thread's byte
 * counter. Between the two readings nothing may allocate, the test's own code included, so results
 * go into plain counters and are asserted afterwards.
 */
using Brenvault.Benchmarks.Mission;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class MissionFightTests : ContentEngineTest
{
    [Fact]
    public void Firing_reloading_dropping_and_picking_up_for_half_a_minute_makes_no_clones_after_the_mission_start()
    {
        var fight = new ScriptedFight(Engine);
        var sizes = PoolSizes();
        // Two empty lists would compare equal at the end, so the baseline must hold at least one
        // pool.
        Assert.NotEmpty(sizes);

        for (var i = 0; i < 3 * ScriptedFight.CycleFrames; i++)
        {
            fight.Step();
        }

        // Warnings fail the test as well as errors.
        var errors = Log.Records.Where(static r => r.Level >= LogLevel.Warning).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(fight.Shots > 60, $"{fight.Shots} shots");
        Assert.Equal(3, fight.PickUps);
        // Compares name and count pair by pair in order, so a pool that grew and a pool first made
        // during the fight both fail.
        Assert.Equal(sizes, PoolSizes());
        var holes = PoolsManager.TemplatePoolsInUse.Single(p => p.holder.Name == "pool.BulletHoleConcrete");
        Assert.NotEmpty(holes.activeElements);
    }

    [Fact]
    public void Once_the_pools_are_warm_shots_that_fly_strike_and_mark_the_wall_with_a_tracer_each_allocate_nothing()
    {
        var fight = new ScriptedFight(Engine);
        // One full cycle fills the pools and runs the first-time code before the counter is read.
        for (var i = 0; i < ScriptedFight.CycleFrames; i++)
        {
            fight.Step();
        }

        var player = PlayerBehaviour.GetInstance()!;
        Assert.Same(fight.Rifle, player.CurrentWeaponBehaviour);

        var tracers = PoolsManager.PoolFor(fight.Rifle.TracerPrefab!);
        var tracerClones = tracers.Count;
        var traced = 0;
        var casings = fight.Rifle.CasingParticleSystem!;
        var thrown = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var shot = 0; shot < 20; shot++)
        {
            // Refilled before each shot so that twenty shots cannot run the magazine dry.
            fight.Rifle.BulletsInMag = fight.Rifle.MagCapacity;
            fight.Rifle.CanShootNow();
            fight.Rifle.Fire(player.FirePoint);
            Engine.StepFrames(1, ScriptedFight.FrameSeconds);
            // Sampled one frame after the shot, when just its own tracer should be out; the nine
            // frames that follow let it return, so twenty shots add up to 20.
            traced += tracers.activeElements.Count;
            thrown += casings.ParticleCount > 0 ? 1 : 0;
            Engine.StepFrames(9, ScriptedFight.FrameSeconds);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, traced);
        Assert.Equal(20, thrown);
        Assert.Equal(tracerClones, tracers.Count);
        Assert.Empty(tracers.activeElements);
    }

    [Fact]
    public void Once_warm_four_seconds_of_fire_through_the_mouse_with_soldiers_shooting_back_allocate_nothing()
    {
        var fight = new ScriptedFight(Engine);
        // Whole cycles, so the measured frames begin at the start of the next one.
        for (var i = 0; i < 2 * ScriptedFight.CycleFrames; i++)
        {
            fight.Step();
        }

        // A cycle opens with the trigger held: shots, the counter, recoil, tracers, holes and the soldiers' fire.
        var shots = fight.Shots;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            fight.Step();
        }

        // Read into a local first, because the message strings of the asserts below allocate even
        // when they pass.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fight.Shots - shots > 10, $"{fight.Shots - shots} shots");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Once_warm_ten_seconds_of_standing_in_the_mission_allocate_nothing()
    {
        var input = Mission.Load(Engine);
        input.Steps(300, ScriptedFight.FrameSeconds);

        var before = GC.GetAllocatedBytesForCurrentThread();
        input.Steps(600, ScriptedFight.FrameSeconds);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<(string Name, int Count)> PoolSizes() =>
        PoolsManager.TemplatePoolsInUse.Select(p => (p.holder.Name, p.Count)).ToList();
}
