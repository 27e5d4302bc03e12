using System.Numerics;
using Brenvault.Engine.Navigation;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// Where the bot walks next on the way to a goal: a path over the walkable surface, planned again
/// when the goal moves, every couple of seconds and when the bot makes no progress.
/// </summary>
internal sealed class BotLegs
{
    private const float CornerReached = 0.6f;
    private const float ReplanSeconds = 2f;
    private const float GoalMoved = 2f;
    private const float StuckSeconds = 1.5f;

    private readonly NavigationSurface _surface;
    private readonly List<Vector3> _corners = [];
    private Vector3 _goal;
    private bool _hasGoal;
    private int _next;
    private float _plannedAt = float.NegativeInfinity;
    private Vector3 _progressFrom;
    private float _progressAt;

    public BotLegs(NavigationSurface surface) => _surface = surface;

    /// <summary>True once when the bot has been stuck; the caller jumps or side-steps out of it.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Metres still to walk along the current path.</summary>
    public float Remaining { get; private set; }

    /// <summary>The flat direction to walk in towards <paramref name="goal"/>, or zero when there (or no way there).</summary>
    public Vector3 Towards(Vector3 goal, Vector3 feet, float now)
    {
        Stuck = false;
        if (!_hasGoal || Vector3.Distance(goal, _goal) > GoalMoved || now - _plannedAt > ReplanSeconds)
        {
            Plan(goal, feet, now);
        }

        if (now - _progressAt > StuckSeconds)
        {
            Stuck = Vector3.Distance(feet, _progressFrom) < 0.5f && Remaining > CornerReached;
            _progressFrom = feet;
            _progressAt = now;
            if (Stuck)
            {
                Plan(goal, feet, now);
            }
        }

        while (_next < _corners.Count && Flat(_corners[_next] - feet).Length() < CornerReached)
        {
            _next++;
        }

        var target = _next < _corners.Count ? _corners[_next] : goal;
        var step = Flat(target - feet);
        Remaining = step.Length();
        for (var i = _next + 1; i < _corners.Count; i++)
        {
            Remaining += Flat(_corners[i] - _corners[i - 1]).Length();
        }

        return step.Length() < CornerReached ? Vector3.Zero : Vector3.Normalize(step);
    }

    public void Forget() => _hasGoal = false;

    private void Plan(Vector3 goal, Vector3 feet, float now)
    {
        _goal = goal;
        _hasGoal = true;
        _plannedAt = now;
        _next = 0;
        if (_surface.FindPath(feet, goal, _corners) == PathStatus.None)
        {
            _corners.Clear();
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
