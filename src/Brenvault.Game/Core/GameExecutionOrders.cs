using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// Where the game's classes run among the frame callbacks (<see cref="ExecutionOrderAttribute"/>),
/// lower first, between the engine's <see cref="EngineExecutionOrders.NavigationBaker"/> and
/// <see cref="EngineExecutionOrders.NavigationAgent"/>. Classes without the attribute run at 0:
/// the player, the enemies, the vehicles and the rest of the game. Ties go by creation order.
/// </summary>
public static class GameExecutionOrders
{
    /// <summary>The game state follows the ads on screen before any input or player acts in the frame.</summary>
    public const int GameState = -200;

    /// <summary>Input sources (keyboard and mouse, held touch buttons) fill the input state and raise requests first.</summary>
    public const int InputSources = -100;

    /// <summary>Automatic fire decides after the input and before the player acts on its request.</summary>
    public const int AutoShoot = -50;

    /// <summary>Bullets step along their paths after the player and the enemies have fired and moved.</summary>
    public const int Bullets = 100;

    /// <summary>Enemy health bars fit themselves to the view after the camera has moved in the late step.</summary>
    public const int HealthBars = 100;
}
