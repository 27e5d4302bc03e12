using Brenvault.Content.Audio.Synthesis;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised from code at start-up (no files). The sounds render in
/// parallel, each from its own seed, so the bank is the same on every run. Safe to read from any
/// thread once made.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Lazy lets one thread build while others wait for the same bank. It also keeps an exception
    /// thrown by Build and rethrows it on later reads, so a failed build isn't retried.
    /// </summary>
    private static readonly Lazy<SoundBank> Shared = new(Build);

    private readonly Dictionary<string, AudioClip> _clips;
    /// <summary>
    /// Holds the same clip objects as _clips, one array per defined surface. The concrete entry
    /// must exist, because Footsteps falls back to it for an unknown value.
    /// </summary>
    private readonly Dictionary<FootstepSurface, AudioClip[]> _footsteps = [];
    private readonly AudioClip[] _bulletImpacts;
    private readonly AudioClip[] _zombieGrowls;

    private SoundBank()
    {
        var recipes = Recipes();
        var clips = new AudioClip[recipes.Count];
        // Each iteration writes only its own slot, so the array needs no lock, and the call
        // returns once all have finished. Recipes run at the same time, so they must not share
        // mutable state.
        Parallel.For(0, recipes.Count, i => clips[i] = recipes[i].Render().ToClip(recipes[i].Name));
        // Throws on a duplicate name, so each recipe needs its own.
        _clips = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
        foreach (var surface in Enum.GetValues<FootstepSurface>())
        {
            // The indexer throws when a variant has no recipe, so a mismatch with Recipes stops
            // the build here.
            _footsteps[surface] = Enumerable.Range(0, FootstepRecipes.Variants).Select(v => _clips[SoundNames.Footstep(surface, v)]).ToArray();
        }

        _bulletImpacts = Enumerable.Range(0, ImpactRecipes.BulletImpactVariants).Select(v => _clips[SoundNames.BulletImpact(v)]).ToArray();
        _zombieGrowls = Enumerable.Range(0, CreatureRecipes.GrowlVariants).Select(v => _clips[SoundNames.ZombieGrowl(v)]).ToArray();
    }

    /// <summary>The bank, made on first use and shared.</summary>
    public static SoundBank Default => Shared.Value;

    /// <summary>True once <see cref="Default"/> has been made: reading it then does not wait.</summary>
    public static bool IsRendered => Shared.IsValueCreated;

    /// <summary>Loop clips: the backend repeats them seamlessly.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = [SoundNames.VehicleEngineLoop, SoundNames.TruckEngineLoop, SoundNames.HelicopterRotorLoop];

    public IReadOnlyCollection<AudioClip> All => _clips.Values;

    /// <summary>Renders a new bank (use <see cref="Default"/> in the game; this is for tools and measurements).</summary>
    public static SoundBank Build() => new();

    /// <summary>The clip named <paramref name="name"/>, or null with a warning when there is none.</summary>
    public AudioClip? Get(string name)
    {
        // The dictionary throws on a null key, so null is tested first and takes the warning path
        // too.
        if (name is not null && _clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        Log.Warning($"SoundBank: no sound named '{name}'.");
        return null;
    }

    /// <summary>
    /// Logs nothing on a miss and sets clip to null, so use clip only after a true result. A null
    /// name throws, unlike in Get.
    /// </summary>
    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The step variants for <paramref name="surface"/>; pick one at random per step.</summary>
    public IReadOnlyList<AudioClip> Footsteps(FootstepSurface surface) =>
        _footsteps.TryGetValue(surface, out var steps) ? steps : _footsteps[FootstepSurface.Concrete];

    public IReadOnlyList<AudioClip> BulletImpacts => _bulletImpacts;

    public IReadOnlyList<AudioClip> ZombieGrowls => _zombieGrowls;

    private static List<(string Name, Func<SoundBuffer> Render)> Recipes()
    {
        List<(string, Func<SoundBuffer>)> recipes =
        [
            (SoundNames.ShotAssaultRifle, () => WeaponRecipes.Shot(WeaponRecipes.AssaultRifle)),
            (SoundNames.ShotPistol, () => WeaponRecipes.Shot(WeaponRecipes.Pistol)),
            (SoundNames.ShotMachineGun, () => WeaponRecipes.Shot(WeaponRecipes.MachineGun)),
            (SoundNames.ShotSniperRifle, () => WeaponRecipes.Shot(WeaponRecipes.SniperRifle)),
            (SoundNames.DryFire, WeaponRecipes.DryFire),
            (SoundNames.Reload, WeaponRecipes.Reload),
            (SoundNames.WeaponChange, WeaponRecipes.WeaponChange),
            (SoundNames.ZoomIn, () => WeaponRecipes.Zoom(zoomIn: true)),
            (SoundNames.ZoomOut, () => WeaponRecipes.Zoom(zoomIn: false)),
            (SoundNames.Jump, CharacterRecipes.Jump),
            (SoundNames.Land, CharacterRecipes.Land),
            (SoundNames.PlayerHit, CharacterRecipes.Hit),
            (SoundNames.GrenadeExplosion, ImpactRecipes.GrenadeExplosion),
            (SoundNames.VehicleEngineLoop, MachineRecipes.VehicleEngine),
            (SoundNames.TruckEngineLoop, MachineRecipes.TruckEngine),
            (SoundNames.VehicleExplosion, ImpactRecipes.VehicleExplosion),
            (SoundNames.VehicleThump, ImpactRecipes.VehicleThump),
            (SoundNames.HelicopterRotorLoop, MachineRecipes.HelicopterRotor),
            (SoundNames.SoldierAlert, CharacterRecipes.Alert),
            (SoundNames.ZombieAttack, CreatureRecipes.Attack),
            (SoundNames.ZombieDeath, CreatureRecipes.Death),
            (SoundNames.MenuClick, InterfaceRecipes.MenuClick),
            (SoundNames.UiConfirm, InterfaceRecipes.Confirm),
        ];
        for (var v = 0; v < ImpactRecipes.BulletImpactVariants; v++)
        {
            var variant = v;
            recipes.Add((SoundNames.BulletImpact(variant), () => ImpactRecipes.BulletImpact(variant)));
        }

        for (var v = 0; v < CreatureRecipes.GrowlVariants; v++)
        {
            var variant = v;
            recipes.Add((SoundNames.ZombieGrowl(variant), () => CreatureRecipes.Growl(variant)));
        }

        foreach (var surface in Enum.GetValues<FootstepSurface>())
        {
            for (var v = 0; v < FootstepRecipes.Variants; v++)
            {
                var (s, variant) = (surface, v);
                recipes.Add((SoundNames.Footstep(s, variant), () => FootstepRecipes.Step(s, variant)));
            }
        }

        return recipes;
    }
}
