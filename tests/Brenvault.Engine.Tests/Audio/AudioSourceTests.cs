/*
 * Checks audio playback through the voices the audio module reports, not through sound: the clips
 * hold only zero samples. A test puts a clip on a source, starts it, advances the engine by a
 * known number of frames, then reads the voices and the source's own time and state. Sources,
 * listeners, the module and the static GameAudio settings meet in the one engine the base class
 * supplies, so a change made on one side shows up in the voices on the other. Expected times are
 * frame count times frame length times pitch.
 */
using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// A hundredth of a second, so a frame count reads as hundredths: a one second clip at pitch 1
    /// lasts 100 frames.
    /// </summary>
    private const double Frame = 1.0 / 100;

    /// <summary>
    /// The sample count follows from the length at 8000 a second, so 0.2 s gives 1600 samples and
    /// the clip's length comes out in the seconds asked for.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// Leaves the source enabled but not started. A null clip gives one that can only play
    /// one-shots.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private AudioModule Module => Engine.GetModule<AudioModule>();

    /// <summary>
    /// The expected frame count is 100 divided by the pitch, since a faster pitch uses up the one
    /// second clip sooner: 1 / 0.5 is 2 s, or 200 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void A_clip_that_does_not_loop_ends_after_its_length_divided_by_the_pitch(float pitch, int framesToEnd)
    {
        var source = Source(Clip(1f));
        source.Pitch = pitch;
        source.Play();

        // One frame short of the end. At pitch 2 that is 49 * 0.01 * 2 = 0.98 s into the clip, so
        // it must still play.
        Frames(framesToEnd - 1, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal((framesToEnd - 1) * Frame * pitch, source.Time, 3);

        // Two frames, not one, carry the time clearly past the end even if the summed frame times
        // come out a hair short.
        Frames(2, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, Module.PlayingSourceCount);
    }

    [Fact]
    public void A_looping_clip_wraps_around_until_it_is_stopped()
    {
        var source = Source(Clip(1f));
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();

        // 80 frames at pitch 2 cover 1.6 s of clip, which wraps to 0.6 s.
        Frames(80, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(Module.GetVoices().ToArray());
    }

    [Fact]
    public void Playing_again_restarts_the_clip_from_the_beginning_as_a_new_voice()
    {
        var source = Source(Clip(1f));
        source.Play();
        Frames(30, Frame);
        // The serial is what tells a new voice from the old one wound back, so it is kept before
        // the second Play.
        var first = Module.GetVoices()[0].Serial;

        source.Play();
        var voices = Module.GetVoices();

        Assert.Equal(1, voices.Length);
        Assert.NotEqual(first, voices[0].Serial);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pausing_holds_the_time_and_a_zero_time_scale_does_not()
    {
        var source = Source(Clip(1f));
        source.Play();
        Frames(10, Frame);
        source.Pause();
        // Five times the clip's length: if the time ran on while paused, the clip would have ended
        // instead of standing at 0.1 s.
        Frames(500, Frame);

        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1, source.Time, 3);
        Assert.True(Module.GetVoices()[0].Paused);

        source.UnPause();
        // Audio runs on unscaled time. With the time scale at zero, 20 frames still take the clip
        // from 0.1 s to 0.3 s.
        Engine.Clock.TimeScale = 0f;
        Frames(20, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3, source.Time, 3);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_end_on_their_own()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(0.2f, "short"));
        source.PlayOneShot(Clip(0.5f, "long"), 0.5f);
        Assert.Equal(3, Module.GetVoices().Length);
        Assert.Contains(Module.GetVoices().ToArray(), v => v.Clip.Name == "long" && Math.Abs(v.Volume - 0.5f) < 1e-6);

        // After 0.3 s the 0.2 s shot is over while the 0.5 s shot and the 1 s clip still run. The
        // names are sorted, so the order of the voices does not matter.
        Frames(30, Frame);
        Assert.Equal(["clip", "long"], Module.GetVoices().ToArray().Select(v => v.Clip.Name).Order());

        // Stop ends the one-shots together with the clip; the long one still had 0.2 s to go.
        source.Stop();
        Assert.Equal(0, Module.OneShotCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_with_only_a_one_shot_counts_as_playing_until_it_ends()
    {
        var source = Source();
        source.PlayOneShot(Clip(0.1f));

        // 5 frames are half of the 0.1 s shot; the 6 after them bring it to 0.11 s, just past its
        // end.
        Frames(5, Frame);
        Assert.True(source.IsPlaying);
        Frames(6, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Beyond_the_limit_a_new_one_shot_replaces_the_oldest()
    {
        var source = Source();
        var oldest = Clip(1f, "oldest");
        source.PlayOneShot(oldest);
        // Counts from 1 up to and including the limit, because the oldest shot already takes a
        // place. That makes one request more than fits, so exactly one shot has to give way.
        for (var i = 1; i <= AudioModule.MaxOneShots; i++)
        {
            source.PlayOneShot(Clip(1f, $"shot{i}"));
        }

        var names = Module.GetVoices().ToArray().Select(v => v.Clip.Name).ToList();
        Assert.Equal(AudioModule.MaxOneShots, names.Count);
        Assert.DoesNotContain("oldest", names);
        Assert.Contains($"shot{AudioModule.MaxOneShots}", names);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it_and_play_on_enable_starts_it_again()
    {
        var source = Source(Clip(1f));
        source.PlayOnEnable = true;
        // Switching the object off and on again enables the source anew, and that starts the clip
        // without a call to Play.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);

        source.SceneObject.Destroy();
        // Looking only after a further frame lets the check hold whether destruction takes effect
        // at once or at the end of the frame.
        Frames(1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Module.PlayingSourceCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_playing()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.Clip = Clip(2f, "other");
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Each row names a case of the switch below and a piece of the warning it must log.
    /// </summary>
    [Theory]
    [InlineData("no clip", "no clip to play")]
    [InlineData("disabled", "cannot play while the source is disabled")]
    [InlineData("null one-shot", "no clip given to play once")]
    [InlineData("NaN pitch", "Pitch NaN is not a number")]
    public void Bad_requests_log_a_warning_and_play_nothing(string request, string message)
    {
        // Only the first case lacks a clip, so in the others a missing clip cannot be what causes
        // the warning.
        var source = Source(request == "no clip" ? null : Clip(1f));
        switch (request)
        {
            case "no clip":
                source.Play();
                break;
            case "disabled":
                source.Enabled = false;
                source.Play();
                break;
            case "null one-shot":
                source.PlayOneShot(null);
                break;
            case "NaN pitch":
                source.Pitch = float.NaN;
                // The bad value is dropped and the pitch stays at the 1 it had before.
                Assert.Equal(1f, source.Pitch);
                break;
        }

        Assert.True(Log.Contains(LogLevel.Warning, message));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The result is the source's volume times the master volume held to 0..1: a master of 4 counts
    /// as 1 and gives 0.5, and -1 counts as 0 and silences the voice.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.15f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(4f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    public void The_master_volume_scales_every_voice_and_is_clamped(float master, float volume, float expected)
    {
        var source = Source(Clip(1f));
        source.Volume = volume;
        source.Play();
        // Set after Play, so the change has to reach a voice that is already playing.
        GameAudio.MasterVolume = master;

        Assert.Equal(expected, Module.GetVoices()[0].Volume, 5);
    }

    [Fact]
    public void A_master_volume_that_is_not_a_number_is_ignored_with_a_warning()
    {
        // A value other than 1 comes first, to tell keeping the last good volume from going back
        // to full.
        GameAudio.MasterVolume = 0.4f;
        GameAudio.MasterVolume = float.NaN;
        Assert.Equal(0.4f, GameAudio.MasterVolume);
        Assert.True(Log.Contains(LogLevel.Warning, "master volume NaN"));
    }

    /// <summary>
    /// Gain is 1 up to a distance of 1, then one over the distance, which stops shrinking at
    /// MaxDistance: 1000 away counts as 100 and gives 0.01. The blend mixes that with the flat
    /// sound, so 2 away at blend 0.5 gives 0.5 * 1 + 0.5 * 0.5 = 0.75 and halves the pan as well.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 1f, 0f)]
    [InlineData(4f, 0f, 1f, 0.25f, 0f)]
    [InlineData(1000f, 0f, 1f, 0.01f, 0f)]
    [InlineData(0f, 2f, 1f, 0.5f, 1f)]
    [InlineData(0f, -2f, 1f, 0.5f, -1f)]
    [InlineData(0f, 2f, 0.5f, 0.75f, 0.5f)]
    [InlineData(0f, 2f, 0f, 1f, 0f)]
    public void Positional_sources_fall_off_with_distance_and_pan_to_their_side(float forward, float right, float blend, float gain, float pan)
    {
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        // The listener stands away from the origin, so a gain measured from the origin instead of
        // from the listener would fail.
        listener.Transform.Position = new Vector3(10f, 0f, 0f);
        var source = Source(Clip(1f));
        source.SpatialBlend = blend;
        source.MaxDistance = 100f;
        source.Transform.Position = listener.Transform.Position + new Vector3(right, 0f, forward);
        source.Play();

        var voice = Module.GetVoices()[0];
        Assert.Equal(gain, voice.Volume, 4);
        Assert.Equal(pan, voice.Pan, 4);
    }

    [Fact]
    public void The_listener_enabled_last_is_heard_and_without_one_sources_play_flat()
    {
        var near = new SceneObject("near").AddComponent<AudioListener>();
        var far = new SceneObject("far").AddComponent<AudioListener>();
        // The source stays at the origin beside the near listener, so the volume shows who is
        // heard: 10 away gives 0.1, whereas the near one would give 1.
        far.Transform.Position = new Vector3(0f, 0f, 10f);
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.Play();

        Assert.Same(far, Module.Listener);
        Assert.Equal(0.1f, Module.GetVoices()[0].Volume, 4);

        far.Enabled = false;
        Assert.Same(near, Module.Listener);
        near.Enabled = false;
        Assert.Null(Module.Listener);
        // Even at full spatial blend the volume is 1, since no listener is left to measure a
        // distance from.
        Assert.Equal(1f, Module.GetVoices()[0].Volume);
    }

    [Fact]
    public void A_clone_of_a_playing_source_is_silent_until_played_and_leaves_the_original_alone()
    {
        var original = Source(Clip(1f));
        original.Loop = true;
        original.Play();
        Frames(10, Frame);

        var clone = SceneObject.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(clone.IsPlaying);
        Assert.Same(original.Clip, clone.Clip);

        // Stops the clone both before it has played and after. Neither call may end the original's
        // voice, which is found by reference because both sources share a clip.
        clone.Stop();
        clone.Play();
        clone.Stop();
        Assert.True(original.IsPlaying);
        Assert.Single(Module.GetVoices().ToArray(), v => ReferenceEquals(v.Source, original));
    }
}
