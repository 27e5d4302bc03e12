using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>
/// The pause screen. It only asks for resume, replay or home; the game manager's answer (resumed,
/// replay, home) is what hides it, so the screen never disagrees with the game state.
/// </summary>
public sealed class Pause : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.GamePaused += Show;
        Events.GameResumed += Hide;
        Events.GameLoadHomeScene += Hide;
        Events.GameReplay += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GamePaused -= Show;
        Events.GameResumed -= Hide;
        Events.GameLoadHomeScene -= Hide;
        Events.GameReplay -= Hide;
    }

    public void OnResume() => Events.GameResumeRequested.Call();

    public void OnReplay() => Events.GameReplayRequested.Call();

    public void OnLoadHome() => Events.GameLoadHomeSceneRequested.Call();
}
