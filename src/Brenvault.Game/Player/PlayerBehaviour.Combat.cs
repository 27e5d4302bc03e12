using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Physics;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Meta;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Player;

/// <summary>Aiming, firing, reloading, weapon slots, health and damage, grenades and vehicles.</summary>
public partial class PlayerBehaviour
{
    /// <summary>Distance below which an exploding grenade kills the player outright, metres.</summary>
    private const float GrenadeKillDistance = 2f;

    // One instance for the life of the player: fire is requested every frame the control is held.
    private UpdateIsFireRoutine _updateIsFire => _updateIsFireRoutine ??= new UpdateIsFireRoutine(isFire => IsFire = isFire);

    public float GetMaxHP() => MaxHP;

    public float GetCurrentHP() => hp;

    public void OnFireRequested()
    {
        if (!IsAlive)
        {
            return;
        }

        StopRoutine(fireCoroutine);
        fireCoroutine = StartRoutine(_updateIsFire.Restart());
        var weapon = weaponSettings.CurrentWeapon;
        if (weapon is null || IsThrowingGrenade || IsDrivingVehicle)
        {
            return;
        }

        if (!weapon.CanShoot)
        {
            weapon.DryFire();
            return;
        }

        // A frame longer than the weapon's period owes it more than one shot.
        while (weapon.CanShoot)
        {
            weapon.Fire(FirePoint);
            Events.PlayerFire.Call();
            if (weapon.BulletsInMag <= 0)
            {
                Events.ReloadRequested.Call();
            }
        }
    }

    public void OnReloadRequested()
    {
        var weapon = weaponSettings.CurrentWeapon;
        if (!IsAlive || weapon is null || IsReloading || IsThrowingGrenade || IsDrivingVehicle || !weapon.CanReload)
        {
            return;
        }

        // Stays true until the clip's event calls FinishedReloading. Meanwhile a second reload, a
        // swap request, aiming and a grenade throw are refused.
        IsReloading = true;
        _animator?.SetTrigger(animationsParameters.reloadTrigger);
        weapon.Reload();
        if (IsAiming)
        {
            DeactivateAiming();
        }
    }

    /// <summary>Animation event: the reload clip has finished.</summary>
    public void FinishedReloading()
    {
        // A weapon dropped mid-reload had its reload cancelled; whatever is in the hands now did not start one.
        if (weaponSettings.CurrentWeapon is { IsReloading: true } weapon)
        {
            weapon.ReloadFinished();
        }

        IsReloading = false;
        Events.PlayerReloaded.Call();
    }

    /// <summary>
    /// One request toggles the scope. Leaving it this way passes the same guards as entering, so
    /// actions that must end aiming call DeactivateAiming themselves.
    /// </summary>
    public void OnAimActivateRequested()
    {
        var weapon = weaponSettings.CurrentWeapon;
        if (!IsAlive || weapon is null || !weapon.ScopeSettings.IsAimingAvailable || IsReloading || IsDrivingVehicle || IsSwapingWeapon)
        {
            return;
        }

        if (IsAiming)
        {
            DeactivateAiming();
        }
        else
        {
            ActivateAiming();
        }
    }

    public void ActivateAiming()
    {
        IsAiming = true;
        weaponSettings.CurrentWeapon?.ScopeActive();
        sounds.PlaySound(sounds.ZoomInSound);
        Events.PlayerAimActivated.Call();
    }

    /// <summary>
    /// Has no guard of its own: callers test IsAiming first, so that the zoom-out sound and event
    /// do not occur for a player who was not aiming.
    /// </summary>
    public void DeactivateAiming()
    {
        IsAiming = false;
        weaponSettings.CurrentWeapon?.ScopeDisactivate();
        sounds.PlaySound(sounds.ZoomOutSound);
        Events.PlayerAimDeactivated.Call();
    }

    /// <summary>
    /// Guards only the player's own request. PickUpWeapon and InitializeWeapons call
    /// SetCurrentWeapon directly and skip these checks.
    /// </summary>
    public void OnSwapWeaponRequested(int weaponIndex)
    {
        if (!IsAlive || IsSwapingWeapon || IsReloading || IsThrowingGrenade || IsDrivingVehicle)
        {
            return;
        }

        SetCurrentWeapon(weaponIndex);
    }

    /// <summary>Takes out the weapon of a slot; asking for the slot in the hands puts it away.</summary>
    public void SetCurrentWeapon(int weaponIndex)
    {
        var slots = weaponSettings.AllWeapons;
        if (weaponIndex < 0 || weaponIndex >= slots.Length || slots[weaponIndex] is null)
        {
            return;
        }

        // The index is left alone here; UnequipEvent sets it to -1 once the weapon is really put
        // away.
        if (weaponIndex == CurrentWeaponIndex)
        {
            ChangeWeaponUtility(true);
            return;
        }

        ChangeWeaponUtility(false);
        // Only the index moves now. Going from slot 0 to slot 2 gives index 2 while CurrentWeapon
        // is still the gun of slot 0, until UnequipEvent. Code running in between must not assume
        // that the two agree.
        CurrentWeaponIndex = weaponIndex;
    }

    /// <summary>
    /// Starts the change animation for both directions. IsUnarmedMode is set now and read later by
    /// UnequipEvent to choose between empty hands and the weapon at CurrentWeaponIndex. The
    /// animator gets -1 for unarmed and 0 for armed, whatever the slot.
    /// </summary>
    public void ChangeWeaponUtility(bool hideWeapon)
    {
        if (IsAiming)
        {
            DeactivateAiming();
        }

        sounds.PlaySound(sounds.ChangeWeaponSound);
        _animator?.SetTrigger(animationsParameters.changeWeaponTrigger);
        IsUnarmedMode = hideWeapon;
        _animator?.SetInteger(animationsParameters.weaponInt, hideWeapon ? -1 : 0);
    }

    /// <summary>Animation event: the weapon change has begun.</summary>
    public void StartChangingWeapon() => IsSwapingWeapon = true;

    /// <summary>Animation event: the weapon change has ended.</summary>
    public void FinishChangingWeapon() => IsSwapingWeapon = false;

    /// <summary>Animation event: the moment the hands change.</summary>
    public void UnequipEvent()
    {
        // The old weapon is hidden before CurrentWeapon is overwritten, since afterwards nothing
        // here would refer to it.
        weaponSettings.CurrentWeapon?.SceneObject.SetActive(false);
        if (IsUnarmedMode)
        {
            CurrentWeaponIndex = -1;
            weaponSettings.CurrentWeapon = null;
            Events.PlayerHideWeapon.Call();
            return;
        }

        var slots = weaponSettings.AllWeapons;
        // An index out of range or an empty slot gives null: the hands stay empty and
        // PlayerShowWeapon is not raised.
        var weapon = CurrentWeaponIndex >= 0 && CurrentWeaponIndex < slots.Length ? slots[CurrentWeaponIndex] : null;
        weaponSettings.CurrentWeapon = weapon;
        if (weapon is not null)
        {
            weapon.SceneObject.SetActive(true);
            Events.PlayerShowWeapon.Call();
        }
    }

    /// <summary>
    /// Refused with unarmed hands even if the index names a stowed weapon, because the test is on
    /// IsUnarmedMode and not on the slot.
    /// </summary>
    public void OnDropWeaponRequested(int weaponIndex)
    {
        if (IsAlive && !IsUnarmedMode && !IsDrivingVehicle)
        {
            DropWeapon(weaponIndex);
        }
    }

    public void DropWeapon(int weaponIndex)
    {
        var slots = weaponSettings.AllWeapons;
        // Needs a filled slot and a WeaponPickUp component on the weapon; a weapon without one
        // cannot be dropped and stays in its slot.
        if (weaponIndex < 0 || weaponIndex >= slots.Length || slots[weaponIndex] is not { } weapon
            || weapon.GetComponent<WeaponPickUp>() is not { } pickUp)
        {
            return;
        }

        if (IsAiming)
        {
            DeactivateAiming();
        }

        sounds.PlaySound(sounds.ChangeWeaponSound);

        // Its reload animation can no longer finish it: the dropped weapon must stay usable.
        if (weapon.IsReloading)
        {
            weapon.CancelReload();
        }

        var inHands = weaponSettings.CurrentWeapon;
        // Index and hands can differ during a change. With index 2 and the gun of slot 0 still
        // shown, dropping slot 2 hides that gun and leaves the player unarmed; dropping slot 0
        // takes the other branch, clears only CurrentWeapon and lets the change to slot 2 go on.
        if (weaponIndex == CurrentWeaponIndex)
        {
            // During a change this slot is the one being taken out while the old gun is still shown.
            if (inHands is not null && inHands != weapon)
            {
                inHands.SceneObject.SetActive(false);
            }

            IsUnarmedMode = true;
            _animator?.SetInteger(animationsParameters.weaponInt, -1);
            weaponSettings.CurrentWeapon = null;
            CurrentWeaponIndex = -1;
        }
        else if (inHands == weapon)
        {
            // The gun being put away was dropped mid-change: the hands stay empty until the next one comes out.
            weaponSettings.CurrentWeapon = null;
        }

        // A stowed weapon's object is inactive, so it is switched on before the pick-up takes
        // over. The slot is emptied before PlayerDropWeapon, so listeners already see it free.
        pickUp.SceneObject.SetActive(true);
        pickUp.DropWeapon();
        slots[weaponIndex] = null;
        Events.PlayerDropWeapon.Call(weapon);
    }

    public bool CanPickUpWeapon() => Array.IndexOf(weaponSettings.AllWeapons, null) >= 0;

    /// <summary>Puts the weapon into the first empty slot and takes it out.</summary>
    public void PickUpWeapon(PlayerWeapon newWeapon)
    {
        var slot = Array.IndexOf(weaponSettings.AllWeapons, null);
        if (slot < 0)
        {
            return;
        }

        weaponSettings.AllWeapons[slot] = newWeapon;
        // DropWeapon resets the index when it empties the current slot, so the slot filled here
        // differs from CurrentWeaponIndex and the call takes the weapon out instead of putting it
        // away.
        SetCurrentWeapon(slot);
        Events.PlayerPickedUpWeapon.Call(newWeapon);
    }

    public void IncreaseHP(float deltaHP)
    {
        AddDeltaHP(deltaHP);
        HPButton?.SetActive(false);
    }

    /// <summary>
    /// The parameter hides the hp field: the amount passed in is negated, not the player's health.
    /// Pass a positive number to hurt.
    /// </summary>
    public void DecreaseHP(float hp) => AddDeltaHP(-hp);

    public void OnBulletHit(EnemyBullet bullet)
    {
        sounds.PlaySound(sounds.HitSound);
        AddDeltaHP(-bullet.damage * DifficultyTuning.Current.DamageFactor);
        Events.PlayerBulletHit.Call(bullet);
    }

    public void OnZombieHit(ZombieBehaviour zombie)
    {
        sounds.PlaySound(sounds.HitSound);
        AddDeltaHP(-zombie.damage * DifficultyTuning.Current.DamageFactor);
        Events.PlayerZombieHit.Call(zombie);
    }

    Component IDamageable.Owner => this;

    /// <summary>
    /// Kind and source type must agree for a hit to count; a Bullet hit whose source is not an
    /// EnemyBullet, for example, is ignored.
    /// </summary>
    void IDamageable.TakeHit(in Hit hit)
    {
        switch (hit.Kind)
        {
            case HitKind.Bullet when hit.Source is EnemyBullet bullet:
                OnBulletHit(bullet);
                break;
            case HitKind.Melee when hit.Source is ZombieBehaviour zombie:
                OnZombieHit(zombie);
                break;
            case HitKind.Blast when hit.Source is AbstractGrenade grenade:
                OnGrenadeHit(grenade);
                break;
        }
    }

    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        // The comparison is strict, so at exactly 2 metres the player survives. There is no
        // partial damage: hp is left untouched both in the kill and outside the radius.
        if (Vector3.Distance(Transform.Position, grenade.Transform.Position) < GrenadeKillDistance)
        {
            Die();
        }
    }

    /// <summary>The throw velocity: ten metres per second along the camera's view, plus seven upward.</summary>
    public Vector3 GetGreandeVelocity() => ((RenderCamera.Main?.Transform.Forward ?? Transform.Forward) * 10f) + new Vector3(0f, 7f, 0f);

    /// <summary>Grenades carried, to be thrown.</summary>
    public int GrenadesCount => grenadeSettings.GrenadesCount;

    /// <summary>A pick-up adds <paramref name="count"/> grenades to those carried, up to <see cref="PlayerGrenadeSettings.MaxGrenadesCount"/>; a count below one adds none.</summary>
    public void AddGrenades(int count) =>
        grenadeSettings.GrenadesCount = (int)Math.Clamp((long)grenadeSettings.GrenadesCount + Math.Max(0, count), 0, PlayerGrenadeSettings.MaxGrenadesCount);

    public void OnGrenadeStartThrowRequest()
    {
        if (!IsAlive || grenadeSettings.GrenadePrefab is null || grenadeSettings.GrenadesCount <= 0 || IsThrowingGrenade || IsReloading || IsDrivingVehicle)
        {
            return;
        }

        GrenadeStartThrow();
    }

    public void GrenadeStartThrow()
    {
        if (IsAiming)
        {
            DeactivateAiming();
        }

        _animator?.SetTrigger(animationsParameters.standGrenadeTrigger);
        IsThrowingGrenade = true;
        grenadeSettings.GrenadesCount--;
        if (grenadeSettings.WeaponCarryHand is not null && weaponSettings.CurrentWeapon is { } gun)
        {
            _carriedWeapon = (gun.Transform, gun.Transform.LocalPosition, gun.Transform.LocalRotation);
        }

        var hand = grenadeSettings.GrenadePosition ?? Transform;
        _currentGrenade = SceneObject.Instantiate(grenadeSettings.GrenadePrefab!, hand.Position, hand.Rotation, grenadeSettings.GrenadeArmParent);
        _currentGrenade.GetComponent<AbstractGrenade>()?.OnReady();
        Events.PlayerStartGrenadeThrow.Call();
    }

    /// <summary>
    /// Does not test IsAlive: Die raises this request with IsAlive already false, so that a grenade
    /// in the hand is still released.
    /// </summary>
    public void OnGrenadeFinishThrowRequest()
    {
        // Once the grenade has left the hand a second release must not leave a trigger that would throw the next one at once.
        if (IsThrowingGrenade && _currentGrenade is not null)
        {
            _animator?.SetTrigger(animationsParameters.standThrowGrenadeTrigger);
        }
    }

    /// <summary>Animation event: the throw clip has reached its release.</summary>
    public void GrenadeFinishThrow() => _animator?.SetTrigger(animationsParameters.standThrowGrenadeTrigger);

    /// <summary>Animation event: the grenade leaves the hand.</summary>
    public void GrenadeStartFlying()
    {
        // The grenade may have been destroyed while still held; then nothing is thrown, but the
        // state below is cleared all the same. Looking level along +Z, the throw velocity is (0,
        // 7, 10).
        if (_currentGrenade is { IsDestroyed: false } grenade)
        {
            grenade.GetComponent<AbstractGrenade>()?.Throw(GetGreandeVelocity());
        }

        _currentGrenade = null;
        // Both the release request and GrenadeFinishThrow set this trigger, so one may be left
        // over. Uncleared, it would release the next grenade as soon as it was raised.
        _animator?.ResetTrigger(animationsParameters.standThrowGrenadeTrigger);

        Events.PlayerFinishGreandeThrow.Call();
    }

    /// <summary>Animation event: the throw has ended; the gun goes back into the right hand's grip.</summary>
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

    public void OnPlayerGetInVehicle()
    {
        _animator?.SetBool(animationsParameters.vehicleBool, true);
        if (IsAiming)
        {
            DeactivateAiming();
        }

        // Only hidden: CurrentWeapon keeps its value so that OnPlayerGetOutVehicle can show the
        // same weapon again.
        weaponSettings.CurrentWeapon?.SceneObject.SetActive(false);
        if (_characterController is not null)
        {
            _characterController.DetectCollisions = false;
        }
    }

    public void OnPlayerGetOutVehicle()
    {
        _animator?.SetBool(animationsParameters.vehicleBool, false);

        // A driver who died at the wheel stays dead: no weapon, no capsule; the death pose plays now.
        if (!IsAlive)
        {
            _animator?.SetTrigger(animationsParameters.dieTrigger);
            return;
        }

        weaponSettings.CurrentWeapon?.SceneObject.SetActive(true);
        // The capsule starts colliding again two fixed steps after the exit, not in the same call.
        DelayAction(2f * Time.FixedDeltaTime, () =>
        {
            if (_characterController is not null)
            {
                _characterController.DetectCollisions = true;
            }
        }, timeIndependent: false);
    }

    /// <summary>
    /// Common path for healing and damage. The sum is clamped first: with 30 hp, a hit of 50 gives
    /// -20, stored as 0, and then Die runs; healing 50 at 80 hp stops at 100. PlayerChangedHP
    /// precedes death and is raised even if the value did not change.
    /// </summary>
    private void AddDeltaHP(float deltaHP)
    {
        hp = Math.Clamp(hp + deltaHP, 0f, MaxHP);
        Events.PlayerChangedHP.Call();
        if (hp <= 0f)
        {
            Die();
        }
    }


    /// <summary>All slots' weapons put away; the configured start weapon is taken out, else the player starts unarmed.</summary>
    private void InitializeWeapons()
    {
        foreach (var weapon in weaponSettings.AllWeapons)
        {
            weapon?.SceneObject.SetActive(false);
        }

        var start = weaponSettings.CurrentWeapon;
        // The configured weapon serves only as a template for the search. It is cleared so that
        // the hands count as empty until UnequipEvent puts the slot's weapon there.
        weaponSettings.CurrentWeapon = null;
        // Matched by tag, not by reference, so the start weapon may be a different object from the
        // one in the slot. The first slot with that tag wins.
        var slot = start is null ? -1 : Array.FindIndex(weaponSettings.AllWeapons, w => w is not null && w.SceneObject.Tag == start.SceneObject.Tag);
        if (slot >= 0)
        {
            SetCurrentWeapon(slot);
        }
        else
        {
            ChangeWeaponUtility(true);
        }
    }

    /// <summary>
    /// Casts through the middle of the screen, limited to shootingLayers. FirePoint and
    /// FireHitObject are written together on both paths, so the object never belongs to an older
    /// point.
    /// </summary>
    private void UpdateFirePoint()
    {
        var camera = RenderCamera.Main;
        if (camera is not null)
        {
            var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth / 2, camera.PixelHeight / 2));
            if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, weaponSettings.shootingLayers))
            {
                FirePoint = hit.Point;
                FireHitObject = hit.SceneObject;
                return;
            }
        }

        // The sum binds tighter than the null fallback: the result is the look-at position or,
        // without one, a point one unit ahead of the player.
        FirePoint = IkSettings.LookAt?.Position ?? Transform.Position + Transform.Forward;
        FireHitObject = null;
    }

    /// <summary>
    /// The pose is held whenever an armed player is free to shoot, not only when scoped; IsAiming
    /// merely selects which spine rotation is added.
    /// </summary>
    private void UpdateAimingPose()
    {
        var pose = IsAlive && !IsRunning && !IsReloading && !IsThrowingGrenade && !IsUnarmedMode && !IsDrivingVehicle;
        _animator?.SetBool(animationsParameters.aimingBool, pose);
        if (!pose || IkSettings.Spine is not { } spine || IkSettings.LookAt is not { } lookAt)
        {
            return;
        }

        // The spine is turned to the target first and the extra rotation added after it; in the
        // other order LookAt would discard the extra.
        spine.LookAt(lookAt.Position);
        var extra = IsAiming && weaponSettings.CurrentWeapon is { } weapon ? weapon.ScopeSettings.PlayerSpineRotation : IkSettings.SpineRotation;
        spine.Rotate(extra);
    }

    /// <summary>
    /// While the right hand takes out and throws a grenade the gun hangs low from the left hand, turned
    /// with the body (ahead and down), instead of swinging over the head with the throwing arm. It stays
    /// the right hand's child: only its pose is set, after the animation has placed the hands.
    /// </summary>
    private void CarryWeaponForThrow()
    {
        if (_carriedWeapon is not { } carried || grenadeSettings.WeaponCarryHand is not { } hand)
        {
            return;
        }

        var body = Transform.Rotation;
        carried.Gun.Position = hand.Position + Vector3.Transform(grenadeSettings.WeaponCarryOffset, body);
        carried.Gun.Rotation = body * Rotations.FromEuler(grenadeSettings.WeaponCarryEulerAngles);
    }

    /// <summary>
    /// Puts the left hand on the weapon's grip at full weight, or drops both weights to 0 so that
    /// the clip moves the hand alone, as reloading, throwing and swapping need. A scope marked
    /// IsFPS releases the hand too, but only while aiming.
    /// </summary>
    private void UpdateLeftHand()
    {
        if (!IsAlive || _animator is null)
        {
            return;
        }

        var weapon = weaponSettings.CurrentWeapon;
        if (weapon?.LeftHandIk is not { } grip || IsReloading || IsThrowingGrenade || IsUnarmedMode || IsSwapingWeapon || (IsAiming && weapon.ScopeSettings.IsFPS))
        {
            _animator.SetIKPositionWeight(IKGoal.LeftHand, 0f);
            _animator.SetIKRotationWeight(IKGoal.LeftHand, 0f);
            return;
        }

        _animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        _animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        _animator.SetIKPosition(IKGoal.LeftHand, grip.Position);
        _animator.SetIKRotation(IKGoal.LeftHand, grip.Rotation);
    }
}
