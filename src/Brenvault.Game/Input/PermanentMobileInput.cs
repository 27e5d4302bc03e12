using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.UI;

namespace Brenvault.Game.Input;

/// <summary>
/// The touch panel shown whenever the game runs: the look touchpads and the pause button. The
/// first pressed pad, in array order, drives the look alone; with none pressed the look is still.
/// </summary>
[ExecutionOrder(GameExecutionOrders.InputSources)]
public sealed class PermanentMobileInput : CanvasElement, IFrameUpdate
{
    /// <summary>The look pads in priority order.</summary>
    public Touchpad[] touchpads = [];

    public void OnPauseGameClick() => Events.GamePauseRequested.Call();

    public void OnFrame()
    {
        InputController.VerticalRotation = 0f;
        InputController.HorizontalRotation = 0f;
        foreach (var pad in touchpads)
        {
            if (pad is not null && pad.IsPressed)
            {
                InputController.VerticalRotation = pad.VerticalValue;
                InputController.HorizontalRotation = pad.HorizontalValue;
                return;
            }
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(Show, Events.SceneLoaded, Events.GameResumed)
        .OnAny(Hide, Events.GamePaused, Events.GameFinished);
}
