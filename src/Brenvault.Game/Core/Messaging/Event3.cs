namespace Brenvault.Game.Core.Messaging;

/// <summary>An event with three payload values. Subscribe with <c>+=</c>, unsubscribe with <c>-=</c>, raise with <see cref="Call"/>.</summary>
public sealed class Event<T1, T2, T3>(string name) : SubscribableEvent<Action<T1, T2, T3>>(name)
{
    public static Event<T1, T2, T3> operator +(Event<T1, T2, T3> e, Action<T1, T2, T3> subscriber)
    {
        e.Subscribe(subscriber);
        return e;
    }

    public static Event<T1, T2, T3> operator -(Event<T1, T2, T3> e, Action<T1, T2, T3> subscriber)
    {
        e.Unsubscribe(subscriber);
        return e;
    }

    /// <summary>Calls the subscribers newest first. An exception from a subscriber ends the raise and reaches the caller.</summary>
    public void Call(T1 parameter1, T2 parameter2, T3 parameter3)
    {
        var count = BeginRaise();
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                SubscriberAt(i)?.Invoke(parameter1, parameter2, parameter3);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
