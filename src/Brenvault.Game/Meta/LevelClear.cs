using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Meta;

/// <summary>Records the cleared level and returns to the main menu, with an interstitial on the way if one is ready.</summary>
public sealed class LevelClear : Component
{
    public const string LevelClearedKey = "LevelCleared";
    public const string LevelClearedCountKey = "LevelClearedCount";

    /// <summary>Counts the active scene as cleared when its build index is above every level cleared before.</summary>
    public void LevelCleared()
    {
        var cleared = StoredCount.Read(LevelClearedKey, nameof(LevelClear));
        var scenes = GameEngine.Current.Scenes;
        var index = scenes.ActiveSceneIndex;
        var count = StoredCount.Read(LevelClearedCountKey, nameof(LevelClear));
        if (cleared < index)
        {
            Preferences.SetInt(LevelClearedKey, index);
            Preferences.SetInt(LevelClearedCountKey, count + 1);
            Log.Info($"level cleared count{Preferences.GetInt(LevelClearedCountKey)}");
        }

        scenes.Load("Main_Menu");
        if (Ad1.Instance is { interstitial_Ad.IsLoaded: true } ads)
        {
            ads.ShowInterstitial();
        }

        Banner_Ad.Instance?.Hidebanner();
    }
}
