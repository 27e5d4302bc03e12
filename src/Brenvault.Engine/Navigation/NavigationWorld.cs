using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// The engine's navigation: the walkable surface of the current scene and the agents walking on
/// it. A scene bakes its surface once it is built (<see cref="Bake"/>); the surface goes when the
/// scene is unloaded. Agents find it through <c>engine.GetModule&lt;NavigationWorld&gt;()</c>.
/// Path requests share a budget per frame (<see cref="PathBudget"/>): once it is spent, agents
/// wait their turn in order of asking and are served first thing in the next frames. Main thread only.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    /// <summary>
    /// The default <see cref="PathBudget"/>: on the development machine about half a millisecond of
    /// searching, four or five paths across the Training Grounds; 50 requests at once are all served
    /// within a fifth of a second.
    /// </summary>
    public const int DefaultPathBudget = 2000;

    private readonly List<NavigationAgent> _agents = [];
    private readonly Queue<NavigationAgent> _waiting = new();
    private int _budgetLeft = DefaultPathBudget;

    /// <summary>The current surface; null until one is baked or set.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Changes whenever the surface is replaced, so agents know their paths are stale.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>Agents that are enabled on active objects.</summary>
    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>Asks the desktop renderer to draw <see cref="GetDebugLines"/> each frame.</summary>
    public bool ShowDebug { get; set; }

    /// <summary>
    /// How much path searching one frame may do, in polygons and portals the searches look at. A search
    /// begun within the budget runs to its end; requests after the budget is spent wait.
    /// Counted in search steps, not time, so a run repeats exactly on any machine.
    /// </summary>
    public int PathBudget
    {
        get;
        set => field = Math.Max(1, value);
    } = DefaultPathBudget;

    /// <summary>Agents waiting for their turn to plan a path.</summary>
    public int WaitingPathRequests => _waiting.Count;

    internal AgentGrid Grid { get; } = new();

    /// <summary>Bakes a surface from <paramref name="sources"/> and makes it current; agents re-plan on their next frame.</summary>
    public NavigationSurface Bake(NavigationBakeSettings settings, IReadOnlyList<NavigationSource> sources)
    {
        var surface = NavigationSurface.Bake(settings, sources);
        SetSurface(surface);
        return surface;
    }

    /// <summary>Makes <paramref name="surface"/> current (a cached bake, or null for none).</summary>
    public void SetSurface(NavigationSurface? surface)
    {
        Surface = surface;
        SurfaceVersion++;
        if (surface is not null)
        {
            Log.Info($"Navigation: surface of {surface.PolygonCount} polygons in {surface.ComponentCount} connected pieces.");
        }
    }

    /// <summary>Adds the surface outline and every agent's remaining path to <paramref name="lines"/> (not cleared).</summary>
    public void GetDebugLines(List<NavigationDebugLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        Surface?.GetDebugLines(lines);
        foreach (var agent in _agents)
        {
            agent.AddPathLines(lines);
        }
    }

    internal void Register(NavigationAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Unregister(NavigationAgent agent)
    {
        _agents.Remove(agent);
        Grid.Remove(agent);
    }

    /// <summary>Whether a path may be searched now; when not, the agent joins the queue.</summary>
    internal bool TryStartPath(NavigationAgent agent)
    {
        if (_waiting.Count == 0 && _budgetLeft > 0)
        {
            return true;
        }

        if (!agent.WaitsForPath)
        {
            agent.WaitsForPath = true;
            _waiting.Enqueue(agent);
        }

        return false;
    }

    internal void SpendPathBudget(int steps) => _budgetLeft -= steps;

    protected internal override void OnFrameBegin()
    {
        _budgetLeft = PathBudget;
        while (_budgetLeft > 0 && _waiting.TryDequeue(out var agent))
        {
            if (agent.WaitsForPath)
            {
                agent.WaitsForPath = false;
                agent.PlanWaiting();
            }
        }
    }

    protected internal override void OnSceneUnloading() => SetSurface(null);
}
