using Brenvault.Content.Audio;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Core;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;

namespace Brenvault.Content.Scenes;

/// <summary>
/// What every mission scene holds besides its level and its enemies, in one place: the game state,
/// the walkable-surface baker, the frame-rate setting, the mission's statistics, keyboard and mouse input or the touch
/// controls (as the "Touch controls" setting has it when the mission is built), the shot pools, the
/// player with its camera rig and, last, the HUD and the pause, finish and loading screens.
/// </summary>
public static class MissionKit
{
    /// <summary>Builds everything that comes before the level's own content; returns the player and its camera.</summary>
    public static (PlayerBehaviour Player, TPSCamera Camera) Begin(Transform playerStart, params string[] startWeapons)
    {
        new SceneObject("GameManager").AddComponent<GameManager>();

        // Made before the level's enemies and generators, so they start after the surface is baked.
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = GameLayers.Walkable });
        new SceneObject("DesiredFrameRate").AddComponent<DesiredFrameRate>();
        new SceneObject("MissionStats").AddComponent<MissionStats>();
        if (!TouchControlsSetting.IsOn)
        {
            new SceneObject("DesktopInput").AddComponent<DesktopInput>();
        }

        // After the keyboard or touch source, so the pad's values win only while it is in use.
        new SceneObject("GamepadInput").AddComponent<GamepadInput>();

        CombatPools.Build();
        return PlayerPrefab.Create(playerStart, SoundBank.Default, startWeapons);
    }

    /// <summary>Builds the HUD (with the touch panels when they are on) and the mission screens, after the level's content.</summary>
    public static void End()
    {
        var touch = TouchControlsSetting.IsOn;
        HudCanvas.Build(touch);
        if (touch)
        {
            TouchCanvas.Build();
        }

        ScreensCanvas.Build();
    }
}
