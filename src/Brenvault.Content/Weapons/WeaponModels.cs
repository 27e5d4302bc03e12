using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Builds a gun's visual hierarchy, as its <see cref="FirearmProfile"/> describes it, under a parent
/// (the hand bone, a pick-up, a template):
/// <code>
/// AssaultRifle (tag "AssaultRifle")
///   Model                 mesh renderer
///   Muzzle                barrel tip, +Z along the barrel
///     MuzzleFlash         particle effect, stopped
///   ShellEjector          casing particle effect, stopped
///   LeftHandIk
///   ScopeCameraPosition
///   ScopeWeaponPlacement  first-person scopes only, under the scope parent when one is given
///   Hands                 first-person scopes only, inactive, under the scope parent when one is given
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

    /// <summary>
    /// Makes the gun under <paramref name="parent"/> (or as a root when null). A first-person scope's
    /// placement and hands go under <paramref name="scopeViewParent"/> (the camera) when given,
    /// else under the gun's root, keeping their local values for a later move with
    /// <c>SetParent(camera, keepWorldPlacement: false)</c>.
    /// </summary>
    public static WeaponRig Build(FirearmProfile profile, Transform? parent, Transform? scopeViewParent = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var name = profile.Name;
        var root = new SceneObject(name, parent) { Tag = name };
        var model = new SceneObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = profile.Model.Value;
        renderer.Material = MaterialKit.GunMetal;

        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = profile.MuzzlePoint;
        var flash = MuzzleFlashes.AddTo(muzzle.Transform, profile.MuzzleFlashScale);
        var casings = ShellCasings.AddTo(root.Transform, profile.MuzzlePoint);

        var leftHand = new SceneObject("LeftHandIk", root.Transform);
        leftHand.Transform.LocalPosition = profile.LeftHandPoint;

        var scopeCamera = new SceneObject("ScopeCameraPosition", root.Transform);
        scopeCamera.Transform.LocalPosition = profile.ScopeCameraOffset;

        Transform? placement = null;
        SceneObject? hands = null;
        if (profile.FirstPersonScope)
        {
            var scopeParent = scopeViewParent ?? root.Transform;
            placement = new SceneObject("ScopeWeaponPlacement", scopeParent).Transform;
            placement.LocalPosition = profile.ScopeWeaponPosition;
            hands = new SceneObject("Hands", scopeParent);
            var arms = hands.AddComponent<MeshRenderer>();
            arms.Mesh = WeaponMeshes.Hands;
            arms.Materials = [MaterialKit.CamoCloth, MaterialKit.Skin];
            arms.CastShadows = false;
            hands.SetActive(false);
        }

        return new WeaponRig(profile, root, model, muzzle.Transform, leftHand.Transform, scopeCamera.Transform, placement, hands, flash, casings);
    }
}
