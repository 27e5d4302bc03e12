/*
 * Records the calls a canvas panel receives, so that a test can check which hooks ran and in what
 * order. Run starts a show or hide operation by name, and each hook adds its entry to Journal.
 */
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

/// <summary>A panel that writes its hooks into a journal and lets the test show and hide it.</summary>
public sealed class JournalPanel : CanvasElement
{
    /// <summary>
    /// Panels given the same list share one journal, where the Label prefix tells their entries
    /// apart.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    public string Label { get; set; } = string.Empty;

    public bool Subscribed { get; private set; }

    public override void Subscribe()
    {
        Subscribed = true;
        Journal.Add(Label + "subscribe");
    }

    public override void Unsubscribe()
    {
        Subscribed = false;
        Journal.Add(Label + "unsubscribe");
    }

    /// <summary>
    /// Operations are named by strings so that they can be passed as test data. An unknown name
    /// throws, so a typo fails the test.
    /// </summary>
    public void Run(string operation)
    {
        switch (operation)
        {
            case "show": Show(); break;
            case "hide": Hide(); break;
            case "instantShow": InstantShow(); break;
            case "instantHide": InstantHide(); break;
            default: throw new ArgumentException($"Unknown operation '{operation}'.", nameof(operation));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Journal.Add(Label + "create");
    }

    protected override void OnStartShowing() => Journal.Add(Label + "startShow");

    protected override void OnFinishShowing() => Journal.Add(Label + "finishShow");

    protected override void OnStartHiding() => Journal.Add(Label + "startHide");

    protected override void OnFinishHiding() => Journal.Add(Label + "finishHide");
}
