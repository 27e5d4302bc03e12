using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Weapons;

/// <summary>
/// The visual hierarchy of one gun, as <see cref="WeaponModels.Build"/> made it: the root (named
/// and tagged after the gun), its model, and the named points the weapon behaviour needs.
/// </summary>
/// <param name="Muzzle">"Muzzle": the barrel tip, forward along the barrel; bullets start here.</param>
/// <param name="LeftHandIk">"LeftHandIk": where the left hand holds the gun.</param>
/// <param name="ScopeCameraPosition">"ScopeCameraPosition": the camera container's local position while aiming.</param>
/// <param name="ScopeWeaponPlacement">"ScopeWeaponPlacement": the gun's local placement under the scope camera; first-person scopes only.</param>
/// <param name="Hands">"Hands": first-person arms, hidden until scope view; first-person scopes only.</param>
/// <param name="MuzzleFlash">The stopped flash effect on "Muzzle/MuzzleFlash".</param>
/// <param name="ShellEjector">"ShellEjector": the stopped casing effect on the receiver's right.</param>
public sealed record WeaponRig(
    FirearmProfile Profile,
    SceneObject Root,
    SceneObject Model,
    Transform Muzzle,
    Transform LeftHandIk,
    Transform ScopeCameraPosition,
    Transform? ScopeWeaponPlacement,
    SceneObject? Hands,
    ParticleEffect MuzzleFlash,
    ParticleEffect ShellEjector);
