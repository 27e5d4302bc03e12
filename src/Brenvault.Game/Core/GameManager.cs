using Brenvault.Engine.Time;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Core;

/// <summary>
/// The level's game state: pause, resume, finish, replay and the way home. One per gameplay scene;
/// it reacts to request events and announces the state events.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Build index of the home scene with the main menu.</summary>
    public const int HomeSceneIndex = 1;

    /// <summary>True between a pause and the following resume. Outlives the scene.</summary>
    public static bool IsGamePaused { get; private set; }

    /// <summary>True once the level has ended. Outlives the scene.</summary>
    public static bool IsGameFinished { get; private set; }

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
        if (IsGamePaused)
        {
            ResumeGame();
        }
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        IsGamePaused = false;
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
        Time.TimeScale = 1f;
        Events.GameReplay.Call();
        StartRoutine(LoadScene(SceneObject.Engine!.Scenes.ActiveSceneIndex));
    }

    public void OnGameLoadHomeSceneRequested() => LoadHomeScene();

    public void LoadHomeScene()
    {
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

    /// <summary>Both flags back to playing; a new manager does this, and tests call it to start clean.</summary>
    internal static void ResetState()
    {
        IsGamePaused = false;
        IsGameFinished = false;
    }

    protected override void OnCreate()
    {
        ResetState();
        Events.GamePauseRequested += OnGamePauseRequested;
        Events.GameResumeRequested += OnGameResumeRequested;
        Events.GameReplayRequested += OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested += OnGameLoadHomeSceneRequested;
        Events.PlayerDied += OnPlayerDied;
    }

    protected override void OnDestroy()
    {
        Events.GamePauseRequested -= OnGamePauseRequested;
        Events.GameResumeRequested -= OnGameResumeRequested;
        Events.GameReplayRequested -= OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested -= OnGameLoadHomeSceneRequested;
        Events.PlayerDied -= OnPlayerDied;
    }
}
