using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content.Audio;
using Brenvault.Content.Vehicles;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.Player;

namespace Brenvault.Benchmarks.Physics;

/// <summary>
/// One engine step (one physics step with its frame) of the 2,000-static, 300-dynamic level with three
/// four-by-fours driven in circles beside the blocks: throttle full, steering 0.7 right: circles of about 7 m, clear of the blocks and on the ground.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    private PhysicsLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsLevel(deterministic: true);
        var profile = VehicleProfiles.FourByFour;
        var vehicles = new[] { -100f, 0f, 100f }
            .Select(x => VehiclePrefab.Create(profile, SoundBank.Default, new Vector3(x, VehiclePrefab.ParkingLift(profile), 196f), 90f))
            .ToList();
        // A frame first, so the wheel drives have found their wheels and boarding releases the parking brakes.
        _level.Engine.Step(0.02);
        var driver = new SceneObject("driver").AddComponent<PlayerBehaviour>();
        vehicles.ForEach(v => v.PlayerGetIn(driver));

        InputController.VerticalMovement = 1f;
        InputController.HorizontalMovement = 0.7f;
        _level.Engine.StepFrames(300, 0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => InputController.Reset();

    [Benchmark]
    public void Step() => _level.Engine.Step(0.02);
}
