using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Theatre;

namespace Brenvault.Content.Tests.Theatre;

/// <summary>An engine that records its missions as the program does, and a replay watched as the backend drives the theatre.</summary>
internal static class TheatreRun
{
    /// <summary>A fresh engine whose mission runs are saved in <paramref name="folder"/>.</summary>
    public static GameEngine Start(string folder)
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var theatre = engine.GetModule<Game.Theatre.Theatre>();
        engine.GetModule<MissionRecording>().Enable(GameContent.Missions, new ReplayLibrary(folder), () => theatre.IsWatching);
        return engine;
    }

    /// <summary>
    /// Watches the file at <paramref name="speed"/> (an index of <see cref="Game.Theatre.Theatre.Speeds"/>), pressing Space
    /// every <paramref name="pauseEvery"/> real frames (0: never); <paramref name="playing"/> is called once the replay has
    /// stepped a second of its frames. Returns the digest it ended with.
    /// </summary>
    public static ulong Watch(GameEngine engine, string path, int speed, int pauseEvery, Action? playing = null)
    {
        var theatre = engine.GetModule<Game.Theatre.Theatre>();
        Assert.True(theatre.Watch(path, TheatreOrigin.Replays), theatre.Notice);
        engine.Step(1.0 / 60);
        theatre.Devices.KeysPressed.Add(Key.Digit1 + speed);
        for (var real = 1; theatre.IsPlaying && !theatre.HasEnded && real < 1_000_000; real++)
        {
            if (pauseEvery > 0 && real % pauseEvery == 0)
            {
                theatre.Devices.KeysPressed.Add(Key.Space);
            }

            var steps = theatre.BeginFrame(1f / 60);
            theatre.Devices.Clear();
            for (var i = 0; i < steps; i++)
            {
                theatre.StepRecorded();
                if (theatre.Frame == 60)
                {
                    playing?.Invoke();
                }
            }
        }

        var digest = theatre.EndDigest;
        Assert.NotNull(digest);
        if (theatre.IsWatching)
        {
            theatre.Leave();
        }

        engine.Step(1.0 / 60);
        Assert.False(theatre.IsWatching);
        return digest.Value;
    }
}
