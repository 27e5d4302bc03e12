using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

/// <summary>What the soldier and the zombie share: gravity, and how an unreachable player is handled.</summary>
public class EnemyBrainTests : GameTest
{
    public static TheoryData<string> Kinds => ["soldier", "zombie"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_enemy_lifted_into_the_air_with_its_agent_off_falls_back_to_the_ground(string kind)
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -80f));
        var enemy = Spawn(kind, Vector3.Zero);
        Frames(10);
        var mover = enemy.GetComponent<CharacterMover>()!;

        // A blast or a teleport: the agent lets go and the body is 3 m up.
        enemy.GetComponent<NavigationAgent>()!.Enabled = false;
        enemy.Transform.Position = new Vector3(0f, 3f, 0f);
        Frames(90);

        Assert.InRange(enemy.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_player_out_of_reach_is_reported_once_and_the_enemy_heads_for_the_nearest_reachable_point(string kind)
    {
        // The player stands on a block the walkable surface does not join: seen and heard, never reached.
        SoldierFixture.Yard(Engine, new Vector3(0f, 2.5f, 8f), () =>
        {
            var block = new SceneObject("block");
            block.Transform.Position = new Vector3(0f, 1.25f, 8f);
            block.AddComponent(new BoxCollider { Size = new Vector3(2f, 2.5f, 2f) });
        });
        var enemy = Spawn(kind, Vector3.Zero);
        Frames(600);

        var warnings = Log.Records.Where(r => r.Level == LogLevel.Warning && r.Message.Contains($"'{enemy.Name}'", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        var below = new Vector2(0f, 8f);
        Assert.True(Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z), below) < 3f, $"{kind} at {enemy.Transform.Position}");
    }

    private static SceneObject Spawn(string kind, Vector3 at) => kind == "soldier"
        ? SoldierFixture.Soldier(at, configure: s => (s.InnerAttackRadius, s.OuterAttackRadius) = (0.5f, 1f)).SceneObject
        : ZombieFixture.Zombie(at).SceneObject;
}
