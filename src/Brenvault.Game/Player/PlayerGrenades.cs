using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Player;

/// <summary>
/// The player's side of a grenade: the count carried, taking one out into the hand (the gun hanging
/// low from the other hand meanwhile), the throw that the animation releases and its velocity. The
/// grenade's own flight and blast are its own. Its state shows on the player under the player's own
/// names. Main thread only.
/// </summary>
internal sealed class PlayerGrenades(PlayerBehaviour player)
{
    // The gun the left hand carries during a throw, with its grip in the right hand to go back to.
    private (Transform Gun, Vector3 GripPosition, Quaternion GripRotation)? _carriedWeapon;

    public bool IsThrowingGrenade { get; set; }

    /// <summary>The grenade in the hand, until it leaves it.</summary>
    public SceneObject? CurrentGrenade { get; set; }

    private PlayerGrenadeSettings Settings => player.grenadeSettings;

    /// <summary>Ten metres per second along the camera's view, plus seven upward.</summary>
    public Vector3 GetGreandeVelocity() => ((RenderCamera.Main?.Transform.Forward ?? player.Transform.Forward) * 10f) + new Vector3(0f, 7f, 0f);

    public void AddGrenades(int count) =>
        Settings.GrenadesCount = (int)Math.Clamp((long)Settings.GrenadesCount + Math.Max(0, count), 0, PlayerGrenadeSettings.MaxGrenadesCount);

    public void OnGrenadeStartThrowRequest()
    {
        if (!player.IsAlive || Settings.GrenadePrefab is null || Settings.GrenadesCount <= 0 || IsThrowingGrenade || player.IsReloading || player.IsDrivingVehicle)
        {
            return;
        }

        GrenadeStartThrow();
    }

    public void GrenadeStartThrow()
    {
        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }

        player.Animator?.SetTrigger(player.animationsParameters.standGrenadeTrigger);
        IsThrowingGrenade = true;
        Settings.GrenadesCount--;
        if (Settings.WeaponCarryHand is not null && player.weaponSettings.CurrentWeapon is { } gun)
        {
            _carriedWeapon = (gun.Transform, gun.Transform.LocalPosition, gun.Transform.LocalRotation);
        }

        var hand = Settings.GrenadePosition ?? player.Transform;
        CurrentGrenade = SceneObject.Instantiate(Settings.GrenadePrefab!, hand.Position, hand.Rotation, Settings.GrenadeArmParent);
        CurrentGrenade.GetComponent<AbstractGrenade>()?.OnReady();
        Events.PlayerStartGrenadeThrow.Call();
    }

    public void OnGrenadeFinishThrowRequest()
    {
        // Once the grenade has left the hand a second release must not leave a trigger that would throw the next one at once.
        if (IsThrowingGrenade && CurrentGrenade is not null)
        {
            player.Animator?.SetTrigger(player.animationsParameters.standThrowGrenadeTrigger);
        }
    }

    public void GrenadeFinishThrow() => player.Animator?.SetTrigger(player.animationsParameters.standThrowGrenadeTrigger);

    public void GrenadeStartFlying()
    {
        if (CurrentGrenade is { IsDestroyed: false } grenade)
        {
            grenade.GetComponent<AbstractGrenade>()?.Throw(GetGreandeVelocity());
        }

        CurrentGrenade = null;
        player.Animator?.ResetTrigger(player.animationsParameters.standThrowGrenadeTrigger);
        Events.PlayerFinishGreandeThrow.Call();
    }

    /// <summary>The throw has ended; the gun goes back into the right hand's grip.</summary>
    public void GrenadeThrown()
    {
        IsThrowingGrenade = false;
        if (_carriedWeapon is { } carried)
        {
            carried.Gun.LocalPosition = carried.GripPosition;
            carried.Gun.LocalRotation = carried.GripRotation;
            _carriedWeapon = null;
        }
    }

    /// <summary>
    /// While the right hand takes out and throws a grenade the gun hangs low from the left hand, turned
    /// with the body (ahead and down), instead of swinging over the head with the throwing arm. It stays
    /// the right hand's child: only its pose is set, after the animation has placed the hands.
    /// </summary>
    public void CarryWeaponForThrow()
    {
        if (_carriedWeapon is not { } carried || Settings.WeaponCarryHand is not { } hand)
        {
            return;
        }

        var body = player.Transform.Rotation;
        carried.Gun.Position = hand.Position + Vector3.Transform(Settings.WeaponCarryOffset, body);
        carried.Gun.Rotation = body * Rotations.FromEuler(Settings.WeaponCarryEulerAngles);
    }
}
