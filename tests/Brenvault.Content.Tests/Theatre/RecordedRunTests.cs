using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Theatre;

namespace Brenvault.Content.Tests.Theatre;

public sealed class RecordedRunTests : IDisposable
{
    private static readonly HashSet<int> Missions = [GameContent.TrainingGrounds, GameContent.RuinedVillage, GameContent.Highway];
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_run_left_for_home_replays_to_the_same_digest_in_the_same_process_and_in_a_fresh_one()
    {
        var (engine, recording) = Start();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        Play(input);
        engine.Scenes.Load(GameContent.HomeScene);
        input.Step();

        var saved = Assert.Single(recording.Library.List());
        Assert.Equal(recording.LastSaved, saved.Path);
        var info = saved.Info!;
        Assert.Equal(MissionRecording.Left, info.Result);
        Assert.True(info.Frames > 600, $"{info.Frames} frames");

        // Straight after, as the theatre does from the card; then as a new process does.
        Assert.Equal(info.Digest, Replay(engine, recording, saved.Path));
        var (fresh, freshRecording) = Start();
        new InputDriver(fresh).Step();
        Assert.Equal(info.Digest, Replay(fresh, freshRecording, saved.Path));
    }

    private (GameEngine Engine, MissionRecording Recording) Start()
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var recording = engine.GetModule<MissionRecording>();
        recording.Enable(Missions, new ReplayLibrary(_folder), () => _watching);
        return (engine, recording);
    }

    private bool _watching;
    private static readonly List<ulong> Trace = [];
    private static readonly List<string> Texts = [];

    private static string Describe(GameEngine engine)
    {
        var p = Brenvault.Game.Player.PlayerBehaviour.GetInstance()!;
        var st = engine.GetModule<InputModule>().State;
        return $"{p.Transform.Position} {p.Transform.Rotation} {p.hp} {engine.Clock.ElapsedTime} {engine.Clock.FrameCount} md={st.MouseDelta} lock={st.CursorLocked} mb={st.GetMouseButton(MouseButton.Left)} ax={st.GetAxis("Horizontal")},{st.GetAxis("Vertical")} dev={st.LastDevice} ts={engine.Clock.TimeScale} cam={Brenvault.Engine.Rendering.Camera.Main?.Transform.Rotation}";
    }

    /// <summary>Walks, turns, fires, reloads and runs, at frame times that change as a real window's do.</summary>
    private static void Play(InputDriver input)
    {
        double[] deltas = [1.0 / 60, 1.0 / 45, 1.0 / 72, 0.031];
        var frame = 0;
        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                input.Step(deltas[frame++ % deltas.Length]);
                Trace.Add(WorldDigest.Compute(GameEngine.Current));
                Texts.Add(Describe(GameEngine.Current));
            }
        }

        input.PressKey(Key.W);
        Steps(120);
        input.MoveMouseBy(new Vector2(40, -6)).PressMouse();
        Steps(90);
        input.ReleaseMouse().TapKey(Key.R).MoveMouseBy(new Vector2(-70, 4));
        Steps(90);
        input.ReleaseKey(Key.W).PressKey(Key.D).PressKey(Key.LeftShift);
        Steps(150);
        input.ReleaseKey(Key.LeftShift).ReleaseKey(Key.D).PressKey(Key.S).PressMouse();
        Steps(120);
        input.ReleaseMouse().ReleaseKey(Key.S);
        Steps(60);
    }

    /// <summary>Plays the file as the theatre does and returns the digest the run ended with.</summary>
    private ulong Replay(GameEngine engine, MissionRecording recording, string path)
    {
        var player = ReplayPlayer.Open(File.ReadAllBytes(path));
        ulong? digest = null;
        void Begin(SceneDefinition _)
        {
            player.Begin(engine);
            MissionRecording.StartAfresh(engine, player.Info.Seed);
        }

        void Ended() => digest ??= WorldDigest.Compute(engine);
        _watching = true;
        engine.Scenes.SceneBuilding += Begin;
        engine.Scenes.LoadNow(player.Info.Scene);
        engine.Scenes.SceneBuilding -= Begin;
        engine.Scenes.SceneUnloading += Ended;
        while (!player.IsAtEnd && digest is null)
        {
            player.Step(engine);
            if (digest is null && player.Frame <= Trace.Count && WorldDigest.Compute(engine) != Trace[player.Frame - 1])
            {
                Assert.Fail($"diverged at frame {player.Frame}: {Describe(engine)} was {Texts[player.Frame - 1]} before {Texts[player.Frame - 2]}");
            }
        }

        engine.Scenes.SceneUnloading -= Ended;
        engine.Preferences.Release();
        _watching = false;
        Assert.False(recording.IsRecording);
        return digest ?? WorldDigest.Compute(engine);
    }
}
