using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI;

/// <summary>
/// The pause screen. It only asks for resume, replay or home; the game manager's answer (resumed,
/// replay, home) is what hides it, so the screen never disagrees with the game state.
/// </summary>
public sealed class Pause : CanvasElement
{
    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.GamePaused, Show)
        .On(Events.GameResumed, Hide)
        .OnLeavingMission(Hide);

    public void OnResume() => Events.GameResumeRequested.Call();

    public void OnReplay()
    {
        Events.GameReplayRequested.Call();
        Ad1.Instance?.ShowInterstitial();
    }

    public void OnLoadHome()
    {
        Events.GameLoadHomeSceneRequested.Call();
        Ad1.Instance?.ShowInterstitial();
        Banner_Ad.Instance?.Hidebanner();
    }
}
