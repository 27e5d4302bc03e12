/*
 * Checks the game's event objects: the registry that lists them, the order of calls, duplicate
 * subscriptions, changes made during a raise and payloads. Receivers write their label into the
 * shared _calls list, so its content shows who was called and in what order. Subscribing and
 * unsubscribing use += and -= on the fields of Events, and Call runs the handlers before it
 * returns.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class EventTests : GameTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void The_registry_has_58_entries_each_named_after_its_field_in_order()
    {
        // Names are compared position by position, so a new event needs its field and its registry
        // entry at the same place, and the counts and end names below must follow.
        var fields = typeof(Events).GetFields().Select(static f => f.Name).ToList();
        Assert.Equal(58, Events.All.Count);
        Assert.Equal(fields, Events.All.Select(static e => e.name));
        Assert.Equal("ApplicationPaused", Events.All[0].name);
        Assert.Equal("ZombieHeadshot", Events.All[57].name);
        Assert.IsType<Event<int>>(Events.SwapWeaponRequested);
    }

    [Fact]
    public void Subscribers_are_called_newest_first()
    {
        var a = new Receiver("A", _calls);
        var b = new Receiver("B", _calls);
        var c = new Receiver("C", _calls);
        Events.JumpRequested += a.Handle;
        Events.JumpRequested += b.Handle;
        Events.JumpRequested += c.Handle;

        Events.JumpRequested.Call();

        Assert.Equal(["C", "B", "A"], _calls);
    }

    [Fact]
    public void A_duplicate_subscription_logs_an_error_record_and_is_added_anyway()
    {
        var a = new Receiver("A", _calls);
        Events.JumpRequested += a.Handle;
        Events.JumpRequested += a.Handle;

        // The duplicate is reported but not refused: one raise calls the handler twice, and a
        // single -= takes away just one of the two entries.
        var record = Assert.Single(Log.Records);
        Assert.Equal("Event duplicate subscription detected: JumpRequested", record.Message);
        Assert.NotNull(record.Exception);

        Events.JumpRequested.Call();
        Assert.Equal(2, _calls.Count);
        Events.JumpRequested -= a.Handle;
        _calls.Clear();
        Events.JumpRequested.Call();
        Assert.Single(_calls);
    }

    [Fact]
    public void The_same_operation_on_two_receivers_is_two_subscribers()
    {
        // Delegates are equal only if both target and method match, so the same method on two
        // objects is no duplicate and logs nothing.
        Events.JumpRequested += new Receiver("A", _calls).Handle;
        Events.JumpRequested += new Receiver("B", _calls).Handle;
        Assert.Empty(Log.Records);
        Events.JumpRequested.Call();
        Assert.Equal(2, _calls.Count);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("older")]
    [InlineData("add")]
    public void Changing_subscriptions_during_a_raise_disturbs_nobody(string change)
    {
        var a = new Receiver("A", _calls);
        var b = new Receiver("B", _calls);
        var late = new Receiver("late", _calls);
        Events.JumpRequested += a.Handle;
        Events.JumpRequested += b.Handle;
        // B is the newest subscriber and runs first, so its change happens while A is still
        // waiting. Removing itself must not cost A its call, removing A must take effect at once,
        // and a handler added now must wait for the next raise.
        b.During = change switch
        {
            "self" => () => Events.JumpRequested -= b.Handle,
            "older" => () => Events.JumpRequested -= a.Handle,
            _ => () => Events.JumpRequested += late.Handle,
        };

        Events.JumpRequested.Call();

        Assert.Equal(change == "older" ? ["B"] : ["B", "A"], _calls);
    }

    [Fact]
    public void Payload_events_pass_their_values_and_removing_an_unknown_handler_is_silent()
    {
        // A start value that is neither the payload nor the default of int shows that 2 really
        // came through the event.
        var got = -5;
        void OnSwap(int slot) => got = slot;
        Events.SwapWeaponRequested -= OnSwap;
        Events.SwapWeaponRequested += OnSwap;
        Events.SwapWeaponRequested.Call(2);
        Assert.Equal(2, got);
        Assert.Empty(Log.Records);
    }

    private sealed class Receiver(string label, List<string> calls)
    {
        public Action? During { get; set; }

        public void Handle()
        {
            // The label is written before the callback runs, so a receiver that unsubscribes
            // itself still appears in the list.
            calls.Add(label);
            During?.Invoke();
        }
    }
}
