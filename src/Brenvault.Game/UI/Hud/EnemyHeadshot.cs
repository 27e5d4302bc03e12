using Brenvault.Engine.Tweening;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Hud;

/// <summary>The headshot banner: on every soldier or zombie headshot <see cref="info"/> fades in, holds and fades out; a new headshot restarts it from transparent.</summary>
public sealed class EnemyHeadshot : CanvasElement
{
    private const float FadeSeconds = 0.3f;
    private const float HoldSeconds = 1.5f;

    /// <summary>The banner: a behaviour on a UI image or text.</summary>
    public Base? info;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.SceneLoaded, Show)
        .On(Events.EnemyHeadshot, OnHeadshot)
        .On(Events.ZombieHeadshot, OnHeadshot);

    public void OnHeadshot()
    {
        if (info is null)
        {
            return;
        }

        info.KillSequences(false);
        info.SetFade(0f);
        info.Sequence(
            info.Fade(1f, FadeSeconds).SetEase(Ease.InSine),
            info.Delay(HoldSeconds),
            info.Fade(0f, FadeSeconds).SetEase(Ease.InSine));
    }

    protected override void OnStartShowing() => info?.SetFade(0f);
}
