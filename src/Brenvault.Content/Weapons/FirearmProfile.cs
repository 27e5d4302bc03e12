using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Everything that makes one of the player's firearms itself: its name and tag, model and named
/// points, sounds, icon, ammunition, fire rate, recoil (degrees), aiming, bullets and pick-up
/// volume. Every part of the game that differs per gun reads it from here, so adding a gun is
/// adding a profile to <see cref="FirearmProfiles.All"/>. Points are in the model's frame, metres.
/// </summary>
public sealed record FirearmProfile
{
    public FirearmProfile() => Icon = new Lazy<Sprite>(() => WeaponIconPainter.Paint(Name + "Icon", Model!.Value));

    /// <summary>The weapon object's name and tag, which the menu's weapon choice stores.</summary>
    public required string Name { get; init; }

    public required Lazy<Mesh> Model { get; init; }

    /// <summary>The barrel tip: bullets and the flash start here.</summary>
    public required Vector3 MuzzlePoint { get; init; }

    /// <summary>Where the left hand holds the gun.</summary>
    public required Vector3 LeftHandPoint { get; init; }

    /// <summary>Camera container position while aiming, in the camera pivot's frame (-Z is behind the head).</summary>
    public required Vector3 ScopeCameraOffset { get; init; }

    /// <summary>Size of the muzzle flash, 1 for a rifle.</summary>
    public required float MuzzleFlashScale { get; init; }

    /// <summary>The shot's name in the sound bank.</summary>
    public required string ShotSound { get; init; }

    /// <summary>The weapon-choice icon: the model's side view, painted at first use.</summary>
    public Lazy<Sprite> Icon { get; }

    public required int MagCapacity { get; init; }

    public required int Reserve { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public required float ShootFrequency { get; init; }

    public required float MinDeviationAlongY { get; init; }

    public required float MaxDeviationAlongY { get; init; }

    public required float DeviationAlongX { get; init; }

    public required float CameraShakeForce { get; init; }

    /// <summary>Camera field of view while aiming, degrees.</summary>
    public required float FieldOfView { get; init; }

    /// <summary>A first-person scope: aiming brings the gun before the eye, with hands, sway and a kick per shot.</summary>
    public bool FirstPersonScope { get; init; }

    /// <summary>Where the grip sits in the scope camera's frame while scoped (first-person scopes only).</summary>
    public Vector3 ScopeWeaponPosition { get; init; }

    /// <summary>The scoped gun's kick per shot, Euler degrees (first-person scopes only).</summary>
    public Vector3 ScopeKick { get; init; } = new(-6f, 0f, 0f);

    /// <summary>Metres per second.</summary>
    public required float BulletSpeed { get; init; }

    public required float BulletDamage { get; init; }

    /// <summary>The pick-up trigger volume's size, metres.</summary>
    public required Vector3 PickUpSize { get; init; }
}
