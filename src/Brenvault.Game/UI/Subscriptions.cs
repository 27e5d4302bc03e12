using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>
/// A panel's event handlers, declared once as (event, handler) pairs. <see cref="Subscribe"/> adds
/// every pair and <see cref="Unsubscribe"/> removes the very same pairs, so the two can never drift
/// apart. The handler delegates are made once, at declaration. Main thread only.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Action> _add = [];
    private readonly List<Action> _remove = [];

    public Subscriptions On(Event e, Action handler) =>
        Pair(e, handler, () => _ = e + handler, () => _ = e - handler);

    public Subscriptions On<T>(Event<T> e, Action<T> handler) =>
        Pair(e, handler, () => _ = e + handler, () => _ = e - handler);

    /// <summary>The same <paramref name="handler"/> for each of <paramref name="events"/>.</summary>
    public Subscriptions OnAny(Action handler, params Event[] events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var e in events)
        {
            On(e, handler);
        }

        return this;
    }

    /// <summary>Adds the handlers in declaration order.</summary>
    public void Subscribe()
    {
        foreach (var add in _add)
        {
            add();
        }
    }

    /// <summary>Removes the handlers in declaration order; a pair that is not subscribed is skipped.</summary>
    public void Unsubscribe()
    {
        foreach (var remove in _remove)
        {
            remove();
        }
    }

    private Subscriptions Pair(IEvent e, Delegate handler, Action add, Action remove)
    {
        ArgumentNullException.ThrowIfNull(e);
        ArgumentNullException.ThrowIfNull(handler);
        _add.Add(add);
        _remove.Add(remove);
        return this;
    }
}
