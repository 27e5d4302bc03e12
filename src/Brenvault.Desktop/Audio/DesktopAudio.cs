using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Audio;

/// <summary>
/// The desktop's sound output: plays what the engine's <see cref="AudioModule"/> says is playing.
/// The window loop calls <see cref="Initialize"/> once, <see cref="Update"/> once per frame after the
/// engine's step, and <see cref="Shutdown"/> before closing. Without a sound device the game goes on
/// silently after one warning. Main thread only.
/// </summary>
public sealed class DesktopAudio
{
    private VoiceTracker? _tracker;
    private IVoiceOutput? _output;
    private AudioModule? _module;
    private bool _deviceOpen;

    /// <summary>True once a sound device is open.</summary>
    public bool IsAvailable => _tracker is not null;

    /// <summary>Opens the default sound device; logs one warning and stays silent when there is none.</summary>
    public void Initialize()
    {
        if (_tracker is not null)
        {
            return;
        }

        try
        {
            // The device search's own messages would fill the console when there is no device;
            // the outcome is logged below in one line.
            using (AlsaMessages.Silence())
            using (RaylibTrace.Only(TraceLogLevel.Error))
            {
                Raylib.InitAudioDevice();
            }

            _deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio: the sound library could not be loaded ({e.Message}); the game runs without sound.");
            return;
        }

        if (!_deviceOpen)
        {
            Log.Warning("Audio: no sound device could be opened; the game runs without sound.");
            return;
        }

        // Voices arrive with the engine's master volume already applied.
        Raylib.SetMasterVolume(1f);
        Use(new RaylibVoiceOutput());
    }

    /// <summary>Starts, updates and stops voices to match <paramref name="engine"/>'s sources.</summary>
    public void Update(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_tracker is null)
        {
            return;
        }

        if (!engine.TryGetModule<AudioModule>(out var module))
        {
            _tracker.StopAll();
            return;
        }

        if (!ReferenceEquals(module, _module))
        {
            // Another engine: its serials mean nothing to the voices of the last one.
            _tracker.StopAll();
            _module = module;
        }

        _tracker.Sync(module.GetVoices());
    }

    /// <summary>Stops every voice, frees the loaded clips and closes the device.</summary>
    public void Shutdown()
    {
        if (_tracker is null || _output is null)
        {
            return;
        }

        _tracker.StopAll();
        _output.Release();
        _tracker = null;
        _output = null;
        _module = null;
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    /// <summary>Plays through <paramref name="output"/> instead of raylib (tests).</summary>
    internal void Use(IVoiceOutput output)
    {
        _output = output;
        _tracker = new VoiceTracker(output);
    }
}
