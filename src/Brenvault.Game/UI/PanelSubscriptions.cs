using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>Groups of (event, handler) pairs that several panels declare alike.</summary>
public static class PanelSubscriptions
{
    /// <summary>Visible from scene load until pause or death, and again after resume.</summary>
    public static Subscriptions ShownDuringPlay(this Subscriptions subscriptions, Action show, Action hide) => subscriptions
        .OnAny(show, Events.SceneLoaded, Events.GameResumed)
        .OnAny(hide, Events.GamePaused, Events.PlayerDied);

    /// <summary><paramref name="handler"/> runs when the mission is left, by replay or by the way home.</summary>
    public static Subscriptions OnLeavingMission(this Subscriptions subscriptions, Action handler) =>
        subscriptions.OnAny(handler, Events.GameLoadHomeScene, Events.GameReplay);
}
