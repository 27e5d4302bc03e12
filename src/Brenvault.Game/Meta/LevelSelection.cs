using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Game.UI;

namespace Brenvault.Game.Meta;

/// <summary>
/// The level list: its children are the level buttons in level order. The first one is always
/// open, and each cleared level opens one more.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>How a closed level's button looks.</summary>
    private static readonly Color Locked = new(0.45f, 0.47f, 0.5f, 0.8f);

#pragma warning disable SA1401 // The game's own field name, configured in the scene.
    /// <summary>Shown while a level loads.</summary>
    public SceneObject? LoadingImage;
#pragma warning restore SA1401

    /// <summary>Loads the level's scene (at the end of this frame) and shows the loading picture.</summary>
    public void palyeLavel(int Lavel)
    {
        if (!Missions.IsBuilt(Lavel, nameof(LevelSelection)))
        {
            return;
        }

        GameEngine.Current.Scenes.Load(Lavel);
        LoadingImages();
    }

    public void LoadingImages() => LoadingImage?.SetActive(true);

    public void disableALL()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<BaseButton>() is { } button)
            {
                SetOpen(button, false);
            }
        }
    }

    /// <summary>
    /// Erases the whole preference store (coins, progress, settings, weapon, volume), the coin
    /// balance held in memory with it, and shows the list as a fresh install has it.
    /// </summary>
    public void Reset()
    {
        Preferences.DeleteAll();
        // The balance lives in a static too: left alone, the next purchase or reward would write it back.
        PlayerPrefsManager.coins = 0;
        OpenClearedLevels();
    }

    public void Back() => GameEngine.Current.Scenes.Load("Main Menu");

    protected override void OnStart() => OpenClearedLevels();

    private static void SetOpen(BaseButton button, bool open)
    {
        button.SetIsInteractable(open);
        button.target?.Color = open ? Color.White : Locked;
    }

    private void OpenClearedLevels()
    {
        disableALL();
        if (!Preferences.HasKey(LevelClear.LevelClearedCountKey))
        {
            Preferences.SetInt(LevelClear.LevelClearedCountKey, 0);
        }

        // More clears than buttons opens them all; it never reaches past the last.
        var open = StoredCount.Read(LevelClear.LevelClearedCountKey, nameof(LevelSelection)) + 1L;
        var children = Transform.Children;
        for (var i = 0; i < children.Count && i < open; i++)
        {
            if (children[i].SceneObject.GetComponent<BaseButton>() is { } button)
            {
                SetOpen(button, true);
            }
        }
    }
}
