using Brenvault.Content.Audio;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Weapons;
using Brenvault.Engine;

namespace Brenvault.Content;

/// <summary>The content's entry point: the program calls <see cref="Register"/> once at start-up.</summary>
public static class GameContent
{
    /// <summary>The home scene (main menu), where the game starts.</summary>
    public const int HomeScene = 1;

    /// <summary>The first mission.</summary>
    public const int TrainingGrounds = 2;

    /// <summary>The second mission.</summary>
    public const int RuinedVillage = 3;

    /// <summary>The third mission: vehicles to drive on a ring road.</summary>
    public const int Highway = 4;

    /// <summary>The missions a player plays: every run of one is recorded for the theatre.</summary>
    public static readonly IReadOnlySet<int> Missions = new HashSet<int> { TrainingGrounds, RuinedVillage, Highway };

    /// <summary>A lit yard used by renderer screenshots.</summary>
    public const int RenderTestScene = 90;

    /// <summary>2,000 static props for renderer measurements.</summary>
    public const int StressScene = 91;

    /// <summary>The same 2,000 props as movable objects.</summary>
    public const int MovableStressScene = 92;

    /// <summary>The Training Grounds with a squad of soldiers to try grenades on.</summary>
    public const int GrenadeRange = 93;

    /// <summary>The characters up close and at 30 m.</summary>
    public const int CharacterLineUpScene = 94;

    /// <summary>120 enemy figures for measuring the characters' cost.</summary>
    public const int CharacterCrowdScene = 95;

    /// <summary>A grenade blowing up 25 m ahead of a still camera.</summary>
    public const int GrenadeBlastView = 96;

    /// <summary>A car blowing up 25 m ahead of a still camera.</summary>
    public const int VehicleBlastView = 97;

    /// <summary>Names the layers, registers the templates and adds every scene to the engine's scene table.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameLayers.Define();
        LoadWarmUp.Start();
        var table = engine.Scenes.Table;
        table.Add(HomeScene, MainMenuScene.Build, "Main Menu", "Main_Menu");
        table.Add(TrainingGrounds, WithTemplates(TrainingGroundsScene.Build), TrainingGroundsScene.Name);
        table.Add(RuinedVillage, WithTemplates(Scenes.RuinedVillage.RuinedVillageScene.Build), Scenes.RuinedVillage.RuinedVillageScene.Name);
        table.Add(Highway, WithTemplates(HighwayScene.Build), HighwayScene.Name);
        table.Add(RenderTestScene, WithTemplates(Scenes.RenderTestScene.Build), "Render Test");
        table.Add(StressScene, WithTemplates(Scenes.StressScene.BuildStatic), "Render Stress");
        table.Add(MovableStressScene, WithTemplates(Scenes.StressScene.BuildMovable), "Render Stress Movable");
        table.Add(GrenadeRange, WithTemplates(GrenadeRangeScene.Build), GrenadeRangeScene.Name);

        table.Add(CharacterLineUpScene, WithTemplates(Scenes.CharacterLineUpScene.BuildLineUp), "Character Line-Up");
        table.Add(CharacterCrowdScene, WithTemplates(Scenes.CharacterLineUpScene.BuildCrowd), "Character Crowd");
        table.Add(GrenadeBlastView, WithTemplates(BlastViewScene.BuildGrenade), "Grenade Blast View");
        table.Add(VehicleBlastView, WithTemplates(BlastViewScene.BuildVehicle), "Vehicle Blast View");
    }

    /// <summary>
    /// Registers the weapon, soldier, zombie and grenade templates; later calls find them registered. They need
    /// the whole sound bank, so the menu does not wait for them: it registers them once it is shown
    /// (<see cref="MissionTemplatesWarmUp"/>), and a scene that clones them does before it is built.
    /// </summary>
    public static void RegisterMissionTemplates()
    {
        WeaponTemplates.Register(SoundBank.Default);
        _ = Prefabs.SoldierPrefab.Template;
        _ = Prefabs.ZombiePrefab.Template;
        _ = Grenades.GrenadePrefab.Template;
    }

    private static Action WithTemplates(Action build) => () =>
    {
        RegisterMissionTemplates();
        build();
    };
}
