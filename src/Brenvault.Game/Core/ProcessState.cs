using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Core;

/// <summary>
/// The one place that knows every registry living for the whole process: the event registry, the
/// input state, the game state flags, the player instance, the coin balance and the meta-game instances, the pools and settings assets, the
/// start-up services, and the engine's layer names, templates and log. Main thread only.
/// </summary>
public static class ProcessState
{
    /// <summary>Everything back to a fresh process. Tests call it before they make an engine.</summary>
    public static void Reset()
    {
        Log.Clear();
        LayerTable.Reset();
        Resources.Clear();
        Events.ClearAllSubscribers();
        GameManager.ResetState();
        PoolsManager.Reset();
        ScriptableManager.Reset();
        AutoLoader.Reset();
        PlayerBehaviour.instance = null;
        Radar.instance = null;
        TouchControlsSetting.ForcedOn = false;
        Meta.PlayerPrefsManager.ResetState();
        Meta.CoinsManager.Instance = null;
        Meta.Ad1.Instance = null;
        Meta.Ad1.ResetState();
        Meta.Banner_Ad.Instance = null;
        Meta.MissionStats.Instance = null;
        UI.FocusNavigator.ResetState();
        OnSceneChanging();
    }

    /// <summary>
    /// What must not leak from one scene into the next, run as every scene is unloaded: the input
    /// state comes to rest (a stick held as the mission ended does not walk the next player) and the
    /// soldiers' attack slots empty. The
    /// pools take their elements back on their own engine's unload. The game state flags keep
    /// their values until the next scene's game manager starts.
    /// </summary>
    public static void OnSceneChanging()
    {
        InputController.Reset();
        Enemies.AttackSlots.Clear();
    }
}
