using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// Key-framed local rotations and positions of bones, named by their slash-separated path below
/// the animated object ("Hips/Spine/Chest"), with events at fixed times. Times are seconds from
/// 0 to <see cref="Length"/>. A looping clip's last key should repeat its first. Build a clip
/// completely before an animator first plays it.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float[] _rootTimes = [];
    private Vector3[] _rootPositions = [];

    /// <param name="name">Shown in logs and tests.</param>
    /// <param name="lengthSeconds">Duration; values below 1 ms become 1 ms.</param>
    /// <param name="looping">Whether the clip repeats; a one-shot clip holds its last pose.</param>
    public AnimationClip(string name, float lengthSeconds, bool looping)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < MinimumLength)
        {
            Log.Warning($"AnimationClip '{name}': length {lengthSeconds} s is invalid; using {MinimumLength} s.");
            lengthSeconds = MinimumLength;
        }

        Length = lengthSeconds;
        IsLooping = looping;
    }

    public const float MinimumLength = 0.001f;

    public override string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public KeyInterpolation Interpolation { get; init; } = KeyInterpolation.Smooth;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Paths of the bones this clip moves.</summary>
    public IEnumerable<string> BonePaths => _tracks.Select(static t => t.BonePath);

    public bool HasRootMotion => _rootTimes.Length > 0;

    internal override int ClipCount => 1;

    internal IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Sets the rotation keys of a bone (replacing earlier ones). Keys outside the clip or not finite are dropped with a warning.</summary>
    public AnimationClip SetRotationKeys(string bonePath, params RotationKey[] keys)
    {
        var track = TrackFor(bonePath);
        var valid = Clean(keys, static k => k.Time, static k => float.IsFinite(k.Rotation.X + k.Rotation.Y + k.Rotation.Z + k.Rotation.W) && k.Rotation.LengthSquared() > 1e-12f, bonePath);
        track.RotationTimes = valid.Select(static k => k.Time).ToArray();
        track.Rotations = valid.Select(static k => Quaternion.Normalize(k.Rotation)).ToArray();
        return this;
    }

    /// <summary>Sets the local position keys of a bone in metres (replacing earlier ones).</summary>
    public AnimationClip SetPositionKeys(string bonePath, params PositionKey[] keys)
    {
        var track = TrackFor(bonePath);
        var valid = Clean(keys, static k => k.Time, static k => float.IsFinite(k.Position.X + k.Position.Y + k.Position.Z), bonePath);
        track.PositionTimes = valid.Select(static k => k.Time).ToArray();
        track.Positions = valid.Select(static k => k.Position).ToArray();
        return this;
    }

    /// <summary>
    /// Sets the displacement of the whole character over the clip, in metres in the animated
    /// object's own axes, interpolated linearly. Used only while the animator's root motion is on.
    /// </summary>
    public AnimationClip SetRootMotionKeys(params PositionKey[] keys)
    {
        var valid = Clean(keys, static k => k.Time, static k => float.IsFinite(k.Position.X + k.Position.Y + k.Position.Z), "root motion");
        _rootTimes = valid.Select(static k => k.Time).ToArray();
        _rootPositions = valid.Select(static k => k.Position).ToArray();
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> on the animated object's components at <paramref name="timeSeconds"/>; clamped into the clip.</summary>
    public AnimationClip AddEvent(float timeSeconds, string operation)
    {
        if (string.IsNullOrWhiteSpace(operation))
        {
            Log.Warning($"AnimationClip '{Name}': an event without an operation name was ignored.");
            return this;
        }

        if (!float.IsFinite(timeSeconds) || timeSeconds < 0f || timeSeconds > Length)
        {
            var clamped = float.IsFinite(timeSeconds) ? Math.Clamp(timeSeconds, 0f, Length) : 0f;
            Log.Warning($"AnimationClip '{Name}': event '{operation}' at {timeSeconds} s lies outside the clip; moved to {clamped} s.");
            timeSeconds = clamped;
        }

        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > timeSeconds)
        {
            index--;
        }

        _events.Insert(index, new AnimationEvent(timeSeconds, operation));
        return this;
    }

    /// <summary>The local rotation of a bone at a time, or null when the clip does not rotate it (tools and tests).</summary>
    public Quaternion? SampleRotation(string bonePath, float timeSeconds)
    {
        foreach (var track in _tracks)
        {
            if (track.BonePath == bonePath && track.HasRotation)
            {
                return SampleRotation(track, timeSeconds);
            }
        }

        return null;
    }

    internal Quaternion SampleRotation(BoneTrack track, float seconds) =>
        KeyCurves.Sample(track.RotationTimes, track.Rotations, seconds, Interpolation, IsLooping);

    internal Vector3 SamplePosition(BoneTrack track, float seconds) =>
        KeyCurves.Sample(track.PositionTimes, track.Positions, seconds, Interpolation, IsLooping);

    /// <summary>Root displacement between two normalised times (the later may lie loops ahead), in the object's axes.</summary>
    internal Vector3 RootDisplacement(float fromNormalized, float toNormalized)
    {
        if (_rootTimes.Length == 0)
        {
            return Vector3.Zero;
        }

        if (!IsLooping)
        {
            return RootAt(Math.Clamp(toNormalized, 0f, 1f)) - RootAt(Math.Clamp(fromNormalized, 0f, 1f));
        }

        var fromLoop = MathF.Floor(fromNormalized);
        var toLoop = MathF.Floor(toNormalized);
        var perLoop = RootAt(1f) - RootAt(0f);
        return RootAt(toNormalized - toLoop) - RootAt(fromNormalized - fromLoop) + (perLoop * (toLoop - fromLoop));
    }

    internal override AnimationClip ClipAt(int index) => this;

    internal override void Resolve(AnimatorController controller)
    {
    }

    internal override void ComputeWeights(float[] parameterValues, Span<float> weights) => weights[0] = 1f;

    // Root travel is sampled linearly: its keys do not repeat across the loop seam as pose keys do.
    private Vector3 RootAt(float normalized) =>
        KeyCurves.Sample(_rootTimes, _rootPositions, normalized * Length, KeyInterpolation.Linear, looping: false);

    private BoneTrack TrackFor(string bonePath)
    {
        ArgumentNullException.ThrowIfNull(bonePath);
        foreach (var track in _tracks)
        {
            if (track.BonePath == bonePath)
            {
                return track;
            }
        }

        var created = new BoneTrack(bonePath);
        _tracks.Add(created);
        return created;
    }

    private List<T> Clean<T>(T[] keys, Func<T, float> time, Func<T, bool> finite, string what)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var valid = new List<T>(keys.Length);
        foreach (var key in keys)
        {
            var t = time(key);
            if (float.IsFinite(t) && t >= 0f && t <= Length + 1e-4f && finite(key))
            {
                valid.Add(key);
            }
            else
            {
                Log.Warning($"AnimationClip '{Name}': a key of '{what}' at {t} s is invalid or outside the clip and was dropped.");
            }
        }

        valid.Sort((a, b) => time(a).CompareTo(time(b)));
        return valid;
    }
}
