using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Brenvault.Benchmarks.Navigation;
using Brenvault.Content;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Engine;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Benchmarks.Loads;

/// <summary>
/// Times the headless parts of the Highway's load in a fresh process: building the scene (once,
/// cold), collecting the walkable surface's sources from the colliders and baking them (three
/// times, the first paying for compiling). Not a BenchmarkDotNet job: a load happens once. Each
/// bake prints the managed memory its surface holds and a fingerprint of what it made (polygons, portals, walkable cells and their links,
/// not the cells' numbering), so a faster bake can be shown to make the same surface.
/// </summary>
internal static class LoadDiagnostic
{
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- load
    public static void Run()
    {
        var inv = CultureInfo.InvariantCulture;
        var engine = new GameEngine();
        Events.ClearAllSubscribers();
        InputController.Reset();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        GameContent.RegisterMissionTemplates();
        var start = Stopwatch.GetTimestamp();
        HighwayScene.Build();
        var built = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        start = Stopwatch.GetTimestamp();
        var sources = new List<NavigationSource>();
        ColliderSources.Collect(engine.GetModule<PhysicsWorld>(), GameLayers.Walkable, sources);
        var collected = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var kinds = string.Join(", ", sources.GroupBy(s => s.Kind).Select(g => $"{g.Count()} {g.Key} ({g.Sum(s => s.Indices.Length / 3)} triangles)"));
        Console.WriteLine(string.Create(inv, $"Highway: scene built {built:F0} ms (first build in the process), sources collected {collected:F0} ms: {kinds}"));
        for (var round = 1; round <= 3; round++)
        {
            Bake(round, sources);
        }

        // Height fields, tilted slabs and turned boxes, which the Highway has none of.
        var mission = NavigationSurface.Bake(MissionLevel.Settings, MissionLevel.Build());
        Console.WriteLine(string.Create(inv, $"Navigation benchmarks' mission level: {mission.PolygonCount} polygons, fingerprint {Fingerprint(mission):x16}"));
    }

    // A method of its own, so that the surface of the round before is garbage when this one begins.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Bake(int round, List<NavigationSource> sources)
    {
        var heldBefore = GC.GetTotalMemory(forceFullCollection: true);
        var start = Stopwatch.GetTimestamp();
        var surface = NavigationSurface.Bake(new NavigationBakeSettings(), sources);
        var baked = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var held = (GC.GetTotalMemory(forceFullCollection: true) - heldBefore) / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bake {round}: {baked:F0} ms ({surface.PolygonCount} polygons of {surface.Grid.NodeCount} cells, {held:F1} MB held; fingerprint {Fingerprint(surface):x16})"));
        GC.KeepAlive(surface);
    }

    private static ulong Fingerprint(NavigationSurface surface)
    {
        var hash = 14695981039346656037UL;
        void Mix(float value) => hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
        void MixInt(int value) => hash = (hash ^ (uint)value) * 1099511628211UL;
        var grid = surface.Grid;
        foreach (var polygon in surface.Polygons)
        {
            MixInt(polygon.MinX);
            MixInt(polygon.MinZ);
            MixInt(polygon.SizeX);
            MixInt(polygon.SizeZ);
            MixInt(polygon.Component);
            MixInt(polygon.FirstPortal);
            MixInt(polygon.PortalCount);
            MixInt(grid.ColumnOfNode[polygon.FirstNode]);
        }

        foreach (var portal in surface.Portals)
        {
            MixInt(portal.Neighbour);
            Mix(portal.Left.X);
            Mix(portal.Left.Y);
            Mix(portal.Left.Z);
            Mix(portal.Right.X);
            Mix(portal.Right.Y);
            Mix(portal.Right.Z);
        }

        for (var node = 0; node < grid.NodeCount; node++)
        {
            if (!grid.IsWalkable(node))
            {
                continue;
            }

            MixInt(grid.ColumnOfNode[node]);
            Mix(grid.Height(node));
            MixInt(grid.PolygonOfNode[node]);
            for (var d = 0; d < 4; d++)
            {
                var next = grid.Link(node, d);
                MixInt(next < 0 ? -1 : grid.ColumnOfNode[next]);
                Mix(next < 0 ? 0f : grid.Height(next));
            }
        }

        return hash;
    }
}
