using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.Theatre;

namespace Brenvault.Benchmarks.Mission;

/// <summary>
/// One headless frame of the Training Grounds mission with the player walking on the ground, as
/// the simulation sees it (no drawing). The player holds forward and turns at a steady rate, so
/// it walks a small circle by the start for as long as the benchmark runs instead of leaving the
/// level; set-up and clean-up check that it is on the ground and near the start, and a frame in
/// the air fails the run.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBenchmarks
{
    /// <summary>Mouse pixels a frame: a steady turn that closes the circle in a few seconds.</summary>
    private static readonly Vector2 Turn = new(6f, 0f);

    /// <summary>How far from the start the circle may take the player, metres.</summary>
    private const float Reach = 8f;

    private GameEngine _engine = null!;
    private string? _replays;
    private InputDriver _input = null!;
    private PlayerBehaviour _player = null!;
    private Vector3 _start;
    private long _framesInTheAir;

    /// <summary>With the run recorded for the theatre, as every mission run of the game is.</summary>
    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        _engine = new GameEngine();
        GameContent.Register(_engine);
        AutoLoader.LoadAutoLoadableObjects();
        if (Recorded)
        {
            _replays = Directory.CreateTempSubdirectory("brenvault-bench-replays-").FullName;
            _engine.GetModule<MissionRecording>().Enable(GameContent.Missions, new ReplayLibrary(_replays), static () => false);
        }

        _input = new InputDriver(_engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        _engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        _input.Step();
        _player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException("The mission has no player.");
        _start = _player.Transform.Position;
        _input.PressKey(Key.W);
        var walked = 0f;
        for (var i = 0; i < 600; i++)
        {
            var before = _player.Transform.Position;
            WalkingFrame();
            walked += Vector3.Distance(before, _player.Transform.Position);
        }

        CheckOnTheGround("after ten seconds of walking");
        if (walked < 10f)
        {
            throw new InvalidOperationException($"The player walked only {walked:F1} m in ten seconds: it is stuck, not walking.");
        }

        Console.WriteLine($"// The player walked {walked:F1} m in ten seconds, on the ground, within {Reach} m of the start.");
        _framesInTheAir = 0;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (_replays is not null)
        {
            Directory.Delete(_replays, recursive: true);
        }

        CheckOnTheGround("at the end");
        if (_framesInTheAir > 0)
        {
            throw new InvalidOperationException($"The player left the ground in {_framesInTheAir} measured frames: the figures are not of walking.");
        }
    }

    [Benchmark]
    public void WalkingFrame()
    {
        _input.MoveMouseBy(Turn).Step();
        if (!_player.IsGrounded)
        {
            _framesInTheAir++;
        }
    }

    private void CheckOnTheGround(string when)
    {
        var position = _player.Transform.Position;
        var away = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_start.X, _start.Z));
        if (!_player.IsGrounded || away > Reach || MathF.Abs(position.Y - _start.Y) > 2f)
        {
            throw new InvalidOperationException($"The walking player is not on the ground by the start {when}: at {position}, {away:F1} m from {_start}, grounded {_player.IsGrounded}.");
        }
    }
}
