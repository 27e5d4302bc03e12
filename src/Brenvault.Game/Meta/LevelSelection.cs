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

    /// <summary>Shown while a level loads.</summary>
    public SceneObject? LoadingImage;

    /// <summary>The menu's volume and quality, put back to their defaults at once by a reset.</summary>
    public SoundManager? sound;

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
    /// Erases the whole preference store (coins, progress, settings, weapon, volume, purchases),
    /// what is held in memory of it, and shows the erased state at once: the list as a fresh
    /// install has it, the default volume and quality; the option pages read the defaults when next opened.
    /// </summary>
    public void Reset()
    {
        Preferences.DeleteAll();
        // The balance lives in a static too: left alone, the next purchase or reward would write it back.
        PlayerPrefsManager.coins = 0;
        GameOptions.Forget();
        sound?.ApplyDefaults();
        Preferences.Save();
        OpenClearedLevels();
    }

    public void Back() => GameEngine.Current.Scenes.Load("Main Menu");

    protected override void OnStart() => OpenClearedLevels();

    /// <summary>A closed level's button is greyed and shows its padlock, a child named "Lock" when it has one.</summary>
    private static void SetOpen(BaseButton button, bool open)
    {
        button.SetIsInteractable(open);
        button.target?.Color = open ? Color.White : Locked;
        button.Transform.Find("Lock")?.SceneObject.SetActive(!open);
    }

    private void OpenClearedLevels()
    {
        disableALL();
        if (!Preferences.HasKey(LevelClear.LevelClearedCountKey))
        {
            Preferences.SetInt(LevelClear.LevelClearedCountKey, 0);
        }

        // More clears than buttons opens them all; it never reaches past the last.
        var open = LevelProgress.OpenCount();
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
