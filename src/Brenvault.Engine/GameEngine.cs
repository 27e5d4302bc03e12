using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.Time;

namespace Brenvault.Engine;

/// <summary>
/// One running engine: clocks, objects, frame phases, routines, scenes, preferences and modules.
/// The newest engine is <see cref="Current"/>, which the static views (<see cref="Time.Time"/>,
/// <see cref="Preferences"/>) read; a test makes a fresh engine to start clean. <see cref="Step"/>
/// runs one frame headless; the desktop backend drives the same loop. Main thread only.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? _current;
    private readonly List<EngineModule> _modules = [];
    private readonly Dictionary<Type, EngineModule> _moduleByType = [];
    private IPlayback _playback = NoPlayback.Instance;

    /// <param name="preferencesPath">File of the preference store; null keeps preferences in memory.</param>
    /// <param name="randomSeed">Seed of <see cref="Random"/>; the same seed and the same input repeat a run exactly.</param>
    public GameEngine(string? preferencesPath = null, int randomSeed = 1)
    {
        Random = new Random(randomSeed);
        Clock = new Clock();
        Counters = new FrameCounters(Clock);
        World = new World(this);
        Scheduler = new Scheduler();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneManager(this);
        Preferences = new PreferenceStore(preferencesPath);
        Application = new Application(this);
        Scenes.SceneUnloading += () =>
        {
            foreach (var module in _modules)
            {
                module.OnSceneUnloading();
            }
        };
        _current = this;
    }

    /// <summary>The engine the static views and new objects use: the one made last.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current is not null;

    public Clock Clock { get; }

    /// <summary>Where the frames' time goes, and how long scene loads take.</summary>
    public FrameCounters Counters { get; }

    public World World { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public PreferenceStore Preferences { get; }

    public Application Application { get; }

    /// <summary>The recorded run the backend shows instead of live play while it plays; the game supplies it.</summary>
    public IPlayback Playback
    {
        get => _playback;
        set => _playback = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game's random numbers (camera shake, sound variants, pools). Seeded, so replays repeat.</summary>
    public Random Random { get; private set; }

    /// <summary>Starts the random numbers again from <paramref name="seed"/>, as a recorded run did at its start.</summary>
    public void Reseed(int seed) => Random = new Random(seed);

    /// <summary>Raised inside <see cref="Step"/> when the frame is ready to be drawn, before destroyed objects go.</summary>
    public event Action? Draw;

    internal Scheduler Scheduler { get; }

    /// <summary>The module of type <typeparamref name="T"/>, made and joined to the frame on first use.</summary>
    public T GetModule<T>()
        where T : EngineModule, new()
    {
        if (_moduleByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var module = new T { Engine = this };
        _moduleByType.Add(typeof(T), module);
        _modules.Add(module);
        return module;
    }

    public bool TryGetModule<T>(out T module)
        where T : EngineModule
    {
        var found = _moduleByType.TryGetValue(typeof(T), out var m);
        module = (T)m!;
        return found;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds. Never throws for bad input.</summary>
    public void Step(double deltaSeconds)
    {
        _current = this;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Clock.BeginFrame(deltaSeconds);

        RunModules(static m => m.OnFrameBegin());

        for (var steps = 0; Clock.TryTakePhysicsStep(steps); steps++)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Scheduler.RunPendingStarts();
                Scheduler.RunPhysicsStep();
                RunModules(static m => m.OnPhysicsSimulate(m.Engine.Clock.FixedDeltaTime));
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }

            Routines.RunPhysicsPhase();
        }

        Scheduler.RunPendingStarts();
        Scheduler.RunFrame();
        Routines.RunFramePhase();
        RunModules(static m => m.OnAnimate());
        Scheduler.RunLateFrame();
        RunModules(static m => m.OnAfterLateFrame());
        Routines.RunEndOfFramePhase();

        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Draw?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Engine: exception while drawing");
        }

        var drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - drawStart;
        World.ProcessDestroys();
        Scenes.EndFrame();
        Counters.AddStep(System.Diagnostics.Stopwatch.GetTimestamp() - start, drawTicks);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each (tests and tools).</summary>
    public void StepFrames(int frames, double deltaSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    private void RunModules(Action<EngineModule> hook)
    {
        // By index: a hook may make another module on first use; it joins this hook at once.
        for (var i = 0; i < _modules.Count; i++)
        {
            Guard(_modules[i], hook);
        }
    }

    private static void Guard(EngineModule module, Action<EngineModule> hook)
    {
        try
        {
            hook(module);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Engine: exception in module {module.GetType().Name}");
        }
    }
}
