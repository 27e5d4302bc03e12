using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>Going home and back leaves nothing behind: every process-wide registry looks as it did.</summary>
public class SceneRoundTripTests : ContentEngineTest
{
    [Fact]
    public void Home_mission_home_mission_leaves_every_subscriber_count_and_registry_as_it_was()
    {
        GameContent.Register(Engine);
        AutoLoader.LoadAutoLoadableObjects();
        var input = new InputDriver(Engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        Engine.Scenes.LoadNow(GameContent.HomeScene);
        input.Steps(10);

        // The first mission fills the shot pools, which stay for the process (idle clones parked
        // across scenes): from then on each round trip must leave everything as it found it.
        var mission = StartMission(input);
        Assert.NotNull(PlayerBehaviour.instance);
        GoHomeWalking(input);
        var home = Registries();
        Assert.Null(PlayerBehaviour.instance);

        Assert.Equal(mission, StartMission(input));
        GoHomeWalking(input);
        Assert.Equal(home, Registries());
        AssertNoErrorsLogged();
    }

    // Walking as the mission ends: the movement must not carry over into the next scene.
    private void GoHomeWalking(InputDriver input)
    {
        input.PressKey(Key.W);
        input.Steps(20);
        Events.GameLoadHomeSceneRequested.Call();
        RunUntilScene(input, GameContent.HomeScene);
        input.ReleaseKey(Key.W);
        input.Steps(10);
        Assert.Equal(0f, InputController.VerticalMovement);
    }

    private List<string> StartMission(InputDriver input)
    {
        MenuFlow.StartMission(Engine, input);
        RunUntilScene(input, GameContent.TrainingGrounds);
        input.Steps(30);
        return Registries();
    }

    private void RunUntilScene(InputDriver input, int buildIndex) => MenuFlow.RunUntilScene(Engine, input, buildIndex);

    /// <summary>Every process-wide registry as lines, so a difference reads as the entry that changed.</summary>
    private List<string> Registries()
    {
        var lines = ProcessState.Owners.SelectMany(StaticState).ToList();
        lines.Add($"templates: {string.Join(", ", Resources.All.Select(static t => t.Name))}");
        lines.Add($"assets: {Resources.FindAssets<object>().Count}");
        lines.AddRange(PoolsManager.pools.Select(static p => $"pool {p.Key.Name}: {p.Value.activeElements.Count} out, {p.Value.inactiveElements.Count} idle"));
        lines.Add($"layers: {string.Join(", ", Enumerable.Range(0, 32).Select(LayerTable.LayerToName))}");
        lines.Add($"kept across scenes: {string.Join(", ", Engine.World.Roots.Where(static r => r.SurvivesSceneLoads).Select(static r => r.Name))}");
        return lines;
    }

    // Each static field of a registry the process resets: a scene object by whether it is still alive,
    // an event by its listeners, a collection by its size, anything else by its value.
    private IEnumerable<string> StaticState(Type owner) =>
        owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(static f => !f.IsLiteral)
            .Select(f => $"{owner.Name}.{f.Name}: {Describe(f.GetValue(null))}");

    private string Describe(object? value) => value switch
    {
        null => "none",
        Component c => c.IsDestroyed ? "destroyed" : "alive",
        IEvent e => $"{e.SubscriberCount} listening",
        Delegate d => $"{d.GetInvocationList().Length} listening",
        GameEngine engine => engine == Engine ? "this engine" : "another engine",
        ICollection c => $"{c.Count} entries",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
