using System.Runtime.InteropServices;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// The engine's navigation: the walkable surface of the current scene and the agents walking on
/// it. A scene bakes its surface once it is built (<see cref="Bake"/>); the surface goes when the
/// scene is unloaded. Agents find it through <c>engine.GetModule&lt;NavigationWorld&gt;()</c>.
/// Path requests share a budget per frame (<see cref="PathBudget"/>): once it is spent, agents
/// wait their turn in order of asking and are served first thing in the next frames. The last bake
/// asked to be remembered is kept with what it was baked from, so loading the same level again (a
/// replay, a return from the home screen) reuses its surface; changed static colliders bake anew.
/// Only one is kept: a large level's surface holds tens of megabytes. Main thread only, except that
/// a bake started with <see cref="StartBake"/> runs on a worker.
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
    private readonly List<NavigationObstacle> _obstacles = [];
    private readonly Queue<NavigationAgent> _waiting = new();
    private readonly Lock _keptLock = new();
    private (ulong Key, NavigationSurface Surface)? _kept;
    private int _budgetLeft = DefaultPathBudget;

    /// <summary>The current surface; null until one is baked or set.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Changes whenever the surface is replaced, so agents know their paths are stale.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>Agents that are enabled on active objects.</summary>
    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>The obstacles of the scene, cut into the surface where they rest.</summary>
    public IReadOnlyList<NavigationObstacle> Obstacles => _obstacles;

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

    /// <summary>Bakes a surface from <paramref name="sources"/> (or reuses the bake of the same sources) and makes it current; agents re-plan on their next frame.</summary>
    public NavigationSurface Bake(NavigationBakeSettings settings, IReadOnlyList<NavigationSource> sources)
    {
        var surface = StartBake(settings, sources).GetAwaiter().GetResult();
        SetSurface(surface);
        return surface;
    }

    /// <summary>
    /// Starts baking a surface from <paramref name="sources"/> on a worker thread, or answers at once
    /// with the kept bake of the same sources and settings. With <paramref name="remember"/> the
    /// result is kept in place of the one kept before (a level's bake as it loads, not a bake again
    /// while it is played). The sources must not change until it is done. Make the result current
    /// with <see cref="SetSurface"/>.
    /// </summary>
    public Task<NavigationSurface> StartBake(NavigationBakeSettings settings, IReadOnlyList<NavigationSource> sources, bool remember = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        var key = BakeKey(settings, sources);
        lock (_keptLock)
        {
            if (_kept is { } kept && kept.Key == key)
            {
                return Task.FromResult(kept.Surface);
            }

            if (remember)
            {
                // The old one goes now, so that it is garbage before the new one is built.
                _kept = null;
            }
        }

        return Task.Run(() =>
        {
            var surface = NavigationSurface.Bake(settings, sources);
            if (remember)
            {
                lock (_keptLock)
                {
                    _kept = (key, surface);
                }
            }

            return surface;
        });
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

    internal void Register(NavigationObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }

    internal void Unregister(NavigationObstacle obstacle) => _obstacles.Remove(obstacle);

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

    /// <summary>A 64-bit FNV-1a hash of the settings and every source's kind, placement and data.</summary>
    private static ulong BakeKey(NavigationBakeSettings settings, IReadOnlyList<NavigationSource> sources)
    {
        var hash = 14695981039346656037UL;
        Span<float> values = [settings.AgentRadius, settings.AgentHeight, settings.MaxSlope, settings.StepHeight, settings.CellsPerRadius];
        Mix(ref hash, MemoryMarshal.AsBytes(values));
        foreach (var source in sources)
        {
            Span<int> kind = [(int)source.Kind, source.IsObstacle ? 1 : 0];
            Mix(ref hash, MemoryMarshal.AsBytes(kind));
            switch (source.Kind)
            {
                case NavigationSourceKind.Box:
                    var matrix = source.WorldMatrix;
                    var half = source.HalfExtents;
                    Mix(ref hash, MemoryMarshal.AsBytes(new Span<System.Numerics.Matrix4x4>(ref matrix)));
                    Mix(ref hash, MemoryMarshal.AsBytes(new Span<System.Numerics.Vector3>(ref half)));
                    break;
                case NavigationSourceKind.Triangles:
                    Mix(ref hash, MemoryMarshal.AsBytes(source.Vertices.Span));
                    Mix(ref hash, MemoryMarshal.AsBytes(source.Indices.Span));
                    break;
                default:
                    var origin = source.Origin;
                    var spacing = source.SampleSpacing;
                    Mix(ref hash, MemoryMarshal.AsBytes(new Span<System.Numerics.Vector3>(ref origin)));
                    Mix(ref hash, MemoryMarshal.AsBytes(new Span<System.Numerics.Vector2>(ref spacing)));
                    Span<int> size = [source.Heights.GetLength(0), source.Heights.GetLength(1)];
                    Mix(ref hash, MemoryMarshal.AsBytes(size));
                    Mix(ref hash, MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(source.Heights), source.Heights.Length * sizeof(float)));
                    break;
            }
        }

        return hash;
    }

    /// <summary>Eight bytes a step: a level's terrain is hundreds of kilobytes.</summary>
    private static void Mix(ref ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var word in MemoryMarshal.Cast<byte, ulong>(bytes))
        {
            hash = (hash ^ word) * 1099511628211UL;
        }

        for (var i = bytes.Length & ~7; i < bytes.Length; i++)
        {
            hash = (hash ^ bytes[i]) * 1099511628211UL;
        }
    }
}
