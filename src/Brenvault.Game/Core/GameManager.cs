using Brenvault.Engine.Time;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Core;

/// <summary>
/// The level's game state: pause, resume, finish, replay and the way home. One per gameplay scene;
/// it reacts to request events and announces the state events. A full-screen ad holds the game
/// as the pause screen does for as long as it is up, then puts back the state it found.
/// </summary>
[ExecutionOrder(GameExecutionOrders.GameState)]
public sealed class GameManager : Component, IFrameUpdate
{
    /// <summary>Build index of the home scene with the main menu.</summary>
    public const int HomeSceneIndex = 1;

    /// <summary>True between a pause and the following resume. Outlives the scene.</summary>
    public static bool IsGamePaused { get; private set; }

    /// <summary>True once the level has ended. Outlives the scene.</summary>
    public static bool IsGameFinished { get; private set; }

    /// <summary>
    /// True while the game is paused and in the frame it resumed: the click on Resume, or the click
    /// or key that closed an ad, belongs to the screen and must not reach the game as well.
    /// </summary>
    public static bool TakesNoPlayInput => IsGamePaused || _resumedFrame == Time.FrameCount;

    private static long _resumedFrame = -1;

    static GameManager() => ProcessState.Register(typeof(GameManager), ResetState);

    private bool _heldByAd;
    private bool _resumeAfterAd;
    private float _timeScaleBeforeAd;
    private bool _leaving;

    public void OnGamePauseRequested()
    {
        if (!IsGamePaused)
        {
            PauseGame();
        }
    }

    public void PauseGame()
    {
        if (IsGameFinished)
        {
            return;
        }

        Time.TimeScale = 0f;
        IsGamePaused = true;
        Events.GamePaused.Call();
    }

    public void OnGameResumeRequested()
    {
        // The pause key reaches here under an ad too; only the ad's close ends the hold.
        if (IsGamePaused && !_heldByAd)
        {
            ResumeGame();
        }
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        IsGamePaused = false;
        _resumedFrame = Time.FrameCount;
        Events.GameResumed.Call();
    }

    public void OnPlayerDied()
    {
        if (!IsGameFinished)
        {
            FinishGame();
        }
    }

    public void FinishGame()
    {
        IsGameFinished = true;
        Events.GameFinished.Call();
    }

    public void OnGameReplayRequested() => Replay();

    public void Replay()
    {
        _leaving = true;
        Time.TimeScale = 1f;
        Events.GameReplay.Call();
        StartRoutine(LoadScene(SceneObject.Engine!.Scenes.ActiveSceneIndex));
    }

    public void OnGameLoadHomeSceneRequested() => LoadHomeScene();

    public void LoadHomeScene()
    {
        _leaving = true;
        Time.TimeScale = 1f;
        Events.GameLoadHomeScene.Call();
        StartRoutine(LoadScene(HomeSceneIndex));
    }

    /// <summary>Announces the unload, then switches scenes the game's way (<see cref="SceneLoading.LoadWhenReady"/>).</summary>
    public IEnumerator<Wait> LoadScene(int sceneIndex)
    {
        Events.SceneUnload.Call();
        return SceneLoading.LoadWhenReady(SceneObject.Engine!.Scenes, sceneIndex);
    }

    /// <summary>Holds the game while a full-screen ad is up and lets it go in the frame the ad closes.</summary>
    public void OnFrame()
    {
        var adUp = Ad1.IsFullScreenAdShowing;
        if (adUp && !_heldByAd && !_leaving)
        {
            HoldForAd();
        }
        else if (!adUp && _heldByAd)
        {
            ReleaseAdHold();
        }
    }

    /// <summary>Both flags back to playing; a new manager does this, and so does a fresh process.</summary>
    private static void ResetState()
    {
        IsGamePaused = false;
        IsGameFinished = false;
        _resumedFrame = -1;
    }

    /// <summary>Playing pauses as the pause screen does; a paused or finished game only has its time stopped.</summary>
    private void HoldForAd()
    {
        _heldByAd = true;
        _resumeAfterAd = !IsGamePaused && !IsGameFinished;
        _timeScaleBeforeAd = Time.TimeScale;
        if (_resumeAfterAd)
        {
            PauseGame();
        }
        else
        {
            Time.TimeScale = 0f;
        }
    }

    private void ReleaseAdHold()
    {
        _heldByAd = false;
        if (_resumeAfterAd)
        {
            ResumeGame();
        }
        else
        {
            Time.TimeScale = _timeScaleBeforeAd;
        }
    }

    protected override void OnCreate()
    {
        ResetState();
        // An ad brought over from the last scene (asked for by Replay or Home) holds this one from
        // its first frame: the time scale set now is the one that frame runs with. The pause is
        // announced at the start, once every object of the scene listens.
        if (Ad1.IsFullScreenAdShowing)
        {
            (_heldByAd, _resumeAfterAd) = (true, true);
            Time.TimeScale = 0f;
        }

        Events.GamePauseRequested += OnGamePauseRequested;
        Events.GameResumeRequested += OnGameResumeRequested;
        Events.GameReplayRequested += OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested += OnGameLoadHomeSceneRequested;
        Events.PlayerDied += OnPlayerDied;
    }

    protected override void OnStart()
    {
        if (_heldByAd)
        {
            PauseGame();
        }
    }

    protected override void OnDestroy()
    {
        Events.GamePauseRequested -= OnGamePauseRequested;
        Events.GameResumeRequested -= OnGameResumeRequested;
        Events.GameReplayRequested -= OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested -= OnGameLoadHomeSceneRequested;
        Events.PlayerDied -= OnPlayerDied;

        // The win card's Continue loads the menu itself, past the way home: a hold for an ad must
        // not outlive its scene, or the menu starts with its time stopped and never loads a mission.
        if (_heldByAd)
        {
            ResetState();
            Time.TimeScale = 1f;
        }
    }
}
