namespace Brenvault.Game.Core.Messaging;

/// <summary>An event without payload. Subscribe with <c>+=</c>, unsubscribe with <c>-=</c>, raise with <see cref="Call"/>.</summary>
public sealed class Event(string name) : SubscribableEvent<Action>(name)
{
    public static Event operator +(Event e, Action subscriber)
    {
        e.Subscribe(subscriber);
        return e;
    }

    public static Event operator -(Event e, Action subscriber)
    {
        e.Unsubscribe(subscriber);
        return e;
    }

    /// <summary>Calls the subscribers newest first. An exception from a subscriber ends the raise and reaches the caller.</summary>
    public void Call()
    {
        var count = BeginRaise();
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                SubscriberAt(i)?.Invoke();
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
