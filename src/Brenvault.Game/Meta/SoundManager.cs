using System.Globalization;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Meta;

/// <summary>
/// The settings screen's sound and picture: the master volume on a slider, kept under
/// "musicVolume", and the three graphics quality levels, kept under <see cref="QualityKey"/>.
/// </summary>
public sealed class SoundManager : Component
{
    public const string VolumeKey = "musicVolume";

    /// <summary>The chosen graphics quality level; the program reads it at start.</summary>
    public const string QualityKey = "Graphics Quality";

    /// <summary>The quality level of a fresh install (High).</summary>
    public const int DefaultQuality = 1;

    /// <summary>0 silent to 1 full.</summary>
    public Slider? VolumeSlider;

    /// <summary>Labels that show the quality level in use (the settings card, the performance page).</summary>
    public List<Text> QualityTexts = [];

    private Action<float>? _onVolumeChanged;

    /// <summary>Applies the slider's value as the master volume and stores it.</summary>
    public void ChangeValume()
    {
        if (VolumeSlider is null)
        {
            return;
        }

        GameAudio.MasterVolume = VolumeSlider.Value;
        Save();
    }

    /// <summary>Stores the slider's value without applying it.</summary>
    public void Save()
    {
        if (VolumeSlider is not null)
        {
            Preferences.SetFloat(VolumeKey, VolumeSlider.Value);
        }
    }

    public void Load() => VolumeSlider?.Value = StoredVolume();

    public void Max() => SetQuality(0);

    public void High() => SetQuality(1);

    public void Low() => SetQuality(2);

    /// <summary>After the store was erased: full volume and the default quality, applied and shown.</summary>
    public void ApplyDefaults()
    {
        Preferences.SetFloat(VolumeKey, 1f);
        Load();
        ChangeValume();
        SetQuality(DefaultQuality);
    }

    protected override void OnCreate()
    {
        if (VolumeSlider is not null)
        {
            VolumeSlider.ValueChanged += _onVolumeChanged ??= OnVolumeChanged;
        }
    }

    protected override void OnStart()
    {
        if (!Preferences.HasKey(VolumeKey))
        {
            Preferences.SetFloat(VolumeKey, 1f);
        }

        Load();
        // The slider only reports a change; a stored value equal to its start value must be applied too.
        ChangeValume();
        ShowQuality(GameEngine.Current.GetModule<RenderModule>().QualityLevel);
    }

    protected override void OnDestroy()
    {
        if (VolumeSlider is not null && _onVolumeChanged is not null)
        {
            VolumeSlider.ValueChanged -= _onVolumeChanged;
        }
    }

    private static float StoredVolume()
    {
        var stored = Preferences.GetFloat(VolumeKey, 1f);
        if (stored is >= 0f and <= 1f)
        {
            return stored;
        }

        var volume = Math.Clamp(stored, 0f, 1f);
        Log.Warning($"SoundManager: the stored \"{VolumeKey}\" {stored.ToString(CultureInfo.InvariantCulture)} is outside 0 to 1; using {volume.ToString(CultureInfo.InvariantCulture)}.");
        return volume;
    }

    private void OnVolumeChanged(float value) => ChangeValume();

    private void SetQuality(int level)
    {
        var render = GameEngine.Current.GetModule<RenderModule>();
        render.QualityLevel = level;
        Preferences.SetInt(QualityKey, render.QualityLevel);
        ShowQuality(render.QualityLevel);
    }

    private void ShowQuality(int level)
    {
        if (level < 0 || level >= RenderQuality.Levels.Count)
        {
            return;
        }

        foreach (var text in QualityTexts)
        {
            text.Content = $"Quality: {RenderQuality.Levels[level].Name}";
        }
    }
}
