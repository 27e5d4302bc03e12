using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine.Physics;

namespace Brenvault.Benchmarks.Crowd;

/// <summary>
/// One character's movement for one frame on the Training Grounds terrain, as the player moves:
/// the ground probe (a sphere cast), the vertical move (pressed down at 50 m/s while grounded) and
/// the horizontal move at walking speed. The character walks a circle over the hills south-east of the
/// compound and is checked to stay on the ground.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class CharacterMoverBenchmarks
{
    private const float Delta = 1f / 60f;
    private static readonly Vector3 CircleCentre = new(20f, 0f, -58f);

    private TrainingGroundsWorld _level = null!;
    private CharacterMover _mover = null!;
    private float _angle;
    private bool _landed;

    [GlobalSetup]
    public void SetUp()
    {
        _level = new TrainingGroundsWorld();
        var start = CircleCentre + new Vector3(6f, 0f, 0f);
        start.Y = _level.Terrain.GetHeight(start.X, start.Z) + 0.05f;
        _mover = TrainingGroundsWorld.Character("walker", start);
        _level.Engine.StepFrames(1);
        for (var i = 0; i < 600; i++)
        {
            WalkingFrame();
            if (i > 10)
            {
                RequireWalking();
            }
        }
    }

    [GlobalCleanup]
    public void CleanUp() => RequireWalking();

    [Benchmark]
    public void WalkingFrame()
    {
        // A circle of 6 m radius at 4 m/s over slopes of up to 21 degrees, starting on its east side heading north.
        _angle += 4f * Delta / 6f;
        var heading = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        var feet = _mover.Transform.Position;
        var grounded = _level.Physics.SphereCast(feet + Vector3.UnitY, _mover.Radius, -Vector3.UnitY, out _, 0.6f * _mover.Height);
        _mover.Move(new Vector3(0f, (grounded ? -50f : -1.2f) * Delta, 0f));
        _landed = grounded && _mover.IsGrounded && _level.IsOnTerrain(_mover);
        _mover.Move(heading * (4f * Delta));
    }

    private void RequireWalking()
    {
        if (!_landed)
        {
            throw new InvalidOperationException($"The walker is not standing on the terrain at {_mover.Transform.Position}.");
        }
    }
}
