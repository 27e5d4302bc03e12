using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The title screen: play, settings and exit, the free-coin and information panels, and the
/// links to the game's pages. Shown on scene load and on a request for the menu.
/// </summary>
public sealed class Menu : CanvasElement
{
    /// <summary>The character shown behind the weapon and location choice.</summary>
    public SceneObject? Player;
    public SceneObject? FreeShop;
    public SceneObject? Credits;
    public SceneObject? BG1;
    public ButtonScale? playButton;
    public ButtonScale? settingsButton;
    public ButtonScale? exitButton;

    /// <summary>The developer's page in the store; configuration.</summary>
    public string moreGamesPage = ServiceDefaults.DeveloperPage;

    /// <summary>The game's page in the store; configuration.</summary>
    public string ratePage = ServiceDefaults.GamePage;

    public void OnPlay() => OpenWeapons();

    public void OpenWeapons()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuWeapon.Call();
        BG1?.SetActive(false);
        Player?.SetActive(true);
        Hide();
    }

    public void OnSettings()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuSettings.Call();
        Hide();
    }

    public void OpenFreeShop() => FreeShop?.SetActive(true);

    // Closing a card brings no ad: the player's next click is meant for the menu, not for an ad.
    public void CloseFreeShop() => FreeShop?.SetActive(false);

    public void OpenInfoPannel() => Credits?.SetActive(true);

    public void CloseInfoPannel() => Credits?.SetActive(false);

    public void MoreGames() => GameEngine.Current.Application.OpenUrl(moreGamesPage);

    public void RateUs() => GameEngine.Current.Application.OpenUrl(ratePage);

    public void OnExit()
    {
        Ad1.Instance?.ShowInterstitial();
        GameEngine.Current.Application.Quit();
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(Show, Events.SceneLoaded, Events.RequestMenu);

    protected override void OnStart() => Player?.SetActive(false);

    protected override void OnStartShowing()
    {
        playButton?.AnimateScaleShow(0f, 0.3f);
        settingsButton?.AnimateScaleShow(0.15f, 0.3f);
        exitButton?.AnimateScaleShow(0.3f, 0.3f);
        BG1?.SetActive(true);
        // A mission may have left the cursor locked; every menu screen needs it.
        EngineInput.CursorLocked = false;
        EngineInput.CursorVisible = true;
    }
}
