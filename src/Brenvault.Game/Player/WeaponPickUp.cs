using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>
/// Makes a weapon lying in the level collectable: the player walking into its trigger volume
/// takes it into a free slot and onto the hand bone; a dropped weapon lands in front of the
/// player and can be taken again. Put it after the weapon's collider and <see cref="PlayerWeapon"/>.
/// </summary>
public sealed class WeaponPickUp : Component, ITriggerHandler
{
    /// <summary>How far in front of the player a dropped weapon lands, metres.</summary>
    public const float DropDistance = 3f;

    /// <summary>The player's bone that carries the weapon once picked up.</summary>
    public Transform? parentBone;
    public Vector3 localPosition;
    public Vector3 localEulerAngles;

    private Collider? _collider;
    private PlayerWeapon? _playerWeapon;

    /// <summary>Called after a pick-up, in subscription order.</summary>
    public event Action? OnWeaponPickedUpEvent;

    /// <summary>Called after a drop, in subscription order.</summary>
    public event Action? OnWeaponDroppedEvent;

    /// <summary>True while the weapon lies in the level for the taking: its volume is on.</summary>
    public bool IsLying => _collider is { IsActiveAndEnabled: true };

    public void OnTriggerEnter(Collider other)
    {
        if (other?.GetComponent<PlayerBehaviour>() is { } player)
        {
            PickUpWeapon(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void PickUpWeapon(PlayerBehaviour playerBehaviour)
    {
        ArgumentNullException.ThrowIfNull(playerBehaviour);
        if (_playerWeapon is null || !playerBehaviour.CanPickUpWeapon()
            || Array.IndexOf(playerBehaviour.weaponSettings.AllWeapons, _playerWeapon) >= 0)
        {
            return;
        }

        playerBehaviour.PickUpWeapon(_playerWeapon);
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        Transform.SetParent(parentBone ?? HandOf(playerBehaviour), keepWorldPlacement: false);
        Transform.LocalPosition = localPosition;
        Transform.LocalEulerAngles = localEulerAngles;
        _playerWeapon.UpdateParent();
        OnWeaponPickedUpEvent?.Invoke();
    }

    /// <summary>
    /// Releases the weapon into the level in front of the player that carries it, at hand height, then
    /// (once the drop's listeners have given it its lying size) moves it clear of the level and within reach.
    /// </summary>
    public void DropWeapon()
    {
        var carrier = GetComponentInParent<PlayerBehaviour>(includeInactive: true) ?? PlayerBehaviour.GetInstance();
        var position = Transform.Position;
        if (carrier is not null)
        {
            position += carrier.Transform.Forward * DropDistance;
        }

        if (Transform.Parent is { } hand)
        {
            position.Y = hand.Position.Y;
        }

        Transform.Position = position;
        Transform.SetParent(null, keepWorldPlacement: true);
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        OnWeaponDroppedEvent?.Invoke();
        if (carrier is not null)
        {
            WeaponPickUpDrop.Settle(Transform, carrier.Transform, LyingHalfExtents());
        }
    }

    protected override void OnCreate()
    {
        _playerWeapon = GetComponent<PlayerWeapon>();
        _collider = GetComponent<Collider>();
        if (_playerWeapon is null)
        {
            Log.Error($"WeaponPickUp: '{SceneObject.Name}' has no PlayerWeapon; it cannot be picked up.");
        }

        if (_collider is null)
        {
            Log.Error($"WeaponPickUp: '{SceneObject.Name}' has no collider; it cannot be picked up.");
            return;
        }

        _collider.IsTrigger = true;

        // A weapon that starts in the player's hands is not lying in the level: its volume stays
        // off until it is dropped, and a later pick-up returns it to the same hold.
        if (GetComponentInParent<PlayerBehaviour>(includeInactive: true) is not null && Transform.Parent is { } hold)
        {
            _collider.Enabled = false;
            parentBone ??= hold;
            localPosition = Transform.LocalPosition;
            localEulerAngles = Transform.LocalEulerAngles;
        }
    }

    // The pick-up volume's half sizes, which the lying weapon's model fills; a weapon without a box gets a rifle's.
    private Vector3 LyingHalfExtents()
    {
        if (_collider is BoxCollider box)
        {
            box.GetWorldBox(out _, out _, out var half);
            return half;
        }

        return new Vector3(0.3f, 0.3f, 1f);
    }

    // Without a configured bone the weapon goes where the player's other weapons hang.
    private Transform HandOf(PlayerBehaviour player)
    {
        foreach (var weapon in player.weaponSettings.AllWeapons)
        {
            if (weapon is not null && weapon != _playerWeapon && weapon.Transform.Parent is { } hand)
            {
                return hand;
            }
        }

        return player.Transform;
    }
}
