using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Which components take part in which frame phase. A component joins its phases after its start
/// callback has run and leaves them when it is disabled, so no frame callback ever runs before
/// start or on an inactive component.
/// </summary>
internal sealed class Scheduler
{
    private readonly PhaseList<IFrameUpdate> _frame = new();
    private readonly PhaseList<ILateFrameUpdate> _lateFrame = new();
    private readonly PhaseList<IPhysicsStepUpdate> _physicsStep = new();
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];

    public int FrameCallbackCount => _frame.Count;

    /// <summary>Components that draw immediate-mode GUI; they join and leave like frame callbacks. The UI module runs them.</summary>
    public PhaseList<IImmediateGui> ImmediateGui { get; } = new();

    public void OnEnabled(Component component)
    {
        if (component.HasStarted)
        {
            Register(component);
        }
        else if (!component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
    }

    public void OnDisabled(Component component)
    {
        if (component.HasStarted)
        {
            Unregister(component);
        }
    }

    public void Forget(Component component)
    {
        if (component.StartQueued)
        {
            component.StartQueued = false;
            _pendingStarts.Remove(component);
        }
    }

    /// <summary>Starts every component that became active since the last call, in execution order.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            _startBatch.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.CreationIndex.CompareTo(b.CreationIndex));
            foreach (var component in _startBatch)
            {
                component.StartQueued = false;
                if (component.HasStarted || !component.IsActiveAndEnabled)
                {
                    // Deactivated before its first frame: it starts when it is next enabled.
                    continue;
                }

                component.RunStart();
                if (component.IsActiveAndEnabled)
                {
                    Register(component);
                }
            }

            _startBatch.Clear();
        }
    }

    public void RunPhysicsStep() => _physicsStep.Run(static (c, _) =>
    {
        try
        {
            c.OnPhysicsStep();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c}: exception in physics step");
        }
    }, 0);

    public void RunFrame() => _frame.Run(static (c, _) =>
    {
        try
        {
            c.OnFrame();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c}: exception in frame");
        }
    }, 0);

    public void RunLateFrame() => _lateFrame.Run(static (c, _) =>
    {
        try
        {
            c.OnLateFrame();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c}: exception in late frame");
        }
    }, 0);

    private void Register(Component component)
    {
        if (component is IFrameUpdate frame)
        {
            _frame.Add(component, frame);
        }

        if (component is ILateFrameUpdate late)
        {
            _lateFrame.Add(component, late);
        }

        if (component is IPhysicsStepUpdate physics)
        {
            _physicsStep.Add(component, physics);
        }

        if (component is IImmediateGui gui)
        {
            ImmediateGui.Add(component, gui);
        }
    }

    private void Unregister(Component component)
    {
        if (component is IFrameUpdate frame)
        {
            _frame.Remove(component, frame);
        }

        if (component is ILateFrameUpdate late)
        {
            _lateFrame.Remove(component, late);
        }

        if (component is IPhysicsStepUpdate physics)
        {
            _physicsStep.Remove(component, physics);
        }

        if (component is IImmediateGui gui)
        {
            ImmediateGui.Remove(component, gui);
        }
    }
}
