/*
 * Tests the player's handling of weapons: firing rate, empty clicks, reloading, swapping, picking
 * up, dropping, and death in a vehicle. Tests raise request events and then check the player, the
 * weapon's ammunition or the log of raised events. Two steps that take time in play are ended by
 * hand here: UnequipEvent completes a change of weapon and FinishedReloading completes a reload.
 * Calling them late, or after a drop, is how the tests reach the states in between.
 */
using Brenvault.Engine.Audio;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Player;

public class PlayerCombatTests : GameTest
{
    /// <summary>
    /// Log of event names in the order raised, filled by the listeners that Armed adds; several
    /// tests compare the whole sequence.
    /// </summary>
    private readonly List<string> _raised = [];

    /// <summary>
    /// Creates a player whose slots hold the weapons in argument order, with the first one in the
    /// hands, or none if the list is empty.
    /// </summary>
    private TestPlayer Armed(params PlayerWeapon[] weapons)
    {
        var player = PlayerFixture.Create(Engine, p =>
        {
            for (var i = 0; i < weapons.Length; i++)
            {
                p.weaponSettings.AllWeapons[i] = weapons[i];
            }

            p.weaponSettings.CurrentWeapon = weapons.Length > 0 ? weapons[0] : null;
        });
        // Completes the initial weapon change. It comes before the subscriptions, so whatever it
        // raises stays out of _raised.
        player.UnequipEvent();
        Events.PlayerFire += () => _raised.Add("fire");
        Events.ReloadRequested += () => _raised.Add("reload");
        Events.PlayerHideWeapon += () => _raised.Add("hide");
        Events.PlayerShowWeapon += () => _raised.Add("show");
        return player;
    }

    /// <summary>
    /// 1.5 / 0.14 is 10.7, so ten shots follow the first and 11 are due. Restarting the timer at
    /// each shot would fail at 20 frames a second: shots would come 0.15 s apart and only 10 would
    /// fit.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void Held_fire_keeps_the_weapons_own_rate_at_any_frame_rate(int framesPerSecond)
    {
        var rifle = PlayerFixture.Weapon("Rifle", magazine: 30, reserve: 0);
        rifle.ShootFrequency = 0.14f;
        Armed(rifle);

        // 1.5 s of held fire: a shot at once and one every 0.14 s after it, whatever the frame length.
        for (var frame = 0; frame < 1.5 * framesPerSecond; frame++)
        {
            Events.FireRequested.Call();
            Frames(1, 1.0 / framesPerSecond);
        }

        Assert.Equal(11, 30 - rifle.BulletsInMag);
        Assert.Equal(11, _raised.Count(r => r == "fire"));
    }

    [Fact]
    public void A_frame_longer_than_the_period_fires_every_shot_it_owes()
    {
        var rifle = PlayerFixture.Weapon("Rifle", magazine: 30, reserve: 0);
        rifle.ShootFrequency = 0.1f;
        Armed(rifle);

        Events.FireRequested.Call();
        Frames(1, 0.25);
        Events.FireRequested.Call();

        // The first pull fires once; the held trigger then owes the shots due at 0.1 and 0.2 s.
        Assert.Equal(3, 30 - rifle.BulletsInMag);
    }

    [Fact]
    public void An_empty_gun_with_nothing_to_reload_clicks_once_per_interval_while_the_trigger_is_held_and_a_reload_sounds()
    {
        var weapon = PlayerFixture.Weapon("Pistol", magazine: 1, reserve: 0);
        // One bullet and no reserve: the first pull empties the gun for good, so later pulls can
        // only click.
        weapon.IdleSound = weapon.SceneObject.AddComponent(new AudioSource { Clip = Click() });
        var player = Armed(weapon);
        Events.FireRequested.Call();
        Assert.False(weapon.IdleSound.IsPlaying);

        // Every start of the click is a new voice serial; 36 frames of a held trigger are 0.6 s.
        var serials = new HashSet<long>();
        for (var frame = 0; frame < 36; frame++)
        {
            Events.FireRequested.Call();
            Frames(1);
            // Voices are polled after each frame. The set keeps a serial once, however many frames
            // its voice is heard.
            foreach (var voice in Engine.GetModule<AudioModule>().GetVoices())
            {
                serials.Add(voice.Serial);
            }
        }

        var clicks = serials.Count;

        Assert.Equal(2, clicks);
        // Only the last bullet raises a reload request; clicking on an empty gun adds neither
        // another request nor a shot.
        Assert.Equal(["fire", "reload"], _raised);
        Assert.False(player.IsReloading);

        var reloading = PlayerFixture.Weapon("Rifle", magazine: 30, reserve: 30);
        reloading.BulletsInMag = 0;
        reloading.ReloadSound = reloading.SceneObject.AddComponent(new AudioSource { Clip = Click() });
        reloading.IdleSound = reloading.SceneObject.AddComponent(new AudioSource { Clip = Click() });
        // Setting the weapon directly skips the change of hands, so the reload can be requested
        // straight away.
        player.weaponSettings.CurrentWeapon = reloading;
        Events.ReloadRequested.Call();
        Events.FireRequested.Call();

        Assert.True(reloading.ReloadSound.IsPlaying);
        // The magazine is empty here too, but a running reload keeps the trigger silent.
        Assert.False(reloading.IdleSound.IsPlaying);
    }

    /// <summary>
    /// 4800 samples at 48000 Hz last 0.1 s, long enough to be seen by a check made every frame and
    /// short enough to end well before the 0.6 s are over.
    /// </summary>
    private static AudioClip Click() => new("click", new float[4800], channels: 1, sampleRate: 48000);

    [Fact]
    public void The_last_bullet_raises_fire_then_reload_which_reloads_at_once()
    {
        var weapon = PlayerFixture.Weapon("Pistol", magazine: 1, reserve: 5);
        var player = Armed(weapon);

        Events.FireRequested.Call();

        Assert.Equal(["fire", "reload"], _raised);
        Assert.True(player.IsReloading);
        player.FinishedReloading();
        // The reload moves one round from the reserve into a magazine that holds one: 0 and 5
        // become 1 and 4.
        Assert.Equal(1, weapon.BulletsInMag);
        Assert.Equal(4, weapon.BulletsAmount);
    }

    [Fact]
    public void A_fire_request_without_a_weapon_makes_the_player_loud_for_two_frame_ends()
    {
        var player = PlayerFixture.Create(Engine);
        Events.FireRequested.Call();
        Assert.True(player.IsFire);
        // The noise outlasts the first frame end, so code that runs in the following frame can
        // still notice it, and is gone after the second.
        Frames(1);
        Assert.True(player.IsFire);
        Frames(1);
        Assert.False(player.IsFire);
        Assert.DoesNotContain("fire", _raised);
    }

    [Fact]
    public void Asking_for_the_slot_in_the_hands_puts_it_away_and_again_takes_it_out()
    {
        var weapon = PlayerFixture.Weapon("Rifle");
        var player = Armed(weapon);
        Assert.Equal(0, player.CurrentWeaponIndex);

        Events.SwapWeaponRequested.Call(0);
        // The request only begins the change; the weapon leaves or enters the hands when
        // UnequipEvent is called.
        player.UnequipEvent();
        Assert.True(player.IsUnarmedMode);
        Assert.Equal(-1, player.CurrentWeaponIndex);

        Events.SwapWeaponRequested.Call(0);
        player.UnequipEvent();
        Assert.Same(weapon, player.CurrentWeaponBehaviour);
        Assert.True(weapon.SceneObject.ActiveSelf);
        Assert.Equal(["hide", "show"], _raised);
    }

    [Fact]
    public void A_pick_up_goes_into_the_first_free_slot_and_is_taken_out_at_the_hand_change()
    {
        var rifle = PlayerFixture.Weapon("Rifle");
        var player = Armed(rifle);
        var pistol = PlayerFixture.Weapon("Pistol");

        Assert.True(player.CanPickUpWeapon());
        player.PickUpWeapon(pistol);
        // The pistol is already on the player, but the rifle stays in the hands until the change
        // is completed.
        Assert.Same(rifle, player.CurrentWeaponBehaviour);
        player.UnequipEvent();

        Assert.Same(pistol, player.weaponSettings.AllWeapons[1]);
        Assert.Same(pistol, player.CurrentWeaponBehaviour);
        Assert.False(rifle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dropping_the_weapon_in_the_hands_leaves_the_player_unarmed_at_once()
    {
        var rifle = PlayerFixture.Weapon("Rifle");
        rifle.SceneObject.AddComponent(new Engine.Physics.BoxCollider { IsTrigger = true });
        rifle.SceneObject.AddComponent<WeaponPickUp>();
        var player = Armed(rifle);
        // Hangs the rifle on the player so that the check for a null parent below proves the drop
        // detached it.
        rifle.Transform.SetParent(player.Transform);
        PlayerWeapon? dropped = null;
        Events.PlayerDropWeapon += w => dropped = w;

        Events.DropWeaponRequested.Call(0);

        // No UnequipEvent is called: unlike a swap, a drop takes effect within the request, and it
        // raises the drop event without a hide event.
        Assert.True(player.IsUnarmedMode);
        Assert.Equal(-1, player.CurrentWeaponIndex);
        Assert.Null(player.CurrentWeaponBehaviour);
        Assert.Null(player.weaponSettings.AllWeapons[0]);
        Assert.Same(rifle, dropped);
        Assert.Null(rifle.Transform.Parent);
        Assert.DoesNotContain("hide", _raised);
    }

    [Fact]
    public void Out_of_range_and_empty_slots_are_ignored()
    {
        var player = Armed(PlayerFixture.Weapon("Rifle"));
        // -1 is also what CurrentWeaponIndex reads with empty hands, so it must not be taken as a
        // request to put the weapon away. Only slot 0 is filled, so the other two have nothing to
        // offer either.
        Events.SwapWeaponRequested.Call(-1);
        Events.SwapWeaponRequested.Call(5);
        Events.SwapWeaponRequested.Call(99);
        Assert.Equal(0, player.CurrentWeaponIndex);
        Assert.False(player.IsUnarmedMode);
    }

    [Fact]
    public void A_weapon_dropped_during_its_reload_fires_and_reloads_after_it_is_picked_up_again()
    {
        var rifle = Droppable("Rifle", magazine: 30, reserve: 60);
        var player = Armed(rifle);
        rifle.BulletsInMag = 10;

        Events.ReloadRequested.Call();
        Events.DropWeaponRequested.Call(0);
        // The end of the reload arrives when the rifle is no longer held. It must move no rounds,
        // and the rifle must not stay locked in a reload that can no longer end.
        player.FinishedReloading();
        player.PickUpWeapon(rifle);
        player.UnequipEvent();

        Assert.Same(rifle, player.CurrentWeaponBehaviour);
        Assert.Equal((10, 60), (rifle.BulletsInMag, rifle.BulletsAmount));
        Assert.True(rifle.CanShoot);
        Assert.True(rifle.CanReload);
        Events.ReloadRequested.Call();
        player.FinishedReloading();
        // The new reload fills the 20 missing rounds from the reserve: 10 and 60 become 30 and 40.
        Assert.Equal((30, 40), (rifle.BulletsInMag, rifle.BulletsAmount));
    }

    [Fact]
    public void The_end_of_a_reload_whose_weapon_was_dropped_does_not_fill_the_next_weapon()
    {
        var rifle = Droppable("Rifle");
        var pistol = PlayerFixture.Weapon("Pistol", magazine: 12, reserve: 24);
        var player = Armed(rifle, pistol);
        rifle.BulletsInMag = 5;
        pistol.BulletsInMag = 2;

        Events.ReloadRequested.Call();
        Events.DropWeaponRequested.Call(0);
        player.SetCurrentWeapon(1);
        player.UnequipEvent();
        // The late end belongs to the dropped rifle. Applied to whatever is in the hands, it would
        // turn the pistol's 2 and 24 into 12 and 14.
        player.FinishedReloading();

        Assert.Equal((2, 24), (pistol.BulletsInMag, pistol.BulletsAmount));
        Assert.False(player.IsReloading);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Dropping_a_weapon_in_the_middle_of_a_change_leaves_only_the_weapon_in_the_hands_showing(int droppedSlot)
    {
        var rifle = Droppable("Rifle");
        var pistol = Droppable("Pistol");
        var player = Armed(rifle, pistol);
        PlayerWeapon[] slots = [rifle, pistol];

        Events.SwapWeaponRequested.Call(1);
        // The change to the pistol has begun but is not complete. Slot 1 drops the weapon on its
        // way in, and slot 0 the one still in the hands.
        Events.DropWeaponRequested.Call(droppedSlot);
        player.UnequipEvent();

        var dropped = slots[droppedSlot];
        var kept = slots[1 - droppedSlot];
        Assert.True(dropped.SceneObject.ActiveSelf, "the dropped weapon lies in the level");
        Assert.Null(dropped.Transform.Parent);
        // If the incoming pistol was dropped, the hands end up empty and the rifle is hidden; if
        // the rifle was dropped, the change goes through and the pistol is shown.
        var expectedInHands = droppedSlot == 1 ? null : kept;
        Assert.Same(expectedInHands, player.CurrentWeaponBehaviour);
        Assert.Equal(expectedInHands is not null, kept.SceneObject.ActiveSelf);
        Assert.Equal(expectedInHands is null, player.IsUnarmedMode);
    }

    [Fact]
    public void A_driver_who_died_at_the_wheel_stays_dead_when_taken_out()
    {
        var rifle = PlayerFixture.Weapon("Rifle");
        var player = Armed(rifle);
        var capsule = player.GetComponent<Engine.Physics.CharacterMover>()!;
        player.Board();
        player.Die();

        // Leaving a vehicle normally gives the player back collisions and the weapon. For a dead
        // driver neither may return, even after some frames have passed.
        player.LeaveVehicle();
        Frames(5);

        Assert.False(player.IsAlive);
        Assert.False(capsule.DetectCollisions);
        Assert.False(rifle.SceneObject.ActiveSelf);
    }

    // A slot weapon that can be dropped: it carries a pick-up volume and hangs on the player.
    private static PlayerWeapon Droppable(string tag, int magazine = 30, int reserve = 30)
    {
        var weapon = PlayerFixture.Weapon(tag, magazine, reserve);
        weapon.SceneObject.AddComponent(new Engine.Physics.BoxCollider { IsTrigger = true });
        weapon.SceneObject.AddComponent<WeaponPickUp>();
        return weapon;
    }
}
