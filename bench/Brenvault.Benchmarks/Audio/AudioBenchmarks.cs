using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content.Audio;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Audio;

/// <summary>The audio module's per-frame work with many positional sources, and the start-up synthesis of the sound bank.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private GameEngine _engine = null!;
    private AudioModule _module = null!;

    [GlobalSetup(Targets = [nameof(FrameWith200PlayingSources), nameof(VoicesOf200Sources)])]
    public void SetUpSources()
    {
        _engine = new GameEngine();
        new SceneObject("ears").AddComponent<AudioListener>();
        var clip = new AudioClip("hum", new float[44100], 1, 44100);
        for (var i = 0; i < 200; i++)
        {
            var source = new SceneObject($"s{i}").AddComponent<AudioSource>();
            source.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.Pitch = 0.5f + (i % 10 * 0.1f);
            source.Play();
        }

        _module = _engine.GetModule<AudioModule>();
        _engine.StepFrames(3);
        _module.GetVoices();
    }

    /// <summary>An engine frame in which 200 looping sources keep time.</summary>
    [Benchmark]
    public void FrameWith200PlayingSources() => _engine.Step(1.0 / 60.0);

    /// <summary>The backend's read of 200 voices: distance, pan and volume for each.</summary>
    [Benchmark]
    public int VoicesOf200Sources() => _module.GetVoices().Length;

    /// <summary>Rendering every sound of the game (what start-up pays once).</summary>
    [Benchmark]
    public int BuildSoundBank() => SoundBank.Build().All.Count;
}
