namespace Brenvault.Game.Core;

/// <summary>Names of the physics layers the code refers to by name; the scenes decide which objects carry them.</summary>
public static class Layers
{
    public const string Player = "Player";
    public const string EnemyDamagable = "EnemyDamagable";
    public const string Vehicle = "Vehicle";

    /// <summary>Dead bodies: they lie on the ground and blasts throw them, but vehicles pass over them.</summary>
    public const string Corpse = "Corpse";
    public const string UI = "UI";
}
