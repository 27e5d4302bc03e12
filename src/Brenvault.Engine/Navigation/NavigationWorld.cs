using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// The engine's navigation: the walkable surface of the current scene and the agents walking on
/// it. A scene bakes its surface once it is built (<see cref="Bake"/>); the surface goes when the
/// scene is unloaded. Agents find it through <c>engine.GetModule&lt;NavigationWorld&gt;()</c>.
/// Main thread only.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    private readonly List<NavigationAgent> _agents = [];

    /// <summary>The current surface; null until one is baked or set.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Changes whenever the surface is replaced, so agents know their paths are stale.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>Agents that are enabled on active objects.</summary>
    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>Asks the desktop renderer to draw <see cref="GetDebugLines"/> each frame.</summary>
    public bool ShowDebug { get; set; }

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

    internal void Unregister(NavigationAgent agent) => _agents.Remove(agent);

    protected internal override void OnSceneUnloading() => SetSurface(null);
}
