using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>The screen at the end of a mission: replay or home, hidden by the game manager's answer.</summary>
public sealed class Finish : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.GameFinished += Show;
        Events.GameLoadHomeScene += Hide;
        Events.GameReplay += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GameFinished -= Show;
        Events.GameLoadHomeScene -= Hide;
        Events.GameReplay -= Hide;
    }

    public void OnReplay() => Events.GameReplayRequested.Call();

    public void OnLoadHome() => Events.GameLoadHomeSceneRequested.Call();
}
