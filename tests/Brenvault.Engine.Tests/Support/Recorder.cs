/*
 * Appends one "label.event" entry to a list for each engine callback, so that recorders given the
 * same list show the order of callbacks across objects.
 */
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Support;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public class Recorder : Component, IFrameUpdate, ILateFrameUpdate, IPhysicsStepUpdate
{
    /// <summary>
    /// Each recorder starts with a list of its own; assign a common one before adding the
    /// component, or early entries go elsewhere.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnFrameAction { get; set; }

    public void OnFrame()
    {
        Journal.Add($"{Label}.frame");
        // Runs after the frame entry is written, so whatever the action triggers is journaled
        // behind it.
        OnFrameAction?.Invoke(this);
    }

    public void OnLateFrame() => Journal.Add($"{Label}.late");

    public void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected override void OnCreate() => Journal.Add($"{Label}.create");

    protected override void OnEnable() => Journal.Add($"{Label}.enable");

    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected override void OnDisable() => Journal.Add($"{Label}.disable");

    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
