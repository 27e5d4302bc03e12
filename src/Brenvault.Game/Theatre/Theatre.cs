using System.Globalization;
using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Theatre;

/// <summary>Where the player opened a replay from, which is where leaving the theatre goes back to.</summary>
public enum TheatreOrigin
{
    /// <summary>The Replays screen of the main menu.</summary>
    Replays,

    /// <summary>The finish or win card of the run just played: leaving plays the rest unseen and the card is back.</summary>
    Card,

    /// <summary>The command line (<c>--watch</c>): leaving goes to the main menu.</summary>
    CommandLine,
}

/// <summary>
/// Plays a saved run back through the real game. The backend hands the devices' frame to
/// <see cref="Devices"/> instead of the game while <see cref="IsWatching"/>, asks
/// <see cref="BeginFrame"/> each real frame how many recorded frames to step and steps them with
/// <see cref="StepRecorded"/>: the speed changes how many recorded frames a real frame steps, never
/// their recorded times, so the run ends with its digest at any speed and after pauses. The
/// controls: Space or Start pauses, - and = (or the bumpers, or 1 to 5) set 0.25x to 4x, R or Back
/// restarts, H or X hides the HUD, C or Y changes the camera (the player's, orbiting, flying),
/// Escape or B leaves. While it plays, the preferences are held (<see cref="PreferenceStore.Hold"/>).
/// </summary>
public sealed class Theatre : EngineModule, IPlayback
{
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Recorded frames a real frame steps while leaving for the card: the rest of the run goes by unseen, quickly.</summary>
    private const int ReturningStepsPerFrame = 120;
    private const long NoticeMilliseconds = 6000;

    private readonly List<string> _overlay = [];
    private readonly FreeCamera _camera = new();
    private readonly Action<SceneDefinition> _building;
    private ReplayPlayer? _player;
    private TheatreOrigin _origin;
    private bool _awaitingStart;
    private bool _returning;
    private bool _leavingWithRun;
    private int _speed = 2;
    private float _credit;
    private double _overlayWritten = double.NegativeInfinity;
    private double _realSeconds;
    private long _noticeAt;

    public Theatre() => _building = OnSceneBuilding;

    /// <summary>From an accepted <see cref="Watch"/> until the theatre is left.</summary>
    public bool IsWatching => _player is not null;

    /// <summary>Watching, with the replay's mission loaded: the backend steps recorded frames instead of its own.</summary>
    public bool IsPlaying => _player is not null && !_awaitingStart;

    /// <summary>The devices' input of this real frame while watching (the game gets the recorded input).</summary>
    public InputFrame Devices { get; } = new();

    public bool IsPaused { get; private set; }

    public bool HidesHud { get; private set; }

    public float Speed => Speeds[_speed];

    public TheatreView View => _camera.View;

    /// <summary>Recorded frames stepped so far.</summary>
    public int Frame => _player?.Frame ?? 0;

    /// <summary>True once the last recorded frame has been stepped; the picture then stays on the end.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The digest the replay ended with, or null before the end.</summary>
    public ulong? EndDigest { get; private set; }

    /// <summary>The last refusal, one line for the screen (the log has it too); null when the last replay opened.</summary>
    public string? Notice { get; private set; }

    /// <summary>True for a few seconds after a refusal, while the screen shows <see cref="Notice"/>.</summary>
    public bool ShowsNotice => Notice is not null && Environment.TickCount64 - _noticeAt < NoticeMilliseconds;

    /// <summary>The theatre's lines for the top of the screen.</summary>
    public IReadOnlyList<string> Overlay => _overlay;

    /// <summary>The free camera wants the pointer held in the window.</summary>
    public bool LocksCursor => _camera.View != TheatreView.Player;

    /// <summary>True when the home menu should open on the Replays screen (the theatre was left to it).</summary>
    public bool ReturnsToReplays { get; set; }

    /// <summary>
    /// Opens the replay at <paramref name="path"/> and loads its mission at the end of this frame.
    /// A file of another version, damaged or cut short, is refused: one line in the log and in <see cref="Notice"/>.
    /// </summary>
    public bool Watch(string path, TheatreOrigin origin)
    {
        ArgumentNullException.ThrowIfNull(path);
        var player = Open(path, out var problem);
        if (player is not null && Engine.Scenes.Table.Find(player.Info.Scene) is null)
        {
            problem = $"its mission (scene {player.Info.Scene}) is not in this build";
            player = null;
        }

        if (player is null)
        {
            _noticeAt = Environment.TickCount64;
            Notice = $"Cannot play the replay '{Path.GetFileName(path)}': {problem}.";
            Log.Warning($"Theatre: cannot play '{LogPath.Short(path)}': {problem}.");
            return false;
        }

        Notice = null;
        if (!IsWatching)
        {
            Engine.Preferences.SaveIfDirty();
            Engine.Scenes.SceneBuilding += _building;
        }

        _player = player;
        _origin = origin;
        _speed = 2;
        IsPaused = false;
        HidesHud = false;
        _camera.Reset();
        Log.Info($"Theatre: watching '{LogPath.Short(path)}' ({player.Info.SceneName}, {player.Info.Frames} frames, {player.Info.Result}).");
        Restart();
        return true;
    }

    /// <summary>The finish and win cards' "Watch replay": the run just played, from the card.</summary>
    public static void WatchLastRun()
    {
        var engine = GameEngine.Current;
        if (engine.GetModule<MissionRecording>().LastSaved is { } path)
        {
            engine.GetModule<Theatre>().Watch(path, TheatreOrigin.Card);
        }
        else
        {
            Log.Warning("Theatre: this run has not been saved, so there is nothing to watch.");
        }
    }

    /// <summary>The theatre's controls for this real frame; returns how many recorded frames to step now (0 draws the same moment again).</summary>
    public int BeginFrame(float realSeconds)
    {
        if (_player is null || _awaitingStart)
        {
            return 0;
        }

        _realSeconds += realSeconds;
        ReadControls();
        if (_player is null)
        {
            return 0;
        }

        UpdateCamera(realSeconds);
        WriteOverlay();
        if (_returning)
        {
            return HasEnded ? 0 : ReturningStepsPerFrame;
        }

        if (IsPaused || HasEnded)
        {
            return 0;
        }

        _credit += Speed;
        var steps = (int)_credit;
        _credit -= steps;
        return steps;
    }

    /// <summary>Steps the next recorded frame (nothing once the run has ended or the theatre was left).</summary>
    public void StepRecorded()
    {
        if (_player is null || _awaitingStart || HasEnded)
        {
            return;
        }

        _player.Step(Engine);
        if (_player is { IsAtEnd: true } && !HasEnded)
        {
            End(WorldDigest.Compute(Engine));
        }
    }

    /// <summary>Plays the replay from its first frame again.</summary>
    public void Restart()
    {
        if (_player is null)
        {
            return;
        }

        _player.Rewind();
        HasEnded = false;
        EndDigest = null;
        _returning = false;
        _credit = 0f;
        _awaitingStart = true;
        Engine.Scenes.Load(_player.Info.Scene);
    }

    /// <summary>Leaves for where the replay was opened from.</summary>
    public void Leave()
    {
        if (_player is null)
        {
            return;
        }

        if (_origin == TheatreOrigin.Card && !HasEnded)
        {
            // The card comes back only as the run reached it: the rest plays unseen first.
            _returning = true;
            IsPaused = false;
            return;
        }

        var origin = _origin;
        Close();
        if (origin != TheatreOrigin.Card)
        {
            ReturnsToReplays = origin == TheatreOrigin.Replays;
            Engine.Scenes.Load(Core.GameManager.HomeSceneIndex);
        }
    }

    private static ReplayPlayer? Open(string path, out string? problem)
    {
        var content = SmallFile.Read(path, ReplayFile.MaximumBytes);
        if (!content.IsWhole)
        {
            problem = content.Problem;
            return null;
        }

        try
        {
            var player = ReplayPlayer.Open(content.Bytes);
            problem = player.Info.Version == MissionRecording.Version
                ? null
                : $"it was recorded by version {player.Info.Version} and this is {MissionRecording.Version}";
            return problem is null ? player : null;
        }
        catch (ReplayDamagedException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private void OnSceneBuilding(SceneDefinition scene)
    {
        if (_player is not null && _leavingWithRun)
        {
            // The run left its mission here; the theatre goes where it came from, without a second load when that is where the run went.
            var origin = _origin;
            Close();
            ReturnsToReplays = origin == TheatreOrigin.Replays;
            if (scene.BuildIndex != Core.GameManager.HomeSceneIndex)
            {
                Engine.Scenes.Load(Core.GameManager.HomeSceneIndex);
            }

            return;
        }

        if (_player is null || !_awaitingStart)
        {
            return;
        }

        if (scene.BuildIndex != _player.Info.Scene)
        {
            // Something else was loaded meanwhile: the replay is given up rather than played in the wrong place.
            Log.Warning($"Theatre: '{scene.Name}' was loaded instead of the replay's mission; the replay stops.");
            Close();
            return;
        }

        _awaitingStart = false;

        // An ad still up from the player's own last click belongs to now, not to the run: it would take the
        // replayed keys. The ad the run itself began under comes back instead, as long on screen as it was.
        if (Engine.Application.Advertising is HouseAdvertising house)
        {
            house.Showing?.Close();
            if (_player.Info.StartAdSeconds is { } shown)
            {
                house.ShowInterstitialNow("theatre", shown);
            }
        }

        _player.Begin(Engine);
        GameOptions.Forget();
        MissionRecording.StartAfresh(Engine, _player.Info.Seed);
    }

    protected override void OnSceneUnloading()
    {
        if (_player is not null && !_awaitingStart && !HasEnded)
        {
            // The run left its mission in this frame (Replay, Home): its digest was taken at this point.
            End(WorldDigest.Compute(Engine));
            _leavingWithRun = true;
        }
    }

    private void End(ulong digest)
    {
        HasEnded = true;
        EndDigest = digest;
        var recorded = _player!.Info.Digest;
        var verdict = digest == recorded ? "the same as the run" : $"the run ended with {WorldDigest.Format(recorded)}";
        Log.Info($"Theatre: the replay ended after {_player.Frame} frames with state digest {WorldDigest.Format(digest)}, {verdict}.");
        if (_returning)
        {
            Leave();
        }
    }

    private void Close()
    {
        _player = null;
        _returning = false;
        _leavingWithRun = false;
        IsPaused = false;
        HidesHud = false;
        _awaitingStart = false;
        HasEnded = false;
        _camera.Reset();
        Engine.GetModule<RenderModule>().ViewOverride = null;
        Engine.Scenes.SceneBuilding -= _building;
        Engine.Preferences.Release();
        GameOptions.Forget();
        _overlay.Clear();
        Log.Info("Theatre: left.");
    }

    private void ReadControls()
    {
        var d = Devices;
        if (Pressed(d, Key.Escape, GamepadButton.FaceRight))
        {
            Leave();
            return;
        }

        if (_returning)
        {
            return;
        }

        if (Pressed(d, Key.Space, GamepadButton.Start))
        {
            IsPaused = !IsPaused;
        }

        if (Pressed(d, Key.Minus, GamepadButton.LeftBumper))
        {
            _speed = Math.Max(0, _speed - 1);
        }

        if (Pressed(d, Key.Equals, GamepadButton.RightBumper))
        {
            _speed = Math.Min(Speeds.Count - 1, _speed + 1);
        }

        for (var i = 0; i < Speeds.Count; i++)
        {
            if (d.KeysPressed.Contains(Key.Digit1 + i))
            {
                _speed = i;
            }
        }

        if (Pressed(d, Key.H, GamepadButton.FaceLeft))
        {
            HidesHud = !HidesHud;
        }

        if (Pressed(d, Key.C, GamepadButton.FaceUp))
        {
            var (position, rotation) = Engine.GetModule<RenderModule>().ViewOverride
                ?? (RenderCamera.Main is { } main ? (main.Transform.Position, main.Transform.Rotation) : (Vector3.Zero, Quaternion.Identity));
            _camera.Cycle(position, rotation, Target());
        }

        if (Pressed(d, Key.R, GamepadButton.Back))
        {
            Restart();
        }
    }

    private void UpdateCamera(float seconds)
    {
        _camera.Update(Devices, seconds, Target());
        Engine.GetModule<RenderModule>().ViewOverride = _camera.View == TheatreView.Player ? null : (_camera.Position, _camera.Rotation);
    }

    private static Vector3 Target() =>
        PlayerBehaviour.GetInstance() is { } player
            ? (player.DrivingVehicle?.Transform ?? player.Transform).Position
            : Vector3.Zero;

    private void WriteOverlay()
    {
        // A few times a second: the figures need no more, and a frame then writes no text.
        if (_overlay.Count > 0 && _realSeconds - _overlayWritten < 0.25)
        {
            return;
        }

        _overlayWritten = _realSeconds;
        var info = _player!.Info;
        var state = _returning ? "Returning to the card" : HasEnded ? "End of replay" : IsPaused ? "Paused" : string.Create(CultureInfo.InvariantCulture, $"{Speed:0.##}x");
        var frames = Math.Max(1, info.Frames);
        _overlay.Clear();
        _overlay.Add(string.Create(CultureInfo.InvariantCulture, $"Replay: {info.SceneName}  {Clock(info.Seconds * _player.Frame / frames)} / {Clock(info.Seconds)}  {state}  camera: {_camera.View}"));
        _overlay.Add("Space pause   - = speed   R restart   H HUD   C camera   Esc leave");
    }

    private static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");

    private static bool Pressed(InputFrame d, Key key, GamepadButton button) =>
        d.KeysPressed.Contains(key) || d.GamepadPressed.Contains(button);
}
