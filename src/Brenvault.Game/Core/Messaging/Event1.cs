namespace Brenvault.Game.Core.Messaging;

/// <summary>An event with one payload value. Subscribe with <c>+=</c>, unsubscribe with <c>-=</c>, raise with <see cref="Call"/>.</summary>
public sealed class Event<T>(string name) : SubscribableEvent<Action<T>>(name)
{
    public static Event<T> operator +(Event<T> e, Action<T> subscriber)
    {
        e.Subscribe(subscriber);
        return e;
    }

    public static Event<T> operator -(Event<T> e, Action<T> subscriber)
    {
        e.Unsubscribe(subscriber);
        return e;
    }

    /// <summary>Calls the subscribers newest first. An exception from a subscriber ends the raise and reaches the caller.</summary>
    public void Call(T parameter)
    {
        var count = BeginRaise();
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                SubscriberAt(i)?.Invoke(parameter);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
