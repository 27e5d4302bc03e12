/*
 * Gives the keys under which SoundBank stores its clips and callers look them up. Constants name
 * single sounds; the methods turn a zero-based variant into a one-based suffix, so bullet impact 0
 * becomes "bullet_impact_1". SoundBank uses these methods both to register recipes and to gather
 * variant arrays, which keeps the two in step. Names must be unique and match by case, since a
 * duplicate makes building the bank throw.
 */
namespace Brenvault.Content.Audio;

/// <summary>The names of the sounds in the <see cref="SoundBank"/>.</summary>
public static class SoundNames
{
    public const string ShotAssaultRifle = "shot_assault_rifle";
    public const string ShotPistol = "shot_pistol";
    public const string ShotMachineGun = "shot_machine_gun";
    public const string ShotSniperRifle = "shot_sniper_rifle";
    public const string DryFire = "dry_fire";
    public const string Reload = "reload";
    public const string WeaponChange = "weapon_change";
    /// <summary>
    /// Shares WeaponRecipes.Zoom with ZoomOut; the bank passes true for this one and false for the
    /// other.
    /// </summary>
    public const string ZoomIn = "zoom_in";
    public const string ZoomOut = "zoom_out";
    public const string Jump = "jump";
    public const string Land = "land";
    public const string PlayerHit = "player_hit";
    public const string GrenadeExplosion = "grenade_explosion";
    /// <summary>
    /// Also listed in SoundBank.LoopNames, like the truck and rotor loops; a new loop needs an
    /// entry there besides its recipe.
    /// </summary>
    public const string VehicleEngineLoop = "vehicle_engine_loop";
    public const string TruckEngineLoop = "truck_engine_loop";
    public const string VehicleExplosion = "vehicle_explosion";
    public const string VehicleThump = "vehicle_thump";
    public const string HelicopterRotorLoop = "helicopter_rotor_loop";
    public const string SoldierAlert = "soldier_alert";
    public const string ZombieAttack = "zombie_attack";
    public const string ZombieDeath = "zombie_death";
    public const string MenuClick = "menu_click";
    public const string UiConfirm = "ui_confirm";

    /// <summary>"bullet_impact_1" to "bullet_impact_3".</summary>
    public static string BulletImpact(int variant) => $"bullet_impact_{variant + 1}";

    /// <summary>"zombie_growl_1" and "zombie_growl_2".</summary>
    public static string ZombieGrowl(int variant) => $"zombie_growl_{variant + 1}";

    /// <summary>"footstep_concrete_1", "footstep_grass_dirt_2", "footstep_metal_3", "footstep_wood_4" and so on.</summary>
    public static string Footstep(FootstepSurface surface, int variant) => surface switch
    {
        FootstepSurface.Concrete => $"footstep_concrete_{variant + 1}",
        FootstepSurface.GrassDirt => $"footstep_grass_dirt_{variant + 1}",
        FootstepSurface.Metal => $"footstep_metal_{variant + 1}",
        _ => $"footstep_wood_{variant + 1}",
    };
}
