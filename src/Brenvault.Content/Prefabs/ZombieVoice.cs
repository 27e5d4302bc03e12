using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// A zombie's voice: a groan every few seconds while it lives, a roar with each blow (the attack
/// animation's "OnAttack" reaches every component of the zombie) and a death moan.
/// </summary>
public sealed class ZombieVoice : Component, IFrameUpdate
{
    /// <summary>Seconds between groans, at random in this range.</summary>
    public const float MinGroanGap = 3.5f;
    public const float MaxGroanGap = 9f;

    public AudioSource? Source { get; set; }

    public IReadOnlyList<AudioClip> Groans { get; set; } = [];

    public AudioClip? Strike { get; set; }

    public AudioClip? Death { get; set; }

    [NotCloned]
    private ZombieBehaviour? _zombie;
    [NotCloned]
    private Action? _onDied;
    private float _untilGroan;

    /// <summary>Called by the attack animation as a blow lands.</summary>
    public void OnAttack()
    {
        if (_zombie is { } zombie && zombie.IsAlive())
        {
            Source?.PlayOneShot(Strike);
        }
    }

    public void OnFrame()
    {
        if (_zombie is null || !_zombie.IsAlive() || Groans.Count == 0)
        {
            return;
        }

        _untilGroan -= Time.DeltaTime;
        if (_untilGroan <= 0f)
        {
            var random = SceneObject.Engine!.Random;
            Source?.PlayOneShot(Groans[random.Next(Groans.Count)], 0.8f);
            _untilGroan = MinGroanGap + ((MaxGroanGap - MinGroanGap) * random.NextSingle());
        }
    }

    protected override void OnStart()
    {
        _zombie = GetComponent<ZombieBehaviour>();
        // Zombies that start together do not all groan at once.
        _untilGroan = MaxGroanGap * SceneObject.Engine!.Random.NextSingle();
        if (_zombie is not null)
        {
            _onDied = () => Source?.PlayOneShot(Death);
            _zombie.onDied += _onDied;
        }
    }

    protected override void OnDestroy()
    {
        if (_zombie is not null && _onDied is not null)
        {
            _zombie.onDied -= _onDied;
        }
    }
}
