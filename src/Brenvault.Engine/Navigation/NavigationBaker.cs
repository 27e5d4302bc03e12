using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Bakes the scene's walkable surface from its static colliders once, when the scene has come to
/// life (every collider has joined the physics world by then), before any agent's first frame.
/// </summary>
[ExecutionOrder(EngineExecutionOrders.NavigationBaker)]
public sealed class NavigationBaker : Component
{
    public NavigationBakeSettings Settings { get; set; } = new();

    /// <summary>Layers whose static colliders are walked on or block the way.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    protected override void OnStart()
    {
        var engine = SceneObject.Engine!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var surface = ColliderSources.BakeScene(engine.GetModule<NavigationWorld>(), engine.GetModule<PhysicsWorld>(), Settings, LayerMask);
        Log.Info($"Navigation: baked {surface.PolygonCount} polygons in {clock.ElapsedMilliseconds} ms.");
    }
}
