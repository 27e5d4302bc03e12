using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: it fires when all its
/// conditions hold and, with an exit time, once the current state's normalised time has reached
/// it. Firing cross-fades over <see cref="Duration"/> seconds and consumes the triggers it tests.
/// Configured fluently: <c>idle.TransitionTo(run).When("IsRun")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = ValidDuration(duration);
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state (1 = its end) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int[] ParameterIndices { get; set; } = [];

    /// <summary>Requires a bool to be true or a trigger to be set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0f);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    /// <summary>
    /// Fires no earlier than <paramref name="normalizedTime"/> (0 to 1) of the source state's first
    /// pass; alone, it fires then. Looping states keep the condition met after their first loop.
    /// </summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime is < 0f or > 1f)
        {
            var clamped = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 1f;
            Log.Warning($"AnimatorTransition to '{Destination.Name}': exit time {normalizedTime} lies outside 0-1; using {clamped}.");
            normalizedTime = clamped;
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    private float ValidDuration(float duration)
    {
        if (float.IsFinite(duration) && duration >= 0f)
        {
            return duration;
        }

        Log.Warning($"AnimatorTransition to '{Destination.Name}': cross-fade {duration} s is invalid; using 0.");
        return 0f;
    }
}
