/*
 * Switches a weapon's scale and animator between lying and held by listening to the WeaponPickUp
 * on the same object. OnCreate subscribes and OnDestroy unsubscribes. The handlers run only on a
 * pick-up or drop, so the starting scale stays as the object was set up.
 */
using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>Shows a weapon lying in the level at double size with its idle animation; in the hands it is plain and life-size.</summary>
public sealed class WeaponPickUpAdditional : Component
{
    private static readonly Vector3 LyingScale = new(2f);

    private Animator? _animator;
    private WeaponPickUp? _pickUp;
    private Action? _onPickedUp;
    private Action? _onDropped;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _pickUp = GetComponent<WeaponPickUp>();
        // Without a pick-up there are no events to follow, and OnDestroy skips the unsubscribing
        // too.
        if (_pickUp is null)
        {
            return;
        }

        _onPickedUp = OnPickedUp;
        _onDropped = OnDropped;
        _pickUp.OnWeaponPickedUpEvent += _onPickedUp;
        _pickUp.OnWeaponDroppedEvent += _onDropped;
    }

    protected override void OnDestroy()
    {
        if (_pickUp is not null)
        {
            _pickUp.OnWeaponPickedUpEvent -= _onPickedUp;
            _pickUp.OnWeaponDroppedEvent -= _onDropped;
        }
    }

    private void OnPickedUp()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        Transform.LocalScale = Vector3.One;
    }

    private void OnDropped()
    {
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }

        // Has to happen during the drop event: DropWeapon measures the collider for the resting
        // place right after its listeners return.
        Transform.LocalScale = LyingScale;
    }
}
