using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The main menu's loading screen: on a request to load a scene it shows itself, runs its bar from
/// 0% towards 99% in one second of game time and, beside that, switches to the scene the game's
/// way; the new scene replaces the menu whenever it is ready, whatever the bar reads.
/// </summary>
public class Downloading : CanvasElement
{
    /// <summary>Its range is configured; it is given whole percent values.</summary>
    public Slider? progressBar;

    public Text? progressText;

    private Action<float>? _write;

    public void OnRequestMenuDownloading(int sceneIndex)
    {
        Show();
        StartRoutine(LoadingProgress.OverOneSecond(_write ??= WriteProgress));
        if (SceneObject.Engine is { } engine)
        {
            StartRoutine(SceneLoading.LoadWhenReady(engine.Scenes, sceneIndex));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Configured.Parts(this, "bar or label", progressBar, progressText);
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.RequestMenuDownloading, OnRequestMenuDownloading);

    private void WriteProgress(float t)
    {
        if (progressText is not null)
        {
            progressText.Content = PercentLabels.Of(t);
        }

        progressBar?.Value = (int)(t * 100f);
    }
}
