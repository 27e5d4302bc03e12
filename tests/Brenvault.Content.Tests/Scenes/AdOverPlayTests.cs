using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.UI;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>A full-screen ad over a mission holds the game as the pause screen does, and the click that closes it is not a shot.</summary>
public class AdOverPlayTests : ContentEngineTest
{
    private readonly InputDriver _input;
    private readonly HouseAdvertising _house;

    public AdOverPlayTests()
    {
        _input = Mission.Load(Engine);
        _house = Engine.GetModule<HouseAdvertising>();
        // Long enough for the interstitial to load.
        _input.Steps(120);
    }

    [Fact]
    public void Replay_from_the_finish_card_brings_an_ad_that_stops_the_new_mission_until_it_is_closed_and_its_closing_click_fires_nothing()
    {
        PlayerBehaviour.GetInstance()!.DecreaseHP(1000f);
        _input.Steps(30);
        var dead = PlayerBehaviour.GetInstance();
        ClickButton("Screens Canvas", "Replay");
        for (var i = 0; i < 300 && (PlayerBehaviour.GetInstance() == dead || PlayerBehaviour.GetInstance() is null); i++)
        {
            _input.Step();
        }

        var player = PlayerBehaviour.GetInstance()!;
        Assert.NotSame(dead, player);
        Assert.IsType<InterstitialAd>(_house.Showing);
        var position = player.Transform.Position;
        var health = player.GetCurrentHP();

        // Walking and firing at the ad for ten seconds does nothing to the mission.
        _input.PressKey(Key.W).PressMouse().Steps(300);
        _input.ReleaseMouse().Steps(300);
        _input.ReleaseKey(Key.W).Step();
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, MissionStats.Instance!.Seconds);
        Assert.Equal(health, player.GetCurrentHP());
        Assert.True(Vector3.Distance(position, player.Transform.Position) < 0.001f, $"the player moved to {player.Transform.Position}");

        ClickButton("Ads Canvas", "Close");
        Assert.Null(_house.Showing);
        _input.Steps(30);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(0, MissionStats.Instance.Shots);
        Assert.True(MissionStats.Instance.Seconds > 0.4f);
    }

    [Fact]
    public void A_player_who_paused_stays_paused_after_the_ad_and_Escape_closes_it_without_pausing_or_resuming()
    {
        _input.TapKey(Key.Escape).Step();
        Assert.True(GameManager.IsGamePaused);
        ShowInterstitialWhenLoaded();
        _input.TapKey(Key.Escape).Step();
        Assert.Null(_house.Showing);
        _input.Steps(5);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Engine.Clock.TimeScale);

        // Resumed by its button, the click is not a shot either.
        ClickButton("Screens Canvas", "Resume");
        _input.Steps(5);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(0, MissionStats.Instance!.Shots);

        // Over live play, Escape on a closable ad closes it and the game plays on, unpaused.
        ShowInterstitialWhenLoaded();
        _input.TapKey(Key.Escape).Step();
        _input.Steps(5);
        Assert.Null(_house.Showing);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Engine.Clock.TimeScale);

        // And the click on its Close button is not a shot.
        ShowInterstitialWhenLoaded();
        ClickButton("Ads Canvas", "Close");
        _input.Steps(5);
        Assert.Null(_house.Showing);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(0, MissionStats.Instance.Shots);
        _input.MoveMouse(new Vector2(640, 360)).Step();
        _input.PressMouse().ReleaseMouse().Steps(5);
        Assert.Equal(1, MissionStats.Instance.Shots);
    }

    [Fact]
    public void Continue_on_the_win_card_with_an_ad_ready_leaves_the_menu_running_so_the_next_mission_loads()
    {
        // As touching the beacon shows it: the card with a free pointer.
        PlayerBehaviour.GetInstance()!.GetComponent<LevelWin>()!.WinPannel!.SetActive(true);
        Brenvault.Engine.Input.Input.CursorLocked = false;
        _input.Step();
        ClickButton("Win Canvas", "Continue");
        MenuFlow.RunUntilScene(Engine, _input, GameContent.HomeScene);
        Assert.IsType<InterstitialAd>(_house.Showing);
        _input.Steps(200);
        ClickButton("Ads Canvas", "Close");
        Assert.Null(_house.Showing);
        _input.Steps(5);

        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.False(GameManager.IsGamePaused);
        MenuFlow.StartMission(Engine, _input, locationSteps: 1);
        MenuFlow.RunUntilScene(Engine, _input, GameContent.RuinedVillage);
    }

    /// <summary>Shows the next interstitial (past the pause between them) and waits until its close button is up.</summary>
    private void ShowInterstitialWhenLoaded()
    {
        _input.Steps(120);
        Ad1.Instance!.interstitial_Ad!.Show();
        Ad1.Instance.RequestInterstitial();
        Assert.NotNull(_house.Showing);
        _input.Steps(200);
    }

    /// <summary>A quick click (pressed and released in one frame) in the middle of the named shown button.</summary>
    private void ClickButton(string root, string name)
    {
        var button = Engine.World.Roots.Single(o => o.Name == root)
            .GetComponentsInChildren<BaseButton>()
            .Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        var corners = new Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        _input.MoveMouse(new Vector2(centre.X, 720f - centre.Y)).Step();
        _input.PressMouse().ReleaseMouse().Step();
    }
}
