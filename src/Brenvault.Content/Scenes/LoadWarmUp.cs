using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Scenes.RuinedVillage;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;

namespace Brenvault.Content.Scenes;

/// <summary>
/// Makes, on workers from start-up, what the menu's later screens and the first mission's load would
/// otherwise make while the player waits: each level's ground (its height and layer samples, the
/// costliest part of a level's build), the sound bank, the location cards, the stand's guns, the
/// in-game display's and screens' sprites and the levels' textures, props and buildings. Each is
/// made once per process behind a thread-safe lazy value, so a load that comes sooner (a mission
/// straight from the command line) waits only for what it needs next, and the menu's first frame
/// waits for none of it.
/// </summary>
public static class LoadWarmUp
{
    private static readonly Lazy<Task[]> Work = new(() =>
    [
        Task.Run(static () => LevelTerrain.Prepare(HighwayTerrain.Ground)),
        Task.Run(static () => LevelTerrain.Prepare(RuinedVillageTerrain.Ground)),
        Task.Run(static () => LevelTerrain.Prepare(TrainingGroundsTerrain.Ground)),
        Task.Run(static () => SoundBank.Default),
        Task.Run(MakeMenuPieces),
        Task.Run(MakeLevelArt),
        Task.Run(MakeDisplay),
    ]);

    /// <summary>Starts the work; later calls do nothing.</summary>
    public static void Start() => _ = Work.Value;

    /// <summary>Completes when all of the work is done; starts it if it has not been.</summary>
    internal static Task Done => Task.WhenAll(Work.Value);

    /// <summary>The location cards and the guns on the menu's stand, which only its later screens show.</summary>
    private static void MakeMenuPieces()
    {
        foreach (var location in MenuLocations.Create())
        {
            _ = location.image();
        }

        foreach (var profile in FirearmProfiles.All)
        {
            _ = profile.Model.Value;
        }
    }

    private static void MakeLevelArt() => Make(
    [
        static () => TextureKit.All, static () => TrainingGroundsLevel.Perimeter, static () => TrainingGroundsLevel.Streets,
        static () => Buildings.Barracks, static () => Buildings.Warehouse, static () => Buildings.Shed,
        static () => Buildings.Guardhouse, static () => Buildings.Watchtower, static () => Buildings.Farmhouse,
        static () => PropLibrary.Crate, static () => PropLibrary.SmallCrate, static () => PropLibrary.LargeCrate,
        static () => PropLibrary.RedBarrel, static () => PropLibrary.BlueBarrel, static () => PropLibrary.RustyBarrel,
        static () => PropLibrary.Sandbags, static () => PropLibrary.RedContainer, static () => PropLibrary.BlueContainer,
        static () => PropLibrary.GreenContainer, static () => PropLibrary.Fence, static () => PropLibrary.Barrier,
        static () => PropLibrary.StreetLamp, static () => PropLibrary.Target, static () => PropLibrary.Table,
        static () => PropLibrary.Pine, static () => PropLibrary.Broadleaf, static () => PropLibrary.Rocks,
        static () => CoverProps.LowWall, static () => CoverProps.BrokenWall, static () => CoverProps.WreckedCar,
        static () => CoverProps.HayBale, static () => CourseProps.ClimbingWall, static () => CourseProps.Hurdle,
        static () => CourseProps.BalanceBeam, static () => RoadsideProps.RoadSign, static () => RoadsideProps.RailFence,
        static () => RoadsideProps.Hedge,
    ]);

    // In the order a mission from the command line needs them: the weapon icons for the mission
    // templates (registered before the level), then the in-game display's sprites as it is built.
    private static void MakeDisplay()
    {
        foreach (var profile in FirearmProfiles.All)
        {
            _ = profile.Icon.Value;
        }

        Make(
        [
            static () => HudSprites.ScopeLens, static () => HudSprites.HitMarker, static () => HudSprites.PeacefulCrosshair,
            static () => HudSprites.EnemyCrosshair, static () => HudSprites.Plate, static () => HudSprites.Button,
            static () => HudSprites.HealthBack, static () => HudSprites.HealthFill, static () => HudSprites.HealthIcon,
            static () => HudSprites.BulletIcon, static () => HudSprites.HeadshotBanner, static () => HudSprites.UseKey,
            static () => RadarSprites.Disc, static () => RadarSprites.Soldier, static () => RadarSprites.Zombie,
            static () => ScreenSprites.Paused, static () => ScreenSprites.MissionOver, static () => ScreenSprites.Loading,
            static () => ScreenSprites.LoadingFill, static () => ScreenSprites.Marker, static () => MenuSprites.HouseAd,
            static () => MenuSprites.Coin,
        ]);
    }

    private static void Make(ReadOnlySpan<Func<object>> assets)
    {
        foreach (var asset in assets)
        {
            _ = asset();
        }
    }
}
