using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Bakes the scene's walkable surface from its static colliders. The bake starts on a worker as
/// soon as the scene has been built (every collider has joined the physics world by then), so it
/// runs while the rest of the load goes on, and the surface becomes current at this component's
/// start, before any agent's first frame, waiting for the worker if it is not done yet. The same
/// level loaded again reuses its bake. The scene's <see cref="NavigationObstacle"/>s are cut out where
/// they rest; when one comes to rest elsewhere or moves off, the surface is baked again on a worker
/// and replaces the current one <see cref="RebakeFrames"/> frames later (waiting for the worker if it
/// is not done by then), so a run played again with the same input and frame time stays the same.
/// </summary>
[ExecutionOrder(EngineExecutionOrders.NavigationBaker)]
public sealed class NavigationBaker : Component, IFrameUpdate
{
    /// <summary>Frames from the start of a bake again to its surface: about what a worker needs, so the wait is rare.</summary>
    public const int RebakeFrames = 180;

    [NotCloned]
    private Task<NavigationSurface>? _bake;
    [NotCloned]
    private Task<NavigationSurface>? _rebake;
    [NotCloned]
    private List<NavigationSource>? _levelSources;
    [NotCloned]
    private int _rebakeFramesLeft;
    private Action<SceneDefinition>? _sceneLoaded;
    private long _started;

    public NavigationBakeSettings Settings { get; set; } = new();

    /// <summary>Layers whose static colliders are walked on or block the way.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    protected override void OnCreate()
    {
        _sceneLoaded = _ => StartBake();
        SceneObject.Engine!.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnStart()
    {
        // Added to a running scene, the baker has seen no load: it bakes now.
        var bake = _bake ?? StartBake();
        var surface = bake.GetAwaiter().GetResult();
        SceneObject.Engine!.GetModule<NavigationWorld>().SetSurface(surface);
        Log.Info($"Navigation: {surface.PolygonCount} polygons ready {System.Diagnostics.Stopwatch.GetElapsedTime(_started).TotalMilliseconds:F0} ms after the bake started.");
    }

    public void OnFrame()
    {
        var navigation = SceneObject.Engine!.GetModule<NavigationWorld>();
        if (_rebake is { } running && --_rebakeFramesLeft <= 0)
        {
            _rebake = null;
            navigation.SetSurface(running.GetAwaiter().GetResult());
        }

        if (_rebake is not null || _levelSources is null || !AnyNeedsCarving(navigation.Obstacles))
        {
            return;
        }

        var sources = new List<NavigationSource>(_levelSources);
        foreach (var obstacle in navigation.Obstacles)
        {
            obstacle.AddSources(sources);
        }

        _rebake = navigation.StartBake(Settings, sources);
        _rebakeFramesLeft = RebakeFrames;
    }

    protected override void OnDestroy() => StopListening();

    private static bool AnyNeedsCarving(IReadOnlyList<NavigationObstacle> obstacles)
    {
        // By index: a foreach over the interface boxes the list's enumerator, every frame.
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].NeedsCarving)
            {
                return true;
            }
        }

        return false;
    }

    private Task<NavigationSurface> StartBake()
    {
        StopListening();
        if (_bake is not null)
        {
            return _bake;
        }

        var engine = SceneObject.Engine!;
        var navigation = engine.GetModule<NavigationWorld>();
        _levelSources = [];
        ColliderSources.Collect(engine.GetModule<PhysicsWorld>(), LayerMask, _levelSources);
        var sources = new List<NavigationSource>(_levelSources);
        foreach (var obstacle in navigation.Obstacles)
        {
            obstacle.AddSources(sources);
        }

        _started = System.Diagnostics.Stopwatch.GetTimestamp();
        _bake = navigation.StartBake(Settings, sources);
        return _bake;
    }

    private void StopListening()
    {
        if (_sceneLoaded is not null && SceneObject.Engine is { } engine)
        {
            engine.Scenes.SceneLoaded -= _sceneLoaded;
        }

        _sceneLoaded = null;
    }
}
