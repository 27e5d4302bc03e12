using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Content.Grenades;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// The player character: a capsule mover on the "Player" layer, the rigged figure and its animator,
/// the voice, footsteps, automatic fire, the stored menu weapon (added to its guns when the mission
/// does not give it), guns in the right hand, and grenades with their arc preview.
/// </summary>
public static class PlayerPrefab
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.35f;

    /// <summary>Where guns sit in the right hand's frame, metres and degrees.</summary>
    private static readonly Vector3 GripPosition = new(0f, -0.08f, 0.02f);
    // Measured from the aiming pose: with it the barrel points where the player looks.
    private static readonly Vector3 GripRotation = new(33f, 152f, 137f);

    /// <summary>
    /// Builds the player at <paramref name="start"/>, its camera rig, and takes out the first of
    /// <paramref name="weapons"/> (names of registered weapon templates) at start.
    /// </summary>
    public static (PlayerBehaviour Player, TPSCamera Camera) Create(Transform start, SoundBank sounds, params string[] weapons)
    {
        var root = new SceneObject("Player") { Tag = "Player" };
        // Everything is wired before the player's creation step reads it.
        root.SetActive(false);
        root.Layer = GameLayers.Player;
        root.Transform.Position = start.Position;
        root.Transform.EulerAngles = new Vector3(0f, start.EulerAngles.Y, 0f);
        root.AddComponent(new CharacterMover
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = new Vector3(0f, CapsuleHeight / 2f, 0f),
            StepOffset = 0.35f,
            SlopeLimit = 50f,
        });
        PlayerCharacter.Build(root);

        var camera = CameraRigPrefab.Build(root.Transform);
        var view = camera.cameraTransform!;
        var lookAt = new SceneObject("LookAt", view);
        lookAt.Transform.LocalPosition = new Vector3(0f, 0f, 30f);

        var voice = root.AddComponent(new AudioSource { SpatialBlend = 0f });
        var player = new PlayerBehaviour
        {
            sounds = new PlayerSounds
            {
                Source = voice,
                JumpSound = sounds.Get(SoundNames.Jump),
                LandSound = sounds.Get(SoundNames.Land),
                ZoomInSound = sounds.Get(SoundNames.ZoomIn),
                ZoomOutSound = sounds.Get(SoundNames.ZoomOut),
                ChangeWeaponSound = sounds.Get(SoundNames.WeaponChange),
                HitSound = sounds.Get(SoundNames.PlayerHit),
            },
            IkSettings = new PlayerSettingsIK
            {
                LookAt = lookAt.Transform,
                Spine = root.Transform.Find(HumanoidBones.Spine),
                SpineRotation = Vector3.Zero,
            },
        };
        player.weaponSettings.shootingLayers = GameLayers.Shootable;

        var hand = root.Transform.Find(HumanoidBones.RightHand)!;
        weapons = WithMenuWeapon(weapons, player.weaponSettings.AllWeapons.Length);
        for (var i = 0; i < weapons.Length && i < player.weaponSettings.AllWeapons.Length; i++)
        {
            var template = Resources.Find(weapons[i]) ?? throw new ArgumentException($"No weapon template named '{weapons[i]}'.", nameof(weapons));
            var weapon = SceneObject.Instantiate(template, hand);
            weapon.Name = template.Name;
            weapon.Transform.LocalPosition = GripPosition;
            weapon.Transform.LocalEulerAngles = GripRotation;
            var firearm = weapon.GetComponent<PlayerWeapon>()!;
            WeaponBehaviours.AttachScopeView(firearm, view);
            player.weaponSettings.AllWeapons[i] = firearm;
        }

        player.weaponSettings.CurrentWeapon = player.weaponSettings.AllWeapons[0];
        root.AddComponent(player);
        GrenadePrefab.Equip(player);
        root.AddComponent(new FootstepSounds { audioSource = root.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.6f }), footsetpData = FootstepTable.Build(sounds) });
        root.AddComponent<PlayerAutoshoot>();
        root.AddComponent<PlayerMenuWeapon>();
        root.AddComponent<ShopSupplies>();
        // The driver shows in the seat in the sitting pose.
        root.AddComponent(new PlayerVehicleAbility { hideSkinWhileDriving = false, skin = root.Transform.Find(HumanoidBones.Hips)?.SceneObject });
        root.SetActive(true);
        return (player, camera);
    }

    /// <summary>
    /// The mission's weapons with the guns owned from the shop and the one chosen in the main menu
    /// among them, so the chosen one can be taken out at start: added after the others, the chosen
    /// one in the last slot when they do not all fit.
    /// </summary>
    internal static string[] WithMenuWeapon(string[] weapons, int slots)
    {
        var chosen = SaveLoad.WeaponTag;
        var added = FirearmProfiles.All.Select(static p => p.Name)
            .Where(name => Array.IndexOf(weapons, name) < 0 && (name == chosen || Purchases.IsOwned(name)))
            .OrderBy(name => name == chosen)
            .ToList();
        if (slots <= 0 || added.Count == 0)
        {
            return weapons;
        }

        var result = weapons.Concat(added).ToArray();
        if (result.Length > slots)
        {
            var last = result[^1];
            Array.Resize(ref result, slots);
            result[^1] = last;
        }

        return result;
    }

    /// <summary>The grip used for weapons picked up later, so they sit like the ones the player starts with.</summary>
    public static void HoldLikeStartWeapons(WeaponPickUp pickUp, PlayerBehaviour player)
    {
        pickUp.parentBone = player.Transform.Find(HumanoidBones.RightHand);
        pickUp.localPosition = GripPosition;
        pickUp.localEulerAngles = GripRotation;
    }
}
