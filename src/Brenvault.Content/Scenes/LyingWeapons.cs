using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Player;

namespace Brenvault.Content.Scenes;

/// <summary>Weapons lying in a level to be picked up, each a clone of its registered weapon template with full magazines.</summary>
public static class LyingWeapons
{
    /// <summary>Weapons lie at double size, so they read from afar.</summary>
    private const float LyingWeaponScale = 2f;

    /// <summary>Lays the weapon template named <paramref name="name"/> at <paramref name="spawn"/>, held like the start weapons once picked up; an unknown name lays nothing.</summary>
    public static void Place(string name, Transform spawn, PlayerBehaviour player, TPSCamera camera)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        if (Resources.Find(name) is not { } template)
        {
            return;
        }

        var weapon = SceneObject.Instantiate(template, spawn.Position, spawn.Rotation);
        weapon.Name = name;
        weapon.Transform.LocalScale = new Vector3(LyingWeaponScale);
        if (weapon.GetComponent<WeaponPickUp>() is { } pickUp)
        {
            PlayerPrefab.HoldLikeStartWeapons(pickUp, player);
        }

        WeaponBehaviours.AttachScopeView(weapon.GetComponent<PlayerWeapon>()!, camera.cameraTransform!);
    }
}
