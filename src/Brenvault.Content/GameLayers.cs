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

    /// <summary>Names the layers; run before anything reads a layer mask by name.</summary>
    public static void Define()
    {
        LayerTable.Define(Player, Layers.Player);
        LayerTable.Define(EnemyDamagable, Layers.EnemyDamagable);
        LayerTable.Define(Vehicle, Layers.Vehicle);
    }

    /// <summary>What the walkable surface is baked from: the level itself, not the player, vehicles or the UI.</summary>
    public static int Walkable => PhysicsWorld.AllLayers & ~(1 << Player) & ~(1 << Vehicle) & ~(1 << LayerTable.UI);

    /// <summary>What the player's aim ray and bullets can hit: everything but the player itself and the UI.</summary>
    public static int Shootable => PhysicsWorld.AllLayers & ~(1 << Player) & ~(1 << LayerTable.UI);
}
