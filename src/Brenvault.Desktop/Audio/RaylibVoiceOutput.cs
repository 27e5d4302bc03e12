/*
 * Maps integer handles to raylib sounds and music streams. Start loads the clip on first use,
 * takes an idle player from the clip's pool or makes one, and stores it in _voices, whose index is
 * the handle. Set and Stop find the voice by that index; Stop gives the player back to its clip
 * and the slot to _freeHandles, so a later Start may return the same number for another voice.
 * Release frees the players before the clip data they depend on.
 */
using System.Runtime.InteropServices;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Audio;

/// <summary>
/// Plays voices through raylib. Each clip is loaded once, as a WAV image in native memory; sounds
/// that play once use aliases of the clip's sound (pooled per clip), loops use a music stream over
/// the same image (pooled too), which repeats without a gap. Main thread only; the device must be open.
/// </summary>
internal sealed unsafe class RaylibVoiceOutput : IVoiceOutput
{
    private readonly Dictionary<AudioClip, LoadedClip> _clips = [];
    /// <summary>
    /// Slots are emptied but not removed before Release, because removing one would shift the
    /// handles after it.
    /// </summary>
    private readonly List<Voice> _voices = [];
    private readonly Stack<int> _freeHandles = [];

    public int Start(AudioClip clip, bool loop)
    {
        var loaded = Load(clip);
        if (loaded is null)
        {
            return -1;
        }

        var voice = new Voice { Clip = loaded, Loop = loop, Active = true };
        if (loop)
        {
            // A pooled stream was stopped before it was pushed, so it plays from its beginning
            // again.
            if (!loaded.FreeStreams.TryPop(out voice.Music) && !TryOpenStream(loaded, out voice.Music))
            {
                return -1;
            }

            voice.Music.Looping = true;
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            if (!loaded.FreeAliases.TryPop(out voice.Sound))
            {
                // An alias shares the clip's samples but has its own volume, pitch, pan and
                // position, so one clip can overlap itself. The clip's own sound is only a source
                // for aliases.
                voice.Sound = Raylib.LoadSoundAlias(loaded.Sound);
            }

            Raylib.PlaySound(voice.Sound);
        }

        if (_freeHandles.TryPop(out var handle))
        {
            _voices[handle] = voice;
        }
        else
        {
            // Taken before the Add, so with three slots in use the new handle is 3.
            handle = _voices.Count;
            _voices.Add(voice);
        }

        return handle;
    }

    public void Set(int handle, float volume, float pitch, float pan, bool paused)
    {
        var voice = _voices[handle];
        // Full left, -1, becomes 1; the centre, 0, becomes 0.5; full right, 1, becomes 0.
        var raylibPan = ToRaylibPan(pan);
        if (voice.Loop)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.SetMusicPan(voice.Music, raylibPan);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.SetSoundPan(voice.Sound, raylibPan);
        }

        // Set runs for a voice again and again, so raylib is told only when the state changes.
        // Voice is a struct and this is a copy, hence the write back into the list.
        if (paused != voice.Paused)
        {
            SetPaused(voice, paused);
            voice.Paused = paused;
            _voices[handle] = voice;
        }
    }

    public void Stop(int handle)
    {
        var voice = _voices[handle];
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            voice.Clip.FreeStreams.Push(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            voice.Clip.FreeAliases.Push(voice.Sound);
        }

        // The empty slot has Active false, so Service and Release pass over it, and it no longer
        // refers to the clip.
        _voices[handle] = default;
        _freeHandles.Push(handle);
    }

    public void Service()
    {
        foreach (var voice in _voices)
        {
            // A stream plays from a small buffer that runs dry unless refilled here. One-shot
            // sounds are wholly in memory, and a paused loop uses up nothing.
            if (voice.Active && voice.Loop && !voice.Paused)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
        }
    }

    public void Release()
    {
        // Stopping first moves each playing alias and stream into its clip's pool, so the loops
        // below reach them too. Stop writes to _voices, which would break a foreach over it.
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Active)
            {
                Stop(i);
            }
        }

        foreach (var loaded in _clips.Values)
        {
            // Aliases go before the sound whose samples they share, and streams before the WAV
            // memory they read.
            foreach (var alias in loaded.FreeAliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            foreach (var stream in loaded.FreeStreams)
            {
                Raylib.UnloadMusicStream(stream);
            }

            if (loaded.HasSound)
            {
                Raylib.UnloadSound(loaded.Sound);
            }

            NativeMemory.Free(loaded.Wav);
        }

        _clips.Clear();
        _voices.Clear();
        _freeHandles.Clear();
    }

    /// <summary>Our pan runs from -1 (left) to 1 (right); raylib's mixer takes 0.5 as the centre and gives the left channel the pan value's share.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));

    private static void SetPaused(Voice voice, bool paused)
    {
        if (voice.Loop)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(voice.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(voice.Music);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(voice.Sound);
        }
        else
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    private static bool TryOpenStream(LoadedClip loaded, out Music music)
    {
        // raylib expects a C string, hence the explicit zero at the end.
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavBytes);
        }

        if (Raylib.IsMusicValid(music))
        {
            return true;
        }

        Log.Warning($"Audio: the loop '{loaded.Name}' could not be opened as a stream; it stays silent.");
        return false;
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded))
        {
            // A clip that failed before gives null here, without another attempt or warning.
            return loaded.HasSound ? loaded : null;
        }

        // The image stays in native memory for the clip's lifetime: music streams read from it while they play.
        var bytes = WaveEncoding.ByteCount(clip);
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes);
        WaveEncoding.Encode(clip, new Span<byte>(wav, bytes));
        loaded = new LoadedClip(clip.Name, wav, bytes);
        // Added before decoding, so that Release also finds and frees the native memory of a clip
        // that fails below.
        _clips.Add(clip, loaded);

        Wave wave;
        fixed (byte* type = ".wav\0"u8)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, wav, bytes);
        }

        // When decoding fails, Sound keeps its default value and the validity check below rejects
        // it. When it succeeds, the sound has its own copy of the samples and the decoded wave can
        // go at once.
        if (Raylib.IsWaveValid(wave))
        {
            loaded.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }

        // Aliases of an invalid sound crash raylib, so such a clip is never played.
        loaded.HasSound = Raylib.IsSoundValid(loaded.Sound);
        if (!loaded.HasSound)
        {
            Log.Warning($"Audio: the clip '{clip.Name}' could not be loaded; it stays silent.");
            return null;
        }

        return loaded;
    }

    private sealed class LoadedClip(string name, byte* wav, int wavBytes)
    {
        public string Name { get; } = name;

        public byte* Wav { get; } = wav;

        public int WavBytes { get; } = wavBytes;

        public Sound Sound;

        public bool HasSound;

        public Stack<Sound> FreeAliases { get; } = [];

        public Stack<Music> FreeStreams { get; } = [];
    }

    /// <summary>
    /// Loop decides which player is set: Music when true, Sound when false.
    /// </summary>
    private struct Voice
    {
        public LoadedClip Clip;
        public bool Loop;
        public bool Paused;
        public bool Active;
        public Sound Sound;
        public Music Music;
    }
}
