using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI;

/// <summary>The screen at the end of a mission: replay or home, hidden by the game manager's answer.</summary>
public sealed class Finish : CanvasElement
{
    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.GameFinished, Show)
        .OnLeavingMission(Hide);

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
