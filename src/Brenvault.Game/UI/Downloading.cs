using Brenvault.Engine.Routines;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>
/// The loading screen shown while a replay or the way home loads. Its bar is for the eye only: it
/// fills in one second of game time, whatever the real load does, and the scene switch ends it.
/// </summary>
public class Downloading : CanvasElement
{
    private const float DefaultProgressWidth = 550f;

    /// <summary>Pixels the label travels while the bar fills.</summary>
    public float progressWidth = DefaultProgressWidth;

    /// <summary>A filled image: the bar.</summary>
    public Image? foreground;

    /// <summary>Carries the label and moves along the bar.</summary>
    public Base? progressTextHolder;

    /// <summary>The percentage label.</summary>
    public BaseText? progressText;

    private RoutineHandle? _filling;
    private Action<float>? _write;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions.OnLeavingMission(Show);

    protected override void OnCreate()
    {
        base.OnCreate();
        progressWidth = Configured.Length(this, progressWidth, nameof(progressWidth), DefaultProgressWidth);
        Configured.Parts(this, "bar, label or label holder", foreground, progressTextHolder, progressText);
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        FillProgress();
    }

    /// <summary>Starts the bar from empty; a bar still filling from an earlier show is dropped, so only one writes.</summary>
    protected virtual void FillProgress()
    {
        if (_filling is { } previous)
        {
            StopRoutine(previous);
        }

        _filling = StartRoutine(FillProgressCoroutine());
    }

    /// <summary>The bar's routine: fill, label and label position follow one second of game time from 0; it never writes a full bar.</summary>
    protected virtual IEnumerator<Wait> FillProgressCoroutine() => LoadingProgress.OverOneSecond(_write ??= WriteProgress);

    private void WriteProgress(float t)
    {
        if (foreground is not null)
        {
            foreground.FillAmount = t;
        }

        progressText?.SetText(PercentLabels.Of(t));
        progressTextHolder?.SetPositionX(t * progressWidth);
    }
}
