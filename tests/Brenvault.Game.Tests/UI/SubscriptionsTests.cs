/*
 * Checks that each listed panel subscribes to exactly its own events and lets go of them again,
 * and that the Subscriptions helper delivers raises with their payload. The panel test makes a
 * panel from its type, calls Subscribe and Unsubscribe directly and counts handlers over
 * Events.All. This needs the events to have no other subscribers when the test starts.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI;

public class SubscriptionsTests : GameTest
{
    /// <summary>
    /// Each row is the complete list of event names for its panel, so adding or removing a
    /// subscription in a panel means changing its row.
    /// </summary>
    public static TheoryData<Type, string[]> Panels() => new()
    {
        { typeof(Pause), ["GamePaused", "GameResumed", "GameLoadHomeScene", "GameReplay"] },
        { typeof(Finish), ["GameFinished", "GameLoadHomeScene", "GameReplay"] },
        { typeof(Downloading), ["GameLoadHomeScene", "GameReplay"] },
        { typeof(PlayerCrosshair), ["SceneLoaded", "GamePaused", "GameResumed", "PlayerDied"] },
        { typeof(PlayerHitMarker), ["SceneLoaded", "GamePaused", "GameResumed", "PlayerDied", "PlayerBulletHit", "PlayerZombieHit"] },
        { typeof(PlayerHP), ["SceneLoaded", "GamePaused", "GameResumed", "PlayerDied", "PlayerChangedHP"] },
        { typeof(EnemyHeadshot), ["SceneLoaded", "EnemyHeadshot", "ZombieHeadshot"] },
        { typeof(VehicleDetection), ["SceneLoaded", "PlayerDetectVehicle", "PlayerUndetectVehicle", "PlayerGetInVehicle", "PlayerGetOutVehicle", "GameFinished"] },
        {
            typeof(PlayerBulletsCount),
            ["GamePaused", "GameResumed", "PlayerDied", "PlayerGetInVehicle", "PlayerHideWeapon", "PlayerShowWeapon", "PlayerDropWeapon", "PlayerGetOutVehicle", "PlayerReloaded", "PlayerFire"]
        },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_subscribes_to_its_events_and_unsubscribing_leaves_no_handler_behind(Type panelType, string[] events)
    {
        var panel = new SceneObject(panelType.Name).AddComponent((CanvasElement)Activator.CreateInstance(panelType)!);

        panel.Subscribe();
        // Sorting both sides leaves the order of subscription free, while a missing or extra event
        // still fails.
        Assert.Equal(events.Order(), Subscribed().Order());
        // Subscribed only tells whether an event has any handler, so a handler attached twice is
        // caught here.
        Assert.All(Events.All, static e => Assert.True(SubscriberCount(e) <= 1, e.name));

        panel.Unsubscribe();
        Assert.Empty(Subscribed());

        // A second round works from the same declaration, with no duplicate logged.
        panel.Subscribe();
        Assert.Equal(events.Length, Subscribed().Count());
        Assert.DoesNotContain(Log.Records, static r => r.Level >= LogLevel.Error);
    }

    [Fact]
    public void Declared_handlers_get_the_raise_and_its_payload_until_unsubscribed()
    {
        var calls = new List<string>();
        var subscriptions = new Subscriptions()
            .On(Events.GamePaused, () => calls.Add("paused"))
            .On(Events.SwapWeaponRequested, slot => calls.Add($"swap {slot}"));

        // Unsubscribing before the first Subscribe must do no harm and must not keep the handlers
        // from being attached afterwards.
        subscriptions.Unsubscribe();
        subscriptions.Subscribe();
        Events.GamePaused.Call();
        Events.SwapWeaponRequested.Call(2);
        subscriptions.Unsubscribe();
        // Raised after unsubscribing, this must not add a second "paused" to the calls.
        Events.GamePaused.Call();

        Assert.Equal(["paused", "swap 2"], calls);
        Assert.Equal(0, Events.GamePaused.SubscriberCount);
    }

    private static IEnumerable<string> Subscribed() => Events.All.Where(static e => SubscriberCount(e) > 0).Select(static e => e.name);

    /// <summary>
    /// The count is read by reflection from the event's concrete type, since the events in the list
    /// are seen only as IEvent. The property is named in a string, so renaming it would fail at run
    /// time and not at compile time.
    /// </summary>
    private static int SubscriberCount(IEvent e) => (int)e.GetType().GetProperty("SubscriberCount")!.GetValue(e)!;
}
