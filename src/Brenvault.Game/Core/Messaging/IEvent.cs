using Brenvault.Engine.Diagnostics;

namespace Brenvault.Game.Core.Messaging;

/// <summary>
/// A named entry of the event registry. Subscribers are delegates: two are equal when they name the
/// same operation on the same receiver, which is what the duplicate check and removal compare.
/// </summary>
public abstract class IEvent
{
    private const string DuplicateMessage = "Event duplicate subscription detected: ";

    protected IEvent(string name) => this.name = name;

    // The lower-case name is the registry's own field name; kept as the game has it.
    public string name { get; }

    /// <summary>Logs the duplicate-subscription error record as an exception object, without throwing it.</summary>
    public void ThrowSubscribeException() =>
        Log.Exception(new InvalidOperationException(DuplicateMessage + name), DuplicateMessage + name);

    /// <summary>Subscribers now (removals during a raise already counted).</summary>
    public abstract int SubscriberCount { get; }

    internal abstract void ClearSubscribers();
}
