using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Theatre;

/// <summary>
/// A 64-bit digest of what a run's outcome is made of: the player's place, health and ammunition,
/// every soldier's and zombie's place, health and state, every vehicle's place, speed and wreck.
/// The objects are visited depth first in sibling order, inactive ones too (a pooled soldier
/// waiting counts as waiting), so two runs that reached the same state give the same digest,
/// on any machine. A replay that ends with its run's digest has played the same run.
/// </summary>
public static class WorldDigest
{
    public static ulong Compute(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var hash = new Fnv1a();
        var roots = engine.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].Transform, ref hash);
        }

        return hash.Value;
    }

    /// <summary>The digest as the report line writes it.</summary>
    public static string Format(ulong digest) => digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Visit(Transform transform, ref Fnv1a hash)
    {
        var item = transform.SceneObject;
        if (item.IsDestroyed || item.IsDestroyPending)
        {
            return;
        }

        var components = item.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Add(components[i], ref hash);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), ref hash);
        }
    }

    private static void Add(Component component, ref Fnv1a hash)
    {
        switch (component)
        {
            case PlayerBehaviour player:
                hash.Add("player");
                AddPlace(player.Transform, ref hash);
                hash.Add(player.hp);
                hash.Add(player.SceneObject.ActiveInHierarchy);
                break;
            case PlayerWeapon weapon:
                hash.Add("weapon");
                hash.Add(weapon.BulletsInMag);
                hash.Add(weapon.BulletsAmount);
                hash.Add(weapon.SceneObject.ActiveInHierarchy);
                break;
            case EnemyBehaviour soldier:
                AddEnemy("soldier", soldier, ref hash);
                break;
            case ZombieBehaviour zombie:
                AddEnemy("zombie", zombie, ref hash);
                break;
            case Vehicle vehicle:
                hash.Add("vehicle");
                AddPlace(vehicle.Transform, ref hash);
                if (vehicle.SceneObject.GetComponent<RigidBody>() is { } body)
                {
                    Add(body.Velocity, ref hash);
                }

                break;
            case Helicopter helicopter:
                hash.Add("helicopter");
                AddPlace(helicopter.Transform, ref hash);
                break;
            case VehicleHP wreck:
                hash.Add("wreck");
                hash.Add(wreck.WasExplode);
                break;
        }
    }

    private static void AddEnemy<THost>(string kind, EnemyCharacter<THost> enemy, ref Fnv1a hash)
        where THost : EnemyCharacter<THost>
    {
        hash.Add(kind);
        AddPlace(enemy.Transform, ref hash);
        hash.Add(enemy.hp);
        hash.Add(enemy.StateName);
        hash.Add(enemy.SceneObject.ActiveInHierarchy);
    }

    private static void AddPlace(Transform transform, ref Fnv1a hash)
    {
        Add(transform.Position, ref hash);
        var rotation = transform.Rotation;
        hash.Add(rotation.X);
        hash.Add(rotation.Y);
        hash.Add(rotation.Z);
        hash.Add(rotation.W);
    }

    private static void Add(Vector3 value, ref Fnv1a hash)
    {
        hash.Add(value.X);
        hash.Add(value.Y);
        hash.Add(value.Z);
    }
}
