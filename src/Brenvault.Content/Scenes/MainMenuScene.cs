using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Content.Services;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using static Brenvault.Content.Ui.UiKit;
using TitleScreen = Brenvault.Game.UI.Menu.Menu;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The home scene: a lit yard with the player's figure and the chosen gun turning beside it,
/// behind the main menu's screens (title, weapon and location choice, settings, loading), its
/// side panels (levels, gun shop, free coins, information), the coins, sounds and house ads.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The guns the shop sells; the others are free to choose from the start.</summary>
    public static readonly string[] GunsForSale = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

    public static void Build()
    {
        var services = ServiceSettings.Current;
        SceneKit.AddSun(35f, 20f);
        SceneKit.AddCamera(new Vector3(-0.6f, 1.6f, -4.6f), new Vector3(-0.6f, 1.05f, 0f), 45f);
        SceneKit.Place("Ground", Primitives.Plane(120f, 120f, 1), Vector3.Zero, 0f, Materials.Ground).CastShadows = false;
        SceneKit.Place("Tree", Props.Tree, new Vector3(5f, 0f, 9f), 0f, Materials.Painted);
        SceneKit.Place("House", Props.House, new Vector3(-7f, 0f, 14f), 200f, Materials.Painted);
        var background = new SceneObject("Title Backdrop");
        SceneKit.Place("Crate", Props.Crate, new Vector3(-1.8f, 0f, 1.2f), 20f, Materials.Crate).Transform.SetParent(background.Transform, keepWorldPlacement: true);
        SceneKit.Place("Crate 2", Props.Crate, new Vector3(-1.6f, 0.8f, 1.3f), 50f, Materials.Crate).Transform.SetParent(background.Transform, keepWorldPlacement: true);
        SceneKit.Place("Barrel", Props.Barrel, new Vector3(0.9f, 0f, 0.8f), 0f, Materials.Barrel).Transform.SetParent(background.Transform, keepWorldPlacement: true);
        var figure = BuildFigure();

        new SceneObject("Coins").AddComponent<PlayerPrefsManager>().SceneObject.AddComponent<CoinsManager>();
        var click = new SceneObject("Menu Sounds").AddComponent(new AudioSource { SpatialBlend = 0f });
        click.SceneObject.AddComponent(new ClipFromBank { Source = click, ClipName = SoundNames.MenuClick });
        click.SceneObject.AddComponent(new MenuSoundManager { clickSource = click });
        new SceneObject("Mission Templates").AddComponent<MissionTemplatesWarmUp>();
        var sound = new SceneObject("Sound Settings").AddComponent<SoundManager>();
        new SceneObject("Banner").AddComponent(new Banner_Ad { AppID = services.AppId, BannerAd_ID = services.BannerUnitId });
        var switcher = new SceneObject("Menu Panels").AddComponent(new Menu { player = null, MYBG = background });
        var shopSwitch = switcher.SceneObject.AddComponent<MissionOpen>();

        var canvas = ScreenCanvas("Menu Canvas");
        // Every screen lies below the banner's strip, so the banner never covers a title or a button.
        var screens = BelowTop("Below Banner", canvas.Transform, AdScreens.BannerStrip).Transform;
        var notice = Label(Element("Share Notice", screens, Bottom, new Vector2(0f, 140f), new Vector2(760f, 44f)), string.Empty, 24f, TextAnchor.MiddleCenter, MenuScreens.Gold);
        // On an object of its own: the notice is hidden between shares, and a routine cannot run on a hidden object.
        var share = new SceneObject("Share").AddComponent(new ShareAndRate { body = services.GamePage, ratePage = services.GamePage, notice = notice });
        var title = MenuScreens.BuildTitle(screens, new MenuLinks(switcher, shopSwitch, share));
        title.Player = figure;
        title.BG1 = background;
        title.ratePage = services.GamePage;
        title.moreGamesPage = services.DeveloperPage;
        // Over the title screen, which it answers on a first start.
        DifficultyScreen.Build(screens);
        var weapons = MenuScreens.BuildWeaponChoice(screens);
        weapons.Player = figure;
        weapons.weapons = DisplayGuns(figure);
        weapons.forSale = GunsForSale;
        MenuScreens.BuildLocationChoice(screens, MenuLocations.Create()).Player = figure;
        var settings = MenuScreens.BuildSettings(screens, sound);
        // On the title screen only: the option pages and cards would meet it at their corners.
        MenuPanels.CoinCounter(title.Transform, new Vector2(-24f, -8f), new Vector2(1f, 1f));

        var levels = MenuLocations.Missions.Select(static m => new MenuPanels.Level(m.SceneIndex, m.Name)).ToList();
        var levelList = MenuPanels.BuildLevels(screens, switcher, levels);
        switcher.LevelPannel = levelList.Panel;
        levelList.List.sound = sound;
        shopSwitch.ShopPannel = MenuPanels.BuildShop(screens, shopSwitch, GunsForSale).Panel;
        title.FreeShop = MenuPanels.BuildFreeCoins(screens, title);
        title.Credits = MenuPanels.BuildCredits(screens, title);
        ControlsScreen.Build(screens, settings);
        ReplaysScreen.Build(screens, title);
        MenuScreens.BuildLoading(canvas.Transform);
        RegisterPanels(canvas);
        AdScreens.Build();
    }

    /// <summary>The player's figure, standing in its idle pose, with a stand for the chosen gun beside it.</summary>
    private static SceneObject BuildFigure()
    {
        var root = new SceneObject("Menu Player");
        var figure = new SceneObject("Figure", root.Transform);
        // Yaw 0 faces +Z, so 200 degrees turns the figure back towards the camera at z -4.6 and a
        // little towards the stand at x -1.5. Only this child is turned; the root keeps its axes,
        // so the stand's place is unaffected.
        figure.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        PlayerCharacter.Build(figure);
        // The cylinder is 0.9 high and centred at 0.45, so it stands on the ground with its top at
        // 0.9; the guns turn at 1.15, clear of it by 0.25.
        SceneKit.Place("Stand", Primitives.Cylinder(0.35f, 0.9f, 16), new Vector3(-1.5f, 0.45f, 0.2f), 0f, MaterialKit.Metal).Transform.SetParent(root.Transform, keepWorldPlacement: true);
        var turntable = new SceneObject("Guns", root.Transform);
        turntable.Transform.Position = new Vector3(-1.5f, 1.15f, 0.2f);
        turntable.AddComponent<Turntable>();
        return root;
    }

    /// <summary>One display model per weapon on the stand, each tagged with the weapon's name and made when first shown.</summary>
    private static SceneObject?[] DisplayGuns(SceneObject figure)
    {
        var stand = figure.Transform.Find("Guns")!;
        var guns = new SceneObject?[FirearmProfiles.All.Count];
        for (var i = 0; i < guns.Length; i++)
        {
            var profile = FirearmProfiles.All[i];
            var gun = new SceneObject(profile.Name, stand) { Tag = profile.Name };
            gun.Transform.LocalScale = new Vector3(1.4f);
            gun.AddComponent(new MeshRenderer { Material = MaterialKit.GunMetal });
            gun.AddComponent(new ModelWhenShown { Model = profile.Model });
            gun.SetActive(i == 0);
            guns[i] = gun;
        }

        return guns;
    }
}
