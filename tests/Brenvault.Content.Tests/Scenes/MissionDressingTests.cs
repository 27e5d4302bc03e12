using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>
/// The cover and dressing of each mission stand clear of where the player starts, where enemies
/// stand, spawn and turn on their routes, and where things lie to be picked up, so moving a prop
/// never buries a soldier or a gun.
/// </summary>
public class MissionDressingTests : ContentEngineTest
{
    private static readonly string[] DressingGroups = ["Cover", "Course", "Farm", "FieldEdges", "Signs", "FieldBales"];

    // Waypoints, spawn points and the like, by the start of their names.
    private static readonly string[] KeptClear = ["PlayerStart", "WeaponSpawn_", "Route_", "Spot_", "Wave", "SoldierSpawn_", "ZombieSpawn_", "VehicleSpot_", "Grenades_", "FirstAid_", "Ammo_"];

    // A soldier's or a zombie's capsule, and a bit to walk round the point.
    private const float Clearance = 0.8f;

    [Theory]
    [InlineData(GameContent.TrainingGrounds, 15)]
    [InlineData(GameContent.RuinedVillage, 8)]
    [InlineData(GameContent.Highway, 40)]
    public void Dressing_stands_clear_of_the_start_the_enemies_their_routes_and_the_pick_ups(int scene, int atLeast)
    {
        Mission.Load(Engine, scene);
        Engine.StepFrames(1);

        var props = new List<(string Name, Bounds Box)>();
        var points = new List<(string Name, Vector3 Position)>();
        foreach (var root in Engine.World.Roots)
        {
            Walk(root.Transform, inDressing: false);
        }

        var enemies = new List<EnemyBehaviour>();
        Engine.World.FindComponents(enemies);
        points.AddRange(enemies.Select(e => (e.SceneObject.Name, e.Transform.Position)));
        var weapons = new List<PlayerWeapon>();
        Engine.World.FindComponents(weapons);
        points.AddRange(weapons.Where(w => w.GetComponentInParent<PlayerBehaviour>() is null).Select(w => (w.SceneObject.Name, w.Transform.Position)));

        Assert.True(props.Count >= atLeast, $"only {props.Count} dressed props");
        var buried = from prop in props
                     from point in points
                     where Flat(prop.Box).Contains(point.Position with { Y = 0f })
                     select $"{prop.Name} over {point.Name} at {point.Position}";
        Assert.Empty(buried);

        void Walk(Transform t, bool inDressing)
        {
            var name = t.SceneObject.Name;
            inDressing |= Array.IndexOf(DressingGroups, name) >= 0;
            if (inDressing && t.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                props.Add((name, renderer.WorldBounds));
            }

            if (KeptClear.Any(name.StartsWith))
            {
                points.Add((name, t.Position));
            }

            foreach (var child in t.Children)
            {
                Walk(child, inDressing);
            }
        }
    }

    private static Bounds Flat(Bounds box) =>
        new(box.Center with { Y = 0f }, new Vector3(box.Extents.X + Clearance, 1f, box.Extents.Z + Clearance));
}
