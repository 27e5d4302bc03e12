using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineColor = Brenvault.Engine.Rendering.Color;
using EngineTime = Brenvault.Engine.Time.Time;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// Sound you can see (the <see cref="GameOptions.SoundArcs"/> option, off unless chosen): every sound
/// within <see cref="Range"/> of the player that <see cref="cues"/> knows (gunfire, zombies' voices,
/// explosions) and the footfalls of enemies running nearby show as a short arc round the crosshair,
/// turned to where it came from (ahead at the top, behind at the bottom) and sized by how loud it is
/// there; voice-like sounds also give a subtitle. Sounds are taken from the playbacks the audio module
/// starts, so whatever plays is shown, whoever plays it; the player's own sounds are left out. The arcs
/// are a fixed pool, so nothing is allocated per frame. Main thread only.
/// </summary>
public sealed class SoundArcs : CanvasElement, IFrameUpdate
{
    /// <summary>Metres from the player within which sounds show.</summary>
    public const float Range = 40f;

    /// <summary>Seconds an arc shows, fading out over the second half.</summary>
    public const float ArcSeconds = 1f;

    /// <summary>Seconds a subtitle line stays.</summary>
    public const float SubtitleSeconds = 2.5f;

    /// <summary>An enemy moving at this share of its running speed or more is heard running.</summary>
    private const float RunningShare = 0.8f;

    /// <summary>Seconds between a running enemy's footfalls.</summary>
    private const float StrideSeconds = 0.32f;

    /// <summary>Arcs of one kind this close in direction are one arc, refreshed: a burst of fire is one mark, not ten.</summary>
    private const float MergeDegrees = 12f;

    private static readonly SoundCue RunningFeet = new(SoundCueKind.Footsteps, 0.45f);

    /// <summary>The pool of arcs: full-view images whose picture's arc sits at its top, rolled about the centre.</summary>
    public Image[] arcs = [];

    /// <summary>Arc pictures from the quietest to the loudest; the loudness picks one.</summary>
    public Sprite[] arcSizes = [];

    /// <summary>The colour of each <see cref="SoundCueKind"/>, in its order.</summary>
    public EngineColor[] kindColours = [];

    /// <summary>What each sound shows as; sounds not listed show nothing.</summary>
    public IReadOnlyDictionary<AudioClip, SoundCue> cues = new Dictionary<AudioClip, SoundCue>();

    /// <summary>The subtitle lines, optional.</summary>
    public Text? subtitles;

    /// <summary>Shown behind <see cref="subtitles"/> while they hold a line, optional.</summary>
    public SceneObject? subtitlePlate;

    private readonly List<Runner> _runners = [];
    private readonly Subtitle[] _lines = new Subtitle[2];
    private float[] _arcAge = [];
    private float[] _arcDegrees = [];
    private SoundCueKind[] _arcKind = [];
    private AudioModule? _audio;
    private long _lastSerial;

    /// <summary>Arcs showing now.</summary>
    public int ShownArcs
    {
        get
        {
            var n = 0;
            foreach (var arc in arcs)
            {
                n += arc.Enabled ? 1 : 0;
            }

            return n;
        }
    }

    public void OnEnemyCreated(EnemyBehaviour enemy) => Track(enemy, enemy?.Profile.RunSpeed ?? 0f);

    public void OnZombieCreated(ZombieBehaviour zombie) => Track(zombie, zombie?.Profile.RunSpeed ?? 0f);

    public void OnEnemyKilled(EnemyBehaviour enemy) => Untrack(enemy);

    public void OnZombieKilled(ZombieBehaviour zombie) => Untrack(zombie);

    public void OnFrame()
    {
        // The option is chosen in the menu, so it never comes on or goes off in the middle of a mission.
        if (!GameOptions.Current.SoundArcs)
        {
            return;
        }

        var player = PlayerBehaviour.instance;

        var voices = (_audio ??= GameEngine.Current.GetModule<AudioModule>()).GetVoices();
        var newest = _lastSerial;
        foreach (var voice in voices)
        {
            if (voice.Serial <= _lastSerial)
            {
                continue;
            }

            newest = Math.Max(newest, voice.Serial);
            if (player is not null && !voice.Loop && cues.TryGetValue(voice.Clip, out var cue) && !IsPlayers(voice.Source, player))
            {
                Heard(cue, voice.Source.Transform.Position, player, voice.Source.Volume);
            }
        }

        _lastSerial = newest;
        if (player is not null)
        {
            ListenForRunners(player);
        }

        Fade();
        AgeSubtitles();
    }

    /// <summary>Where an arc for a sound at <paramref name="source"/> sits, degrees clockwise from the top of the ring, seen from the view's heading.</summary>
    public static float DegreesFromView(Vector3 listener, Vector3 source, Vector3 viewForward)
    {
        var forward = new Vector3(viewForward.X, 0f, viewForward.Z);
        if (forward.LengthSquared() < 1e-6f)
        {
            forward = Vector3.UnitZ;
        }

        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var offset = source - listener;
        return MathF.Atan2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward)) * (180f / MathF.PI);
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On(Events.EnemyCreated, OnEnemyCreated)
        .On(Events.ZombieCreated, OnZombieCreated)
        .On(Events.EnemyKilled, OnEnemyKilled)
        .On(Events.ZobmieKilled, OnZombieKilled);

    protected override void OnStart()
    {
        _arcAge = new float[arcs.Length];
        _arcDegrees = new float[arcs.Length];
        _arcKind = new SoundCueKind[arcs.Length];
        foreach (var arc in arcs)
        {
            arc.Enabled = false;
        }

        // Sounds that began before the display came up are not news.
        _audio = GameEngine.Current.GetModule<AudioModule>();
        foreach (var voice in _audio.GetVoices())
        {
            _lastSerial = Math.Max(_lastSerial, voice.Serial);
        }

        ShowSubtitles();
    }

    private static bool IsPlayers(AudioSource source, PlayerBehaviour player) => source.Transform.IsChildOf(player.Transform);

    private void Heard(in SoundCue cue, Vector3 at, PlayerBehaviour player, float volume)
    {
        var listener = player.Transform.Position;
        var distance = Vector3.Distance(listener, at);
        if (distance > Range)
        {
            return;
        }

        // Loudest at the source, a third as loud at the edge of the range.
        var loudness = Math.Clamp(cue.Loudness * MathF.Min(1f, volume + 0.2f) * (1f - (0.67f * distance / Range)), 0f, 1f);
        var degrees = DegreesFromView(listener, at, RenderCamera.Main?.Transform.Forward ?? player.Transform.Forward);
        ShowArc(cue.Kind, degrees, loudness);
        if (cue.Subtitle is { } line)
        {
            AddSubtitle(line);
        }
    }

    private void ShowArc(SoundCueKind kind, float degrees, float loudness)
    {
        if (arcs.Length == 0 || arcSizes.Length == 0)
        {
            return;
        }

        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < arcs.Length; i++)
        {
            if (arcs[i].Enabled && _arcKind[i] == kind && MathF.Abs(DeltaDegrees(_arcDegrees[i], degrees)) < MergeDegrees)
            {
                slot = i;
                break;
            }

            if (!arcs[i].Enabled && (slot < 0 || arcs[slot].Enabled))
            {
                slot = i;
            }

            if (_arcAge[i] > _arcAge[oldest])
            {
                oldest = i;
            }
        }

        if (slot < 0)
        {
            slot = oldest;
        }

        var arc = arcs[slot];
        var size = Math.Clamp((int)(loudness * arcSizes.Length), 0, arcSizes.Length - 1);
        if (!arc.Enabled || Array.IndexOf(arcSizes, arc.Sprite) < size)
        {
            arc.Sprite = arcSizes[size];
        }

        arc.Enabled = true;
        arc.Color = Colour(kind);
        arc.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 0f, -degrees));
        _arcAge[slot] = 0f;
        _arcDegrees[slot] = degrees;
        _arcKind[slot] = kind;
    }

    private EngineColor Colour(SoundCueKind kind) => (int)kind < kindColours.Length ? kindColours[(int)kind] : EngineColor.White;

    private void ListenForRunners(PlayerBehaviour player)
    {
        var delta = EngineTime.DeltaTime;
        for (var i = _runners.Count - 1; i >= 0; i--)
        {
            var runner = _runners[i];
            if (runner.Agent.IsDestroyed)
            {
                _runners.RemoveAt(i);
                continue;
            }

            var running = runner.RunSpeed > 0f && runner.Agent.Velocity.Length() >= runner.RunSpeed * RunningShare;
            runner.Stride = running ? runner.Stride - delta : 0f;
            if (running && runner.Stride <= 0f)
            {
                runner.Stride = StrideSeconds;
                Heard(RunningFeet, runner.Agent.Transform.Position, player, 1f);
            }

            _runners[i] = runner;
        }
    }

    private void Fade()
    {
        var delta = EngineTime.UnscaledDeltaTime;
        for (var i = 0; i < arcs.Length; i++)
        {
            var arc = arcs[i];
            if (!arc.Enabled)
            {
                continue;
            }

            _arcAge[i] += delta;
            if (_arcAge[i] >= ArcSeconds)
            {
                arc.Enabled = false;
                continue;
            }

            var fade = Math.Clamp(2f - (2f * _arcAge[i] / ArcSeconds), 0f, 1f);
            arc.Color = arc.Color with { A = fade };
        }
    }

    private void AddSubtitle(string line)
    {
        // The same line again only stays longer; a new one pushes the older down.
        if (_lines[0].Line != line)
        {
            _lines[1] = _lines[0];
        }

        _lines[0] = new Subtitle(line, SubtitleSeconds);
        ShowSubtitles();
    }

    private void AgeSubtitles()
    {
        var changed = false;
        for (var i = 0; i < _lines.Length; i++)
        {
            if (_lines[i].Line is null)
            {
                continue;
            }

            _lines[i].Left -= EngineTime.UnscaledDeltaTime;
            if (_lines[i].Left <= 0f)
            {
                _lines[i] = default;
                changed = true;
            }
        }

        if (changed)
        {
            ShowSubtitles();
        }
    }

    /// <summary>Rewritten only when a line comes or goes.</summary>
    private void ShowSubtitles()
    {
        if (subtitles is null)
        {
            return;
        }

        var (first, second) = (_lines[0].Line, _lines[1].Line);
        subtitlePlate?.SetActive(first is not null || second is not null);
        subtitles.Content = first is null ? second ?? string.Empty : second is null ? first : first + "\n" + second;
    }

    private void Track(Component? enemy, float runSpeed)
    {
        if (enemy?.GetComponent<NavigationAgent>() is { } agent)
        {
            _runners.Add(new Runner(enemy, agent, runSpeed));
        }
    }

    private void Untrack(Component? enemy)
    {
        for (var i = _runners.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_runners[i].Enemy, enemy))
            {
                _runners.RemoveAt(i);
            }
        }
    }

    private static float DeltaDegrees(float a, float b) => ((b - a + 540f) % 360f) - 180f;

    private record struct Runner(Component Enemy, NavigationAgent Agent, float RunSpeed)
    {
        public float Stride;
    }

    private record struct Subtitle(string? Line, float Left);
}
