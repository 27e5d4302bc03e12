namespace Brenvault.Game.Core.Messaging;

/// <summary>
/// What every event class shares: the ordered subscriber list, the duplicate check and removal.
/// A raise walks the subscribers newest first over the count taken when it began, so a subscriber
/// added during a raise waits for the next one. A subscriber removed during a raise leaves an empty
/// slot until the raise ends, so nobody is skipped or called twice and a removed subscriber that
/// has not been reached yet is not called.
/// </summary>
public abstract class SubscribableEvent<TDelegate> : IEvent
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> subscribers = [];
    private int raising;
    private int emptySlots;

    protected SubscribableEvent(string name)
        : base(name)
    {
    }

    public override int SubscriberCount => subscribers.Count - emptySlots;

    public void DoubleSubscriptionCheck(TDelegate subscriber)
    {
        if (subscribers.Contains(subscriber))
        {
            ThrowSubscribeException();
        }
    }

    internal override void ClearSubscribers()
    {
        subscribers.Clear();
        emptySlots = 0;
    }

    protected void Subscribe(TDelegate subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        DoubleSubscriptionCheck(subscriber);
        subscribers.Add(subscriber);
    }

    protected void Unsubscribe(TDelegate subscriber)
    {
        var index = subscribers.IndexOf(subscriber);
        if (index < 0)
        {
            return;
        }

        if (raising > 0)
        {
            subscribers[index] = null;
            emptySlots++;
        }
        else
        {
            subscribers.RemoveAt(index);
        }
    }

    /// <summary>Starts a raise and returns the number of slots it walks.</summary>
    protected int BeginRaise()
    {
        raising++;
        return subscribers.Count;
    }

    protected void EndRaise()
    {
        if (--raising == 0 && emptySlots > 0)
        {
            subscribers.RemoveAll(static s => s is null);
            emptySlots = 0;
        }
    }

    /// <summary>The subscriber in slot <paramref name="index"/>; null for a slot emptied during the raise.</summary>
    protected TDelegate? SubscriberAt(int index) => subscribers[index];
}
