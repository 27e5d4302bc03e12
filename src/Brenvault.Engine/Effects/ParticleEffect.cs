using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Effects;

/// <summary>
/// A burst or stream of camera-facing particles simulated on the CPU once per frame in scaled time
/// (a paused game freezes them). Particles live in world space, so a moving emitter leaves a trail.
/// The quality level thins emission. Random numbers come from a per-effect sequence, so a replay
/// gives the same particles.
/// </summary>
public sealed class ParticleEffect : Component, IRenderItem
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [NotCloned]
    private int _renderSlot;
    [NotCloned]
    private Particle[]? _particles;
    [NotCloned]
    private int _count;
    [NotCloned]
    private float _cycleTime;
    [NotCloned]
    private float _emitDebt;
    [NotCloned]
    private bool _emitting;
    [NotCloned]
    private uint _random;
    [NotCloned]
    private bool _burstPending;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Image of one particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Starts playing whenever the object becomes active (as effects placed with an explosion do).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration => Settings.Duration;

    /// <summary>True while emitting or while emitted particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? default : _particles.AsSpan(0, _count);

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    /// <summary>Starts a new cycle from its beginning (with its burst); live particles stay.</summary>
    public void Play()
    {
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstPending = true;
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _burstPending = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Makes the particles' storage now (a pool does as it makes its clones), so the first emission in play allocates nothing.</summary>
    public void Reserve() => EnsureStorage();

    /// <summary>Releases <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _particles!.Length; i++)
        {
            _particles[_count++] = Spawn(origin, rotation);
        }
    }

    /// <summary>Advances the effect by <paramref name="delta"/> seconds; <paramref name="density"/> (0..1) thins emission.</summary>
    internal void Simulate(float delta, float density)
    {
        if (delta <= 0f || (!_emitting && _count == 0))
        {
            return;
        }

        Age(delta);
        if (!_emitting)
        {
            return;
        }

        var s = Settings;
        if (_burstPending)
        {
            _burstPending = false;
            if (s.Burst > 0)
            {
                Emit(Math.Max(1, (int)MathF.Round(s.Burst * density)));
            }
        }

        var cycle = Math.Max(0.0001f, s.Duration);
        var emitTime = Math.Min(delta, cycle - _cycleTime);
        _emitDebt += Math.Max(0f, s.EmissionRate) * density * Math.Max(0f, emitTime);
        var whole = (int)_emitDebt;
        if (whole > 0)
        {
            _emitDebt -= whole;
            Emit(whole);
        }

        _cycleTime += delta;
        if (_cycleTime >= cycle)
        {
            if (s.Looping)
            {
                _cycleTime -= cycle * MathF.Floor(_cycleTime / cycle);
                _burstPending = true;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    protected override void OnEnable()
    {
        RenderModule.Of(this)?.ParticleList.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderModule.Of(this)?.ParticleList.Remove(this);
        Stop(clear: true);
    }

    private void Age(float delta)
    {
        var s = Settings;
        var pull = Gravity * s.GravityScale * delta;
        var keep = MathF.Max(0f, 1f - (Math.Clamp(s.Drag, 0f, 1f) * delta));
        var particles = _particles!;
        for (var i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * delta;
            i++;
        }
    }

    private Particle Spawn(Vector3 origin, Quaternion rotation)
    {
        var s = Settings;
        Vector3 direction;
        if (s.Shape == ParticleShape.Cone)
        {
            // Uniform over the spherical cap around +Z, then turned to the object's forward.
            var cosMax = MathF.Cos(Math.Clamp(s.ConeAngle, 0f, 180f) * MathF.PI / 180f);
            var cos = 1f - (NextFloat() * (1f - cosMax));
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
            var phi = NextFloat() * MathF.Tau;
            direction = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos), rotation);
        }
        else if (s.Shape == ParticleShape.Ring)
        {
            var phi = NextFloat() * MathF.Tau;
            direction = Vector3.Transform(new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f), rotation);
        }
        else
        {
            var z = (NextFloat() * 2f) - 1f;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            var phi = NextFloat() * MathF.Tau;
            direction = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }

        return new Particle
        {
            Position = origin + (direction * (s.Radius * NextFloat())),
            Velocity = direction * float.Lerp(s.SpeedMin, s.SpeedMax, NextFloat()),
            Age = 0f,
            Lifetime = Math.Max(0.01f, float.Lerp(s.LifetimeMin, s.LifetimeMax, NextFloat())),
        };
    }

    private void EnsureStorage()
    {
        var capacity = Math.Clamp(Settings.MaxParticles, 1, 10000);
        if (_particles is null || _particles.Length != capacity)
        {
            var grown = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            _particles?.AsSpan(0, _count).CopyTo(grown);
            _particles = grown;
        }

        if (_random == 0)
        {
            _random = 0x9E3779B9u ^ (uint)(SceneObjectOrNull?.Name.Length ?? 1);
        }
    }

    // xorshift32: cheap, and the same on every run.
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
