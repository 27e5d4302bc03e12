namespace Brenvault.Engine.Audio;

/// <summary>Static view of the current engine's <see cref="AudioModule"/>. Main thread only.</summary>
public static class GameAudio
{
    /// <summary>Gain on all sound output in [0, 1] (0 is silent).</summary>
    public static float MasterVolume
    {
        get => GameEngine.Current.GetModule<AudioModule>().MasterVolume;
        set => GameEngine.Current.GetModule<AudioModule>().MasterVolume = value;
    }
}
