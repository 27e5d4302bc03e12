/*
 * Connects senders and receivers that hold no reference to each other: a sender raises an entry
 * with Call, and the handlers added to it run inside that call, before it returns. Each static
 * field holds one event object, whose name labels the duplicate-subscription log record. The list
 * All gathers the same objects, and ClearAllSubscribers walks it to empty them. Because the
 * entries outlive scenes, a component that subscribes when created has to unsubscribe when
 * destroyed, as GameManager does, or its handler stays in the list.
 */
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Core.Messaging;

/// <summary>
/// The process-wide registry of the game's named events. Entries live as long as the process and
/// keep their subscribers across scene loads. Request events come from input and UI; the player and
/// the game state raise the state events that camera, HUD, enemies and menus react to.
/// Subscribe as <c>Events.JumpRequested += OnJumpRequested;</c>, remove with <c>-=</c> and the same handler.
/// </summary>
public static class Events
{
    /// <summary>
    /// Runs after the static initialisers below, wherever it stands in the class, so the entries
    /// and All are complete before the callback is registered.
    /// </summary>
    static Events() => ProcessState.Register(typeof(Events), ClearAllSubscribers);

    /// <summary>
    /// The entries can't be readonly: += and -= on a field assign the operator's result back to it.
    /// The operators return the same object they were given, so the field and All keep pointing at
    /// one event. Assigning a new event here would leave All clearing the old one.
    /// </summary>
    public static Event ApplicationPaused = new(nameof(ApplicationPaused));
    public static Event ApplicationResumed = new(nameof(ApplicationResumed));
    public static Event SceneLoaded = new(nameof(SceneLoaded));
    /// <summary>
    /// An entry with a payload takes only handlers with a matching parameter, here
    /// Action&lt;EnemyBehaviour&gt;, and Call passes the same argument to each of them.
    /// </summary>
    public static Event<EnemyBehaviour> EnemyCreated = new(nameof(EnemyCreated));
    public static Event<EnemyBehaviour> EnemyKilled = new(nameof(EnemyKilled));
    public static Event EnemyHeadshot = new(nameof(EnemyHeadshot));
    /// <summary>
    /// GameManager raises this after setting the time scale to 0 and IsGamePaused to true, so
    /// handlers already see the paused state. A full-screen ad raises it too when it interrupts
    /// play, but not when the game was already paused or finished.
    /// </summary>
    public static Event GamePaused = new(nameof(GamePaused));
    /// <summary>
    /// Raised with the time scale back at 1 and IsGamePaused false, though
    /// GameManager.TakesNoPlayInput stays true for the rest of that frame.
    /// </summary>
    public static Event GameResumed = new(nameof(GameResumed));
    public static Event GameFinished = new(nameof(GameFinished));
    /// <summary>
    /// On a replay this comes first and SceneUnload second, both before the load routine is
    /// started; GameLoadHomeScene precedes SceneUnload in the same way.
    /// </summary>
    public static Event GameReplay = new(nameof(GameReplay));
    public static Event GameLoadHomeScene = new(nameof(GameLoadHomeScene));
    public static Event SceneUnload = new(nameof(SceneUnload));
    public static Event JumpRequested = new(nameof(JumpRequested));
    public static Event CrouchRequested = new(nameof(CrouchRequested));
    public static Event FireRequested = new(nameof(FireRequested));
    public static Event ReloadRequested = new(nameof(ReloadRequested));
    public static Event AimActivateRequested = new(nameof(AimActivateRequested));
    public static Event WeaponChooseStartRequest = new(nameof(WeaponChooseStartRequest));
    public static Event WeaponChooseFinishRequest = new(nameof(WeaponChooseFinishRequest));
    public static Event<int> SwapWeaponRequested = new(nameof(SwapWeaponRequested));
    public static Event<int> DropWeaponRequested = new(nameof(DropWeaponRequested));
    public static Event UseVehicleRequested = new(nameof(UseVehicleRequested));
    public static Event GrenadeStartThrowRequest = new(nameof(GrenadeStartThrowRequest));
    public static Event GrenadeFinishThrowRequest = new(nameof(GrenadeFinishThrowRequest));
    /// <summary>
    /// Only a request: GameManager ignores it while the game is paused or finished, so GamePaused
    /// need not follow.
    /// </summary>
    public static Event GamePauseRequested = new(nameof(GamePauseRequested));
    /// <summary>
    /// Ignored unless the game is paused, and also while an ad holds it; then only the ad's closing
    /// resumes play.
    /// </summary>
    public static Event GameResumeRequested = new(nameof(GameResumeRequested));
    public static Event GameReplayRequested = new(nameof(GameReplayRequested));
    public static Event GameLoadHomeSceneRequested = new(nameof(GameLoadHomeSceneRequested));
    public static Event RequestMenu = new(nameof(RequestMenu));
    public static Event RequestMenuSettings = new(nameof(RequestMenuSettings));
    public static Event RequestMenuWeapon = new(nameof(RequestMenuWeapon));
    public static Event RequestMenuLocation = new(nameof(RequestMenuLocation));
    public static Event<int> RequestMenuDownloading = new(nameof(RequestMenuDownloading));
    public static Event MenuClickSound = new(nameof(MenuClickSound));
    public static Event PlayerAimActivated = new(nameof(PlayerAimActivated));
    public static Event PlayerAimDeactivated = new(nameof(PlayerAimDeactivated));
    public static Event PlayerStartGrenadeThrow = new(nameof(PlayerStartGrenadeThrow));
    public static Event PlayerFinishGreandeThrow = new(nameof(PlayerFinishGreandeThrow));
    public static Event<PlayerWeapon> PlayerPickedUpWeapon = new(nameof(PlayerPickedUpWeapon));
    public static Event<PlayerWeapon> PlayerDropWeapon = new(nameof(PlayerDropWeapon));
    public static Event PlayerHideWeapon = new(nameof(PlayerHideWeapon));
    public static Event PlayerShowWeapon = new(nameof(PlayerShowWeapon));
    public static Event PlayerChangedWeapon = new(nameof(PlayerChangedWeapon));
    public static Event PlayerReloaded = new(nameof(PlayerReloaded));
    public static Event PlayerStand = new(nameof(PlayerStand));
    public static Event PlayerCrouch = new(nameof(PlayerCrouch));
    public static Event PlayerFire = new(nameof(PlayerFire));
    /// <summary>
    /// GameManager answers the first one by raising GameFinished from inside this raise, so
    /// handlers of GameFinished run before the PlayerDied handlers that subscribed earlier than
    /// GameManager. Later ones change nothing once the game is finished.
    /// </summary>
    public static Event PlayerDied = new(nameof(PlayerDied));
    public static Event PlayerDetectVehicle = new(nameof(PlayerDetectVehicle));
    public static Event PlayerUndetectVehicle = new(nameof(PlayerUndetectVehicle));
    public static Event PlayerGetInVehicle = new(nameof(PlayerGetInVehicle));
    public static Event PlayerGetOutVehicle = new(nameof(PlayerGetOutVehicle));
    public static Event PlayerChangedHP = new(nameof(PlayerChangedHP));
    public static Event<EnemyBullet> PlayerBulletHit = new(nameof(PlayerBulletHit));
    public static Event<ZombieBehaviour> PlayerZombieHit = new(nameof(PlayerZombieHit));
    public static Event<ZombieBehaviour> ZombieCreated = new(nameof(ZombieCreated));
    public static Event<ZombieBehaviour> ZobmieKilled = new(nameof(ZobmieKilled));
    public static Event ZombieHeadshot = new(nameof(ZombieHeadshot));

    /// <summary>Every entry in declaration order.</summary>
    public static IReadOnlyList<IEvent> All { get; } =
    [
        ApplicationPaused,
        ApplicationResumed,
        SceneLoaded,
        EnemyCreated,
        EnemyKilled,
        EnemyHeadshot,
        GamePaused,
        GameResumed,
        GameFinished,
        GameReplay,
        GameLoadHomeScene,
        SceneUnload,
        JumpRequested,
        CrouchRequested,
        FireRequested,
        ReloadRequested,
        AimActivateRequested,
        WeaponChooseStartRequest,
        WeaponChooseFinishRequest,
        SwapWeaponRequested,
        DropWeaponRequested,
        UseVehicleRequested,
        GrenadeStartThrowRequest,
        GrenadeFinishThrowRequest,
        GamePauseRequested,
        GameResumeRequested,
        GameReplayRequested,
        GameLoadHomeSceneRequested,
        RequestMenu,
        RequestMenuSettings,
        RequestMenuWeapon,
        RequestMenuLocation,
        RequestMenuDownloading,
        MenuClickSound,
        PlayerAimActivated,
        PlayerAimDeactivated,
        PlayerStartGrenadeThrow,
        PlayerFinishGreandeThrow,
        PlayerPickedUpWeapon,
        PlayerDropWeapon,
        PlayerHideWeapon,
        PlayerShowWeapon,
        PlayerChangedWeapon,
        PlayerReloaded,
        PlayerStand,
        PlayerCrouch,
        PlayerFire,
        PlayerDied,
        PlayerDetectVehicle,
        PlayerUndetectVehicle,
        PlayerGetInVehicle,
        PlayerGetOutVehicle,
        PlayerChangedHP,
        PlayerBulletHit,
        PlayerZombieHit,
        ZombieCreated,
        ZobmieKilled,
        ZombieHeadshot,
    ];

    /// <summary>Removes every subscriber of every entry; tests call it to start clean.</summary>
    public static void ClearAllSubscribers()
    {
        // Reaches entries only through All, so a new field must be listed there as well or its
        // subscribers survive the clearing.
        foreach (var e in All)
        {
            // Empties the entry but keeps the object, so later subscriptions and raises go on
            // using the same field.
            e.ClearSubscribers();
        }
    }
}
