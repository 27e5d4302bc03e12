using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Builds a gun's visual hierarchy under a parent (the hand bone, a pick-up, a template):
/// <code>
/// AssaultRifle (tag "AssaultRifle")
///   Model                 mesh renderer
///   Muzzle                barrel tip, +Z along the barrel
///     MuzzleFlash         particle effect, stopped
///   LeftHandIk
///   ScopeCameraPosition
///   ScopeWeaponPlacement  sniper only, under the scope parent when one is given
///   Hands                 sniper only, inactive, under the scope parent when one is given
/// </code>
/// The behaviour classes find these by name or take them from the returned <see cref="WeaponRig"/>.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Where the sniper rifle's grip sits in the scope camera's frame: the eyepiece lands 8 cm in
    /// front of the eye, on the view axis.
    /// </summary>
    public static readonly Vector3 ScopeWeaponPosition = new(0f, -WeaponMeshes.SniperEyepiece.Y, 0.08f - WeaponMeshes.SniperEyepiece.Z);

    /// <summary>The object name and tag of each gun (what the menu's weapon choice stores).</summary>
    public static string NameOf(WeaponKind kind) => kind switch
    {
        WeaponKind.AssaultRifle => "AssaultRifle",
        WeaponKind.Pistol => "Pistol",
        WeaponKind.MachineGun => "MachineGun",
        _ => "SniperRifle",
    };

    /// <summary>
    /// Camera container position while aiming, in the camera pivot's frame (metres, -Z is behind
    /// the head): a closer shoulder view for the open sights, the eye itself for the scope.
    /// </summary>
    public static Vector3 ScopeCameraOffset(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => new Vector3(0.45f, 0.05f, -1.2f),
        WeaponKind.SniperRifle => Vector3.Zero,
        _ => new Vector3(0.4f, 0.08f, -1.4f),
    };

    /// <summary>
    /// Makes the gun under <paramref name="parent"/> (or as a root when null). The sniper's scope
    /// placement and hands go under <paramref name="scopeViewParent"/> (the camera) when given,
    /// else under the gun's root, keeping their local values for a later move with
    /// <c>SetParent(camera, keepWorldPlacement: false)</c>.
    /// </summary>
    public static WeaponRig Build(WeaponKind kind, Transform? parent, Transform? scopeViewParent = null)
    {
        var name = NameOf(kind);
        var root = new SceneObject(name, parent) { Tag = name };
        var model = new SceneObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = WeaponMeshes.Of(kind);
        renderer.Material = MaterialKit.GunMetal;

        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = WeaponMeshes.MuzzlePoint(kind);
        var flash = MuzzleFlashes.AddTo(muzzle.Transform, MuzzleFlashes.SizeOf(kind));

        var leftHand = new SceneObject("LeftHandIk", root.Transform);
        leftHand.Transform.LocalPosition = WeaponMeshes.LeftHandPoint(kind);

        var scopeCamera = new SceneObject("ScopeCameraPosition", root.Transform);
        scopeCamera.Transform.LocalPosition = ScopeCameraOffset(kind);

        Transform? placement = null;
        SceneObject? hands = null;
        if (kind == WeaponKind.SniperRifle)
        {
            var scopeParent = scopeViewParent ?? root.Transform;
            placement = new SceneObject("ScopeWeaponPlacement", scopeParent).Transform;
            placement.LocalPosition = ScopeWeaponPosition;
            hands = new SceneObject("Hands", scopeParent);
            var arms = hands.AddComponent<MeshRenderer>();
            arms.Mesh = WeaponMeshes.Hands;
            arms.Materials = [MaterialKit.CamoCloth, MaterialKit.Skin];
            arms.CastShadows = false;
            hands.SetActive(false);
        }

        return new WeaponRig(kind, root, model, muzzle.Transform, leftHand.Transform, scopeCamera.Transform, placement, hands, flash);
    }
}
