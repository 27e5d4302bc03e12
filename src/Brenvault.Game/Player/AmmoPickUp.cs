using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>
/// An ammunition box lying in the level: the living player walking into the trigger volume on this
/// object takes <see cref="magazines"/> magazines for every gun he carries (each its own size, into
/// its reserve) and the box goes. A player with no gun leaves it lying.
/// </summary>
public sealed class AmmoPickUp : Component, ITriggerHandler
{
    /// <summary>Magazines per carried gun.</summary>
    public int magazines = 2;

    [NotCloned]
    private bool _taken;

    public void OnTriggerEnter(Collider other)
    {
        if (other?.GetComponent<PlayerBehaviour>() is { } player)
        {
            TryPickUp(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Fills the reserves of <paramref name="player"/>'s guns and removes the box; false when he is dead or carries no gun.</summary>
    public bool TryPickUp(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var guns = player.weaponSettings.AllWeapons;
        if (_taken || !player.IsAlive || Array.TrueForAll(guns, static g => g is null))
        {
            return false;
        }

        _taken = true;
        foreach (var gun in guns)
        {
            if (gun is not null)
            {
                // Counted in long so a huge configured count cannot wrap the reserve round.
                gun.BulletsAmount = (int)Math.Min(int.MaxValue, gun.BulletsAmount + ((long)Math.Max(0, magazines) * gun.MagCapacity));
            }
        }

        SceneObject.Destroy();
        return true;
    }
}
