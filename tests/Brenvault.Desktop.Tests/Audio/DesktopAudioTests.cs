/*
 * Checks how DesktopAudio turns the engine's audio sources into voices of an output. Frame steps
 * the engine and then lets DesktopAudio compare the sources with the voices it holds;
 * RecordingOutput writes down the resulting starts, stops and release, and keeps the latest
 * settings per voice. Handles count up from 0 in the order of successful starts, so "stop 1" names
 * the second voice. The tests compare the whole call list, so an extra or misplaced call fails
 * too.
 */
using Brenvault.Desktop.Audio;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Desktop.Tests.Audio;

public class DesktopAudioTests
{
    private readonly GameEngine _engine;
    private readonly RecordingOutput _output = new();
    private readonly DesktopAudio _audio = new();

    public DesktopAudioTests()
    {
        Log.Clear();
        _engine = new GameEngine();
        _audio.Use(_output);
    }

    /// <summary>
    /// Makes a silent mono clip at 8000 samples a second, so only its length matters: 0.05 s is 400
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private AudioSource Source(string clip, bool loop = false)
    {
        var source = new SceneObject(clip).AddComponent<AudioSource>();
        source.Clip = Clip(clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The engine steps first, so the update sees sources that have already advanced or ended in
    /// this frame.
    /// </summary>
    private void Frame()
    {
        _engine.Step(1.0 / 60);
        _audio.Update(_engine);
    }

    [Fact]
    public void A_voice_starts_once_follows_its_source_and_stops_when_the_source_does()
    {
        var engineSound = Source("engine", loop: true);
        engineSound.Play();
        Frame();
        engineSound.Pitch = 1.5f;
        engineSound.Volume = 0.5f;
        GameAudio.MasterVolume = 0.5f;
        Frame();

        Assert.Equal(["start engine loop"], _output.Calls);
        // Source volume 0.5 times master volume 0.5 gives 0.25, while the pitch is passed on
        // unchanged.
        Assert.Equal((0.25f, 1.5f, 0f, false), _output.Settings[0]);

        engineSound.Pause();
        Frame();
        // A pause keeps the voice and only sets its flag; the stop call comes later, with the
        // source's own Stop.
        Assert.True(_output.Settings[0].Paused);

        engineSound.Stop();
        Frame();
        Assert.Equal(["start engine loop", "stop 0"], _output.Calls);
    }

    [Fact]
    public void Playing_a_source_again_cuts_its_voice_and_starts_a_new_one()
    {
        var gun = Source("shot");
        gun.Play();
        Frame();
        // Stop and Play both happen between two frames, so the source looks as if it played on.
        // The restart must still be noticed.
        gun.Stop();
        gun.Play();
        Frame();

        // The new voice is started before the old one is stopped.
        Assert.Equal(["start shot", "start shot", "stop 0"], _output.Calls);
    }

    [Fact]
    public void A_sound_that_ends_by_itself_is_stopped_and_one_shots_play_beside_the_clip()
    {
        var source = Source("long");
        source.Play();
        source.PlayOneShot(Clip("blip", 0.05f));
        Frame();
        Assert.Equal(["start long", "start blip"], _output.Calls);

        // The blip lasts 0.05 s, three frames at 60 a second. Five frames in all outlast it, while
        // the one second clip keeps playing.
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }

        Assert.Equal(["start long", "start blip", "stop 1"], _output.Calls);
    }

    [Fact]
    public void A_clip_the_output_refuses_is_not_retried_every_frame()
    {
        // The output answers a refused clip with -1 instead of a handle, and that answer must be
        // remembered for as long as the source plays.
        _output.Refused.Add("broken");
        Source("broken").Play();
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.Equal(["start broken"], _output.Calls);
    }

    [Fact]
    public void A_new_engine_silences_the_voices_of_the_old_one()
    {
        Source("old").Play();
        Frame();

        var next = new GameEngine();
        next.GetModule<AudioModule>();
        // The old engine never stopped its source; being handed a different engine is enough to
        // end its voices.
        _audio.Update(next);

        Assert.Equal(["start old", "stop 0"], _output.Calls);
    }

    [Fact]
    public void Shutting_down_stops_everything_and_releases_the_output()
    {
        Source("hum", loop: true).Play();
        Frame();
        _audio.Shutdown();

        // Voices are stopped before the output is released, since their handles belong to it.
        Assert.Equal(["start hum loop", "stop 0", "release"], _output.Calls);
        Assert.False(_audio.IsAvailable);
        // An update after shutdown must do nothing, although the source is still playing: the call
        // count stays at three.
        _audio.Update(_engine);
        Assert.Equal(3, _output.Calls.Count);
    }
}
