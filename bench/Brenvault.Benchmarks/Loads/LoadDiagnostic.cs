using System.Diagnostics;
using System.Globalization;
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
/// times, the first paying for compiling). Not a BenchmarkDotNet job: a load happens once.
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
            start = Stopwatch.GetTimestamp();
            var surface = NavigationSurface.Bake(new NavigationBakeSettings(), sources);
            var baked = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine(string.Create(inv, $"  bake {round}: {baked:F0} ms ({surface.PolygonCount} polygons)"));
        }
    }
}
