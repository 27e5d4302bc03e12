using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// A state being played: its normalised time (whole loops included for looping motions, at most 1
/// for one-shots), the time before this pass, and the clip weights of its motion.
/// </summary>
internal sealed class StatePlayback(int maxClips)
{
    /// <summary>Most loops whose events one pass fires, so a tiny clip on a long frame cannot flood the log.</summary>
    private const int MaxLoopsPerPass = 16;

    public AnimatorState? State { get; private set; }

    public float Time { get; private set; }

    public float PreviousTime { get; private set; }

    public float[] Weights { get; } = new float[maxClips];

    public void Start(AnimatorState state)
    {
        State = state;
        Time = 0f;
        PreviousTime = 0f;
    }

    /// <summary>Normalised time within the current loop of clip <paramref name="clip"/> of the motion, in seconds of that clip.</summary>
    public float ClipSeconds(AnimationClip clip)
    {
        var fraction = clip.IsLooping ? Time - MathF.Floor(Time) : MathF.Min(Time, 1f);
        return fraction * clip.Length;
    }

    /// <summary>Moves time on by <paramref name="seconds"/> and collects the events of the dominant clip that were passed.</summary>
    public void Advance(float seconds, float[] parameters, List<PendingEvent> events)
    {
        var state = State!;
        var motion = state.Motion;
        if (Time >= 2f)
        {
            // Whole loops past the first carry no meaning (exit times compare with at most 1), and float time would lose precision.
            Time -= MathF.Floor(Time) - 1f;
        }

        PreviousTime = Time;
        if (motion is null || motion.ClipCount == 0)
        {
            // An empty state counts its normalised time in seconds, so exit times still work.
            Time += seconds * state.Speed;
            return;
        }

        var count = motion.ClipCount;
        motion.ComputeWeights(parameters, Weights.AsSpan(0, count));

        // A blend runs at the weighted mean of its clips' rates, so a slow idle mixed into a
        // run hardly slows the stride, and all clips stay in step (shared normalised time).
        var rate = 0f;
        var dominant = 0;
        for (var i = 0; i < count; i++)
        {
            rate += Weights[i] / motion.ClipAt(i).Length;
            if (Weights[i] > Weights[dominant])
            {
                dominant = i;
            }
        }

        var clip = motion.ClipAt(dominant);
        Time += seconds * state.Speed * rate;
        if (!clip.IsLooping)
        {
            Time = MathF.Min(Time, 1f);
        }

        CollectEvents(clip, PreviousTime, Time, events);
    }

    /// <summary>The weighted root displacement of this pass, in the object's axes.</summary>
    public Vector3 RootDisplacement()
    {
        var motion = State?.Motion;
        if (motion is null)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < motion.ClipCount; i++)
        {
            if (Weights[i] > 0f)
            {
                sum += Weights[i] * motion.ClipAt(i).RootDisplacement(PreviousTime, Time);
            }
        }

        return sum;
    }

    private static void CollectEvents(AnimationClip clip, float from, float to, List<PendingEvent> events)
    {
        var list = clip.Events;
        if (list.Count == 0 || to <= from)
        {
            return;
        }

        if (!clip.IsLooping)
        {
            var reachedEnd = to >= 1f;
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                var at = e.Time / clip.Length;
                if (at >= from && (at < to || reachedEnd))
                {
                    events.Add(new PendingEvent(e.Operation, clip));
                }
            }

            return;
        }

        var loop = MathF.Floor(from);
        for (var pass = 0; pass < MaxLoopsPerPass && loop < to; pass++, loop++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                var at = loop + (e.Time / clip.Length);
                if (at >= from && at < to)
                {
                    events.Add(new PendingEvent(e.Operation, clip));
                }
            }
        }
    }
}
