using Brenvault.Engine.Routines;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>
/// Base of every screen panel. A <see cref="CanvasManager"/> lets it subscribe once and hides it;
/// the panel then shows and hides itself from its own event handlers. Showing and hiding report
/// their start and end through four hooks, the ends after <see cref="showTime"/> and
/// <see cref="hideTime"/> seconds of real time (they finish while the game is paused, and never in
/// the frame they began). Hidden means the object is inactive. Main thread only.
/// </summary>
public abstract class CanvasElement : Base
{
    /// <summary>Seconds from the start of showing to <see cref="OnFinishShowing"/>.</summary>
    public float showTime;

    /// <summary>Seconds from the start of hiding to <see cref="OnFinishHiding"/> and deactivation.</summary>
    public float hideTime;

    private RoutineHandle? showCoroutine;
    private RoutineHandle? hideCoroutine;
    private Action? _finishShowing;
    private Action? _finishHiding;
    private Subscriptions? _subscriptions;

    /// <summary>Registers the handlers of <see cref="DeclareSubscriptions"/>; called once by the manager, and they stay while hidden.</summary>
    public virtual void Subscribe() => DeclaredSubscriptions().Subscribe();

    /// <summary>Removes every handler that <see cref="Subscribe"/> added.</summary>
    public virtual void Unsubscribe() => _subscriptions?.Unsubscribe();

    /// <summary>The panel's (event, handler) pairs, declared once; both <see cref="Subscribe"/> and <see cref="Unsubscribe"/> walk them.</summary>
    protected virtual void DeclareSubscriptions(Subscriptions subscriptions)
    {
    }

    protected override void OnCreate()
    {
        showTime = Configured.Duration(this, showTime, nameof(showTime));
        hideTime = Configured.Duration(this, hideTime, nameof(hideTime));
    }

    protected virtual void OnStartShowing()
    {
    }

    protected virtual void OnFinishShowing()
    {
    }

    protected virtual void OnStartHiding()
    {
    }

    protected virtual void OnFinishHiding()
    {
    }

    /// <summary>Activates the panel, runs <see cref="OnStartShowing"/> and, <see cref="showTime"/> real seconds later, <see cref="OnFinishShowing"/>.</summary>
    protected void Show()
    {
        BeginShowing();
        _finishShowing ??= FinishShowing;
        showCoroutine = Schedule(showTime, _finishShowing);
    }

    /// <summary>Shows the panel with both show hooks at once.</summary>
    protected void InstantShow()
    {
        BeginShowing();
        OnFinishShowing();
    }

    /// <summary>On a visible panel: runs <see cref="OnStartHiding"/>, and <see cref="hideTime"/> real seconds later <see cref="OnFinishHiding"/> and deactivation.</summary>
    protected void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopShowCoroutine();
        StopHideCoroutine();
        OnStartHiding();
        _finishHiding ??= FinishHiding;
        hideCoroutine = Schedule(hideTime, _finishHiding);
    }

    /// <summary>On a visible panel: runs both hide hooks and deactivates it at once.</summary>
    protected void InstantHide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopShowCoroutine();
        StopHideCoroutine();
        OnStartHiding();
        FinishHiding();
    }

    private Subscriptions DeclaredSubscriptions()
    {
        if (_subscriptions is null)
        {
            _subscriptions = new Subscriptions();
            DeclareSubscriptions(_subscriptions);
        }

        return _subscriptions;
    }

    private void BeginShowing()
    {
        StopShowCoroutine();
        StopHideCoroutine();
        Activate();
        OnStartShowing();
    }

    /// <summary>
    /// Starts the delayed finish. Under an inactive parent no routine can run, so the finish happens
    /// at once rather than never.
    /// </summary>
    private RoutineHandle? Schedule(float delay, Action finish)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            finish();
            return null;
        }

        return StartRoutine(DelayCoroutine(delay, finish, timeIndependent: true));
    }

    private void FinishShowing()
    {
        showCoroutine = null;
        OnFinishShowing();
    }

    private void FinishHiding()
    {
        hideCoroutine = null;
        OnFinishHiding();
        Deactivate();
    }

    private void StopShowCoroutine()
    {
        if (showCoroutine is { } handle)
        {
            StopRoutine(handle);
            showCoroutine = null;
        }
    }

    private void StopHideCoroutine()
    {
        if (hideCoroutine is { } handle)
        {
            StopRoutine(handle);
            hideCoroutine = null;
        }
    }
}
