using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Content;

/// <summary>The game's physics layers by number. The code refers to them by name; the scenes put objects on them.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int EnemyDamagable = 9;
    public const int Vehicle = 10;

    /// <summary>Grenades held or flying: never aimed at, never in the walkable surface, never touching the player.</summary>
    public const int Grenade = 11;

    /// <summary>The invisible walls at the world's edge: they stop bodies, not shots, and are not walked on.</summary>
    public const int WorldEdge = 12;

    /// <summary>Dead bodies: on the ground and thrown by blasts, but neither stopping nor lifting a vehicle.</summary>
    public const int Corpse = 13;

    /// <summary>Names the layers; run before anything reads a layer mask by name.</summary>
    public static void Define()
    {
        LayerTable.Define(Player, Layers.Player);
        LayerTable.Define(EnemyDamagable, Layers.EnemyDamagable);
        LayerTable.Define(Vehicle, Layers.Vehicle);
        LayerTable.Define(Grenade, "Grenade");
        LayerTable.Define(WorldEdge, "WorldEdge");
        LayerTable.Define(Corpse, Layers.Corpse);
    }

    /// <summary>
    /// The characters' bodies in the collision matrix: an enemy's bones never collide with each other
    /// or another's, and a dead body passes through vehicles (their wheels and hulls alike).
    /// </summary>
    public static void SeparateBodies()
    {
        Physics.IgnoreLayerCollision(EnemyDamagable, EnemyDamagable);
        Physics.IgnoreLayerCollision(Corpse, Corpse);
        Physics.IgnoreLayerCollision(Corpse, EnemyDamagable);
        Physics.IgnoreLayerCollision(Corpse, Vehicle);
    }

    /// <summary>What the walkable surface is baked from: the level itself, not the player, vehicles, grenades, bodies, the world's edge or the UI.</summary>
    public static int Walkable => PhysicsWorld.AllLayers & ~(1 << Player) & ~(1 << Vehicle) & ~(1 << Grenade) & ~(1 << Corpse) & ~(1 << WorldEdge) & ~(1 << LayerTable.UI);

    /// <summary>What the player's aim ray, bullets and grenade arc can hit: everything but the player itself, grenades, the world's edge and the UI.</summary>
    public static int Shootable => PhysicsWorld.AllLayers & ~(1 << Player) & ~(1 << Grenade) & ~(1 << WorldEdge) & ~(1 << LayerTable.UI);
}
