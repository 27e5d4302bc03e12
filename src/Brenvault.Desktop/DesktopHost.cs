using System.Diagnostics;
using Brenvault.Desktop.Rendering;
using Brenvault.Desktop.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using Brenvault.Engine.Replay;
using Raylib_cs;

namespace Brenvault.Desktop;

/// <summary>
/// The game's window: opens it, runs the frame loop and closes it. Each frame: raylib polls the
/// window's events, services write input, focus and minimising are reported to the engine, the
/// engine steps (and draws through its <see cref="GameEngine.Draw"/> event into an off-screen
/// target: shadow map, scene, UI), services such as audio update, and the picture is shown.
/// With a resolution scale below 100 % the scene is drawn into a smaller target of its own,
/// stretched straight onto the window and the UI drawn over it at the window's resolution, so the
/// UI stays sharp; with the glow on it has a target of its own at full size, so the glow is added
/// as it is copied and the UI never drawn into a picture already read. A frame that is read back
/// (the hidden first picture, a screenshot) goes through the window-sized target instead.
/// Main thread only.
/// </summary>
public sealed class DesktopHost
{
    private const string Title = "Brenvault";
    private const int WarmUpFrames = 30;
    private const float TheatreFontSize = 18f;

    private readonly GameEngine _engine;
    private readonly DesktopSettings _settings;
    private readonly List<IBackendService> _services = [];
    private readonly Action _drawHandler;
    private readonly Action _drawWorldUi;
    private readonly Action<Brenvault.Engine.Scene.SceneDefinition> _sceneLoaded;
    private readonly FrameStats _stats = new();
    private readonly FrameSplitOverlay _splitOverlay = new();
    private readonly FrameRateOverlay _rateOverlay = new();
    private readonly string[] _notice = [""];
    private RenderModule _render = null!;
    private FrameTarget? _target;
    private FrameTarget? _sceneTarget;
    private bool _sceneScaled;
    private bool _sceneApart;
    private bool _keepFrame;
    private bool _drawnToWindow;
    private SceneRenderer? _scene;
    private GpuCache? _cache;
    private FontSet? _fonts;
    private UiRenderer? _ui;
    private UiModule _uiModule = null!;
    private DebugView _debug = null!;
    private IReadOnlyList<UiDrawItem> _uiItems = [];
    private long _lastDrawBytes;
    private int _appliedFrameRate = int.MinValue;
    private float _appliedScale = 1f;
    private bool _appliedGlow;
    private bool? _appliedVSync;
    private long _backendBytes;
    private long _frameBytes;
    private long _drawCalls;
    private long _shadowDrawCalls;
    private long _vertices;
    private long _shadowVertices;
    private bool _prepareScene = true;
    private bool _skipDraw;
    private IPlayback _playback = null!;

    public DesktopHost(GameEngine engine, DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        _engine = engine;
        _settings = settings;
        _drawHandler = DrawFrame;
        _drawWorldUi = DrawWorldUi;
        _sceneLoaded = _ =>
        {
            _prepareScene = true;
            _scene?.BeginStaticMerge(_render);
        };
    }

    /// <summary>Width and height of the window's drawable area, in pixels, once open.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    public bool IsFullscreen { get; private set; }

    /// <summary>True once the screenshot asked for has been written (the reason it was not is logged).</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Raised once the window and the services are open and <see cref="WhileOpening"/> is done, just before the first frame.</summary>
    public event Action? Opened;

    /// <summary>Adds an input or audio backend; call before <see cref="Run"/>.</summary>
    public void AddService(IBackendService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _services.Add(service);
    }

    /// <summary>
    /// Work that needs no window, done on a worker while the window opens (the program builds the
    /// first scene there); the host touches the engine only once it is done, and what it throws is
    /// thrown from <see cref="Run"/>. Set before <see cref="Run"/>.
    /// </summary>
    public Action? WhileOpening { get; set; }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached. Returns the exit code (1 when no window could be made).</summary>
    public int Run(out RunReport? report)
    {
        // A thread of its own: the pool's are busy with the content's warm-up from start-up.
        var opening = WhileOpening is { } work
            ? Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            : Task.CompletedTask;
        try
        {
            return RunWindow(opening, out report);
        }
        finally
        {
            // Whatever ended the run, the worker must be done with the engine before anyone else uses it.
            Task.WaitAny(opening);
        }
    }

    private int RunWindow(Task opening, out RunReport? report)
    {
        report = null;
        RaylibTrace.Route();
        var flags = ConfigFlags.ResizableWindow;
        if (_settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Opened hidden at the smallest size: the size asked for is only known to fit once the monitor can be read.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowBounds.MinimumWidth, WindowBounds.MinimumHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Desktop: could not open a window with an OpenGL 3.3 context.");
            return 1;
        }

        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        PlaceWindow();
        try
        {
            OpenGraphics();
            opening.GetAwaiter().GetResult();
            Open();
            Opened?.Invoke();
            report = Loop();
            return 0;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>The renderers, targets and fonts: GL work only, done while the worker may still be building in the engine.</summary>
    private void OpenGraphics()
    {
        _cache = new GpuCache();
        _scene = new SceneRenderer(_cache, _stats);
        _target = new FrameTarget();
        _sceneTarget = new FrameTarget();
        _fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, FontSet.DefaultFontFile));
        _ui = new UiRenderer(_fonts, _stats);
    }

    private void Open()
    {
        _render = _engine.GetModule<RenderModule>();
        if (_prepareScene)
        {
            // The first scene was built while the window opened: its scenery merges while the services open.
            _scene!.BeginStaticMerge(_render);
        }

        _uiModule = _engine.GetModule<UiModule>();
        _debug = _engine.GetModule<DebugView>();
        _playback = _engine.Playback;
        _uiModule.FontMetrics = _fonts!;
        UpdateWindowSize();
        foreach (var service in _services)
        {
            service.Open(_engine);
        }

        _engine.Draw += _drawHandler;
        _engine.Scenes.SceneLoaded += _sceneLoaded;
    }

    private RunReport? Loop()
    {
        var app = _engine.Application;
        var counters = _engine.Counters;
        // Seconds of raylib's last measured frame, and of the one after it, that were loading, not play.
        var preparation = 0f;
        var preparationNext = 0f;
        var splitSum = default(FrameSplit);
        var simulationMax = 0.0;
        var frame = 0;
        var clock = new Stopwatch();
        var measured = 0;
        var frameTimes = new FrameTimes();
        var frameStart = 0L;
        var collectAfterShown = false;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                app.Quit();
            }

            if (app.QuitRequested)
            {
                break;
            }

            var delta = _settings.FixedDelta ?? Math.Max(0f, Raylib.GetFrameTime() - preparation);
            preparation = preparationNext;
            preparationNext = 0f;
            if (_prepareScene)
            {
                // A hidden first picture of a new scene, while its walkable surface bakes on a worker:
                // meshes and textures upload and the software renderer compiles its shaders now,
                // not in the first frame. The frame's own picture overwrites it before anything is shown.
                var prepareStart = Stopwatch.GetTimestamp();
                _prepareScene = false;
                _keepFrame = true;
                DrawFrame();
                GpuFence.Finish();
                collectAfterShown = true;
                preparation += (float)Stopwatch.GetElapsedTime(prepareStart).TotalSeconds;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var frameFirstByte = before;
            if (!_playback.IsPlaying)
            {
                // A replay reports the focus and minimising it recorded.
                app.NotifyFocus(Raylib.IsWindowFocused());
                app.NotifyPause(Raylib.IsWindowMinimized());
            }

            UpdateWindowSize();
            ApplyFrameRate();
            foreach (var service in _services)
            {
                service.BeforeStep();
            }

            _stats.Reset();
            _keepFrame = _settings.ScreenshotPath is not null
                && (frame + 1 == _settings.ScreenshotFrame || (_settings.Frames > 0 && frame + 1 >= _settings.Frames && _settings.ScreenshotFrame <= 0));
            _drawnToWindow = false;
            var backend = GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.BeginDrawing();
            _lastDrawBytes = 0;
            if (_playback.IsPlaying)
            {
                PlayTheatre(delta);
            }
            else
            {
                _engine.Step(delta);
            }

            before = GC.GetAllocatedBytesForCurrentThread();

            var presentStart = Stopwatch.GetTimestamp();
            if (!_drawnToWindow)
            {
                // The copy replaces every pixel of the window, so its older frame needs no clear.
                _target!.ShowInWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _render.Quality.AntiAliasing);
            }

            Rlgl.DrawRenderBatchActive();
            var finishStart = Stopwatch.GetTimestamp();

            // Waiting for the GPU tells its time apart from the submission, but stops the CPU and a real
            // GPU overlapping: only while the split is shown (F3) or a measured run reports it.
            if (_debug.IsOn || _settings.Frames > 0)
            {
                GpuFence.Finish();
            }

            counters.AddSubmission(finishStart - presentStart);
            counters.AddGpuWait(Stopwatch.GetTimestamp() - finishStart);
            foreach (var service in _services)
            {
                service.AfterStep();
            }

            backend += GC.GetAllocatedBytesForCurrentThread() - before + _lastDrawBytes;
            Raylib.EndDrawing();
            counters.EndFrame();
            if (collectAfterShown)
            {
                // Building the level, its walkable surface and its merged scenery leaves far more garbage
                // than play makes, so no collection would come for minutes: return it once the scene's
                // first frame is shown. raylib counts the time in the next frame, so the one after subtracts it.
                collectAfterShown = false;
                var collectStart = Stopwatch.GetTimestamp();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                preparationNext = (float)Stopwatch.GetElapsedTime(collectStart).TotalSeconds;
            }

            frame++;

            var frameEnd = Stopwatch.GetTimestamp();
            if (frame == WarmUpFrames)
            {
                clock.Start();
            }
            else if (frame > WarmUpFrames)
            {
                measured++;
                frameTimes.Add(Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalMilliseconds);
                _backendBytes += backend;
                _frameBytes += GC.GetAllocatedBytesForCurrentThread() - frameFirstByte;
                _drawCalls += _stats.DrawCalls;
                _shadowDrawCalls += _stats.ShadowDrawCalls;
                _vertices += _stats.Vertices;
                _shadowVertices += _stats.ShadowVertices;
                var split = counters.Last;
                simulationMax = Math.Max(simulationMax, split.Simulation);
                splitSum = new FrameSplit(splitSum.Simulation + split.Simulation, splitSum.Collect + split.Collect, splitSum.DrawSubmission + split.DrawSubmission, splitSum.GpuWait + split.GpuWait);
            }

            frameStart = frameEnd;
            var last = _settings.Frames > 0 && frame >= _settings.Frames;
            if (_settings.ScreenshotPath is { } path && (frame == _settings.ScreenshotFrame || (last && _settings.ScreenshotFrame <= 0)))
            {
                ScreenshotWritten = _target!.SaveScreenshot(path);
            }

            if (last)
            {
                app.Quit();
            }
        }

        if (_settings.ScreenshotPath is not null && _settings.ScreenshotFrame > frame)
        {
            Log.Error($"Desktop: the run ended at frame {frame}, before screenshot frame {_settings.ScreenshotFrame}; no screenshot was written.");
        }

        if (measured == 0)
        {
            return null;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var mean = new FrameSplit(splitSum.Simulation / measured, splitSum.Collect / measured, splitSum.DrawSubmission / measured, splitSum.GpuWait / measured);
        return new RunReport(
            measured,
            measured / Math.Max(seconds, 1e-9),
            FrameTimeSummary.Of(frameTimes),
            (double)_drawCalls / measured,
            (double)_shadowDrawCalls / measured,
            (double)_vertices / measured,
            (double)_shadowVertices / measured,
            (double)_backendBytes / measured,
            (double)_frameBytes / measured,
            Environment.WorkingSet,
            mean,
            simulationMax);
    }

    /// <summary>Sizes the hidden window within <see cref="WindowBounds"/> of its monitor (or fills it), keeps resizing within them and shows it.</summary>
    private void PlaceWindow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (minWidth, minHeight) = WindowBounds.Clamp(0, 0, monitorWidth, monitorHeight);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            Raylib.SetWindowMaxSize(monitorWidth, monitorHeight);
        }

        var (width, height) = _settings.Fullscreen && monitorWidth > 0 && monitorHeight > 0
            ? (monitorWidth, monitorHeight)
            : WindowBounds.Fit(_settings.Width, _settings.Height, monitorWidth, monitorHeight);

        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_settings.Fullscreen)
        {
            Raylib.ToggleFullscreen();
            IsFullscreen = Raylib.IsWindowFullscreen();
        }
    }

    /// <summary>
    /// One real frame of the theatre: the recorded frames its speed gives, drawn once after the last
    /// of them; none (paused, slowed, at the end) draws the same moment again, from wherever the free camera is.
    /// </summary>
    private void PlayTheatre(double delta)
    {
        var steps = _playback.BeginFrame((float)delta);
        for (var i = 0; i < steps && _playback.IsPlaying; i++)
        {
            _skipDraw = i < steps - 1;
            _playback.StepRecorded();
        }

        _skipDraw = false;
        if (steps == 0)
        {
            DrawFrame();
        }
    }

    private void DrawFrame()
    {
        if (_skipDraw)
        {
            return;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (!_engine.Application.IsPaused)
        {
            var collectStart = Stopwatch.GetTimestamp();
            _uiItems = _uiModule.GetDrawList();
            _engine.Counters.AddCollect(Stopwatch.GetTimestamp() - collectStart);
            if (_sceneApart)
            {
                _scene!.Render(_render, _sceneTarget!, _drawWorldUi);
                FrameTarget.End();

                // Opaque over the whole window or target, so nothing older shows through.
                var smooth = !_sceneScaled && _render.Quality.AntiAliasing;
                _scene.Present(_render, _sceneTarget!, WindowSize.Width, WindowSize.Height, smooth, _keepFrame ? _target : null);
                _drawnToWindow = !_keepFrame;
            }
            else
            {
                _scene!.Render(_render, _target!, _drawWorldUi);
            }

            var ui = _ui!;
            if (!_playback.HidesHud)
            {
                ui.DrawScreen(_uiItems);
                ui.DrawImmediate(_uiModule.ImmediateButtons);
            }

            if (_playback.IsWatching)
            {
                ui.DrawOverlay(_playback.Overlay, TheatreFontSize, WindowSize.Width);
            }
            else if (_playback.ShowsNotice)
            {
                _notice[0] = _playback.Notice!;
                ui.DrawOverlay(_notice, TheatreFontSize);
            }

            if (_debug.IsOn)
            {
                _splitOverlay.Draw(ui, _engine.Counters, _stats.DrawCalls, _stats.ShadowDrawCalls);
            }
            else if (_render.Display.ShowFrameRate)
            {
                _rateOverlay.Draw(ui, Raylib.GetFrameTime(), WindowSize.Width);
            }

            FrameTarget.End();
        }

        _lastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void DrawWorldUi() => _ui!.DrawWorld(_uiItems);

    private void UpdateWindowSize()
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var scale = _render.Display.ResolutionScale / 100f * _render.Quality.ResolutionScale;
        var glow = _render.Quality.Glow;
        if (WindowSize == (width, height) && scale == _appliedScale && glow == _appliedGlow)
        {
            return;
        }

        WindowSize = (width, height);
        _appliedScale = scale;
        _appliedGlow = glow;
        _render.SetScreenSize(width, height);
        _target!.Ensure(width, height);
        _sceneScaled = scale < 1f;
        _sceneApart = _sceneScaled || glow;
        if (_sceneScaled)
        {
            _sceneTarget!.Ensure((int)(width * scale), (int)(height * scale), filtered: true);
        }
        else if (glow)
        {
            _sceneTarget!.Ensure(width, height);
        }
    }

    private void ApplyFrameRate()
    {
        // The options' vertical sync only ever turns off what the command line allows.
        var vsync = _settings.VSync && _render.Display.VSync;
        if (vsync != _appliedVSync)
        {
            _appliedVSync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        // -1 leaves the pace to vertical sync; a fixed-delta run goes as fast as it can unless the game asks.
        // A run of a set number of frames measures the work, so the game's cap does not hold it back.
        var wanted = _settings.Frames > 0 ? 0 : _render.Display.CapFrameRate(_engine.Clock.TargetFrameRate);
        if (wanted == _appliedFrameRate)
        {
            return;
        }

        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(Math.Max(0, wanted));
    }

    private void Close()
    {
        _engine.Draw -= _drawHandler;
        _engine.Scenes.SceneLoaded -= _sceneLoaded;
        foreach (var service in _services)
        {
            try
            {
                service.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Desktop: exception while closing {service.GetType().Name}");
            }
        }

        _scene?.Dispose();
        _ui?.Dispose();
        _fonts?.Dispose();
        _target?.Dispose();
        _sceneTarget?.Dispose();
        _cache?.Dispose();
        Raylib.CloseWindow();
    }
}
