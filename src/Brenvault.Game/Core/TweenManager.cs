using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Core;

/// <summary>
/// Sizes the tween service at start-up and pauses every tween while the application is in the
/// background. It lives for the whole run and never unsubscribes.
/// </summary>
public sealed class TweenManager : IAutoLoadable
{
    private TweenManager()
    {
    }

    public static void OnApplicationPaused() => Tweens.PauseAll();

    public static void OnApplicationResumed() => Tweens.PlayAll();

    internal static void Initialize()
    {
        Events.ApplicationResumed += OnApplicationResumed;
        Events.ApplicationPaused += OnApplicationPaused;
        Tweens.Initialize(new TweenSettings
        {
            TweenCapacity = 500,
            SequenceCapacity = 100,
            DefaultEase = Ease.Linear,
            UnscaledTimeByDefault = false,
            LogLevel = LogLevel.Error,
        });
    }
}
