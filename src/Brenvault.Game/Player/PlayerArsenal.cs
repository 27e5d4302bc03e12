using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Player;

/// <summary>
/// The player's weapons: the slots of <see cref="PlayerWeaponSettings.AllWeapons"/>, which one is in
/// the hands, changing, putting away, dropping and picking up weapons, and reloading. A change runs
/// through the animation: the hands switch at its <c>UnequipEvent</c>. Its state shows on the player
/// under the player's own names. Main thread only.
/// </summary>
internal sealed class PlayerArsenal(PlayerBehaviour player)
{
    /// <summary>Slot of the weapon in the hands; -1 for none.</summary>
    public int CurrentWeaponIndex { get; set; } = -1;

    public bool IsReloading { get; set; }

    /// <summary>Between the change animation's start and finish events.</summary>
    public bool IsSwapingWeapon { get; set; }

    public bool IsUnarmedMode { get; set; }

    private PlayerWeaponSettings Settings => player.weaponSettings;

    /// <summary>All slots' weapons put away; the configured start weapon is taken out, else the player starts unarmed.</summary>
    public void InitializeWeapons()
    {
        foreach (var weapon in Settings.AllWeapons)
        {
            weapon?.SceneObject.SetActive(false);
        }

        var start = Settings.CurrentWeapon;
        Settings.CurrentWeapon = null;
        var slot = start is null ? -1 : Array.FindIndex(Settings.AllWeapons, w => w is not null && w.SceneObject.Tag == start.SceneObject.Tag);
        if (slot >= 0)
        {
            SetCurrentWeapon(slot);
        }
        else
        {
            ChangeWeaponUtility(true);
        }
    }

    public void OnReloadRequested()
    {
        var weapon = Settings.CurrentWeapon;
        if (!player.IsAlive || weapon is null || IsReloading || player.IsThrowingGrenade || player.IsDrivingVehicle || !weapon.CanReload)
        {
            return;
        }

        IsReloading = true;
        player.Animator?.SetTrigger(player.animationsParameters.reloadTrigger);
        weapon.Reload();
        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }
    }

    public void FinishedReloading()
    {
        // A weapon dropped mid-reload had its reload cancelled; whatever is in the hands now did not start one.
        if (Settings.CurrentWeapon is { IsReloading: true } weapon)
        {
            weapon.ReloadFinished();
        }

        IsReloading = false;
        Events.PlayerReloaded.Call();
    }

    public void OnSwapWeaponRequested(int weaponIndex)
    {
        if (!player.IsAlive || IsSwapingWeapon || IsReloading || player.IsThrowingGrenade || player.IsDrivingVehicle)
        {
            return;
        }

        SetCurrentWeapon(weaponIndex);
    }

    public void SetCurrentWeapon(int weaponIndex)
    {
        var slots = Settings.AllWeapons;
        if (weaponIndex < 0 || weaponIndex >= slots.Length || slots[weaponIndex] is null)
        {
            return;
        }

        if (weaponIndex == CurrentWeaponIndex)
        {
            ChangeWeaponUtility(true);
            return;
        }

        ChangeWeaponUtility(false);
        CurrentWeaponIndex = weaponIndex;
    }

    public void ChangeWeaponUtility(bool hideWeapon)
    {
        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }

        player.sounds.PlaySound(player.sounds.ChangeWeaponSound);
        player.Animator?.SetTrigger(player.animationsParameters.changeWeaponTrigger);
        IsUnarmedMode = hideWeapon;
        player.Animator?.SetInteger(player.animationsParameters.weaponInt, hideWeapon ? -1 : 0);
    }

    public void UnequipEvent()
    {
        Settings.CurrentWeapon?.SceneObject.SetActive(false);
        if (IsUnarmedMode)
        {
            CurrentWeaponIndex = -1;
            Settings.CurrentWeapon = null;
            Events.PlayerHideWeapon.Call();
            return;
        }

        var slots = Settings.AllWeapons;
        var weapon = CurrentWeaponIndex >= 0 && CurrentWeaponIndex < slots.Length ? slots[CurrentWeaponIndex] : null;
        Settings.CurrentWeapon = weapon;
        if (weapon is not null)
        {
            weapon.SceneObject.SetActive(true);
            Events.PlayerShowWeapon.Call();
        }
    }

    public void OnDropWeaponRequested(int weaponIndex)
    {
        if (player.IsAlive && !IsUnarmedMode && !player.IsDrivingVehicle)
        {
            DropWeapon(weaponIndex);
        }
    }

    public void DropWeapon(int weaponIndex)
    {
        var slots = Settings.AllWeapons;
        if (weaponIndex < 0 || weaponIndex >= slots.Length || slots[weaponIndex] is not { } weapon
            || weapon.GetComponent<WeaponPickUp>() is not { } pickUp)
        {
            return;
        }

        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }

        player.sounds.PlaySound(player.sounds.ChangeWeaponSound);

        // Its reload animation can no longer finish it: the dropped weapon must stay usable.
        if (weapon.IsReloading)
        {
            weapon.CancelReload();
        }

        var inHands = Settings.CurrentWeapon;
        if (weaponIndex == CurrentWeaponIndex)
        {
            // During a change this slot is the one being taken out while the old gun is still shown.
            if (inHands is not null && inHands != weapon)
            {
                inHands.SceneObject.SetActive(false);
            }

            IsUnarmedMode = true;
            player.Animator?.SetInteger(player.animationsParameters.weaponInt, -1);
            Settings.CurrentWeapon = null;
            CurrentWeaponIndex = -1;
        }
        else if (inHands == weapon)
        {
            // The gun being put away was dropped mid-change: the hands stay empty until the next one comes out.
            Settings.CurrentWeapon = null;
        }

        pickUp.SceneObject.SetActive(true);
        pickUp.DropWeapon();
        slots[weaponIndex] = null;
        Events.PlayerDropWeapon.Call(weapon);
    }

    public bool CanPickUpWeapon() => Array.IndexOf(Settings.AllWeapons, null) >= 0;

    public void PickUpWeapon(PlayerWeapon newWeapon)
    {
        var slot = Array.IndexOf(Settings.AllWeapons, null);
        if (slot < 0)
        {
            return;
        }

        Settings.AllWeapons[slot] = newWeapon;
        SetCurrentWeapon(slot);
        Events.PlayerPickedUpWeapon.Call(newWeapon);
    }
}
