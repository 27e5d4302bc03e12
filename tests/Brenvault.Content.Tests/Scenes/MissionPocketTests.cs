using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>
/// No safe rooms: every floor-level place the player's capsule can stand on inside a mission's edge
/// is on or beside the walkable surface the enemies use, and in its main piece (the player start's).
/// </summary>
public class MissionPocketTests : ContentEngineTest
{
    // Floors the player steps onto from the ground (a shed's boards, a plinth) stand at most this high;
    // higher are table tops, rocks and roofs, which he cannot walk onto.
    private const float FloorRise = 0.35f;

    [Theory]
    [InlineData(GameContent.TrainingGrounds, 1f)]
    [InlineData(GameContent.RuinedVillage, 1f)]
    [InlineData(GameContent.Highway, 2f)]
    public void Every_place_the_player_can_stand_at_floor_level_is_joined_to_the_enemies_walkable_surface(int scene, float step)
    {
        var input = Mission.Load(Engine, scene);
        input.Steps(5);
        var surface = Engine.GetModule<NavigationWorld>().Surface!;
        var start = PlayerBehaviour.GetInstance()!.Transform.Position;
        var floor = Engine.World.FindComponent<WorldFloor>()!;
        var terrain = Terrain.Active!;
        var physics = Engine.GetModule<PhysicsWorld>();
        var mask = GameLayers.Walkable;
        var hits = new List<RaycastHit>();
        var touching = new List<Collider>();
        var pockets = new List<Vector3>();
        const float r = PlayerPrefab.CapsuleRadius;

        for (var x = floor.areaMin.X; x <= floor.areaMax.X; x += step)
        {
            for (var z = floor.areaMin.Y; z <= floor.areaMax.Y; z += step)
            {
                var ground = terrain.SampleHeight(new Vector3(x, 0f, z));
                physics.RaycastAll(new Vector3(x, ground + 30f, z), -Vector3.UnitY, hits, 32f, mask);
                foreach (var hit in hits)
                {
                    var p = hit.Point;
                    var fits = hit.Normal.Y > 0.75f && p.Y < ground + FloorRise
                        && physics.OverlapSphere(p + new Vector3(0f, r + 0.1f, 0f), r, touching, mask) == 0
                        && physics.OverlapSphere(p + new Vector3(0f, PlayerPrefab.CapsuleHeight - r, 0f), r, touching, mask) == 0;
                    if (fits && !surface.IsReachable(start, p))
                    {
                        pockets.Add(p);
                    }
                }
            }
        }

        Assert.True(pockets.Count == 0, $"{pockets.Count} places the player can stand are cut off from the surface, e.g. {string.Join(", ", pockets.Take(12).Select(p => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"))}");
    }
}
