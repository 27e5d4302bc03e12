using Brenvault.Game.Core;

namespace Brenvault.Game.Input;

/// <summary>
/// The one input state of the game: input sources write it, the player, camera and vehicles read it.
/// Rotations are this frame's look deltas, not positions. Lives for the whole run.
/// </summary>
public static class InputController
{
    static InputController() => ProcessState.RegisterPerScene(typeof(InputController), Reset);

    /// <summary>Forward (+) / backward (-) request, nominally -1..1.</summary>
    public static float VerticalMovement { get; set; }

    /// <summary>Right (+) / left (-) movement or steering request, nominally -1..1.</summary>
    public static float HorizontalMovement { get; set; }

    /// <summary>Pitch look delta of this frame.</summary>
    public static float VerticalRotation { get; set; }

    /// <summary>Yaw look delta of this frame.</summary>
    public static float HorizontalRotation { get; set; }

    public static bool IsRun { get; set; }

    public static bool IsBrakePressed { get; set; }

    /// <summary>Back to rest: as each scene unloads, and in a fresh process.</summary>
    public static void Reset()
    {
        VerticalMovement = 0f;
        HorizontalMovement = 0f;
        VerticalRotation = 0f;
        HorizontalRotation = 0f;
        IsRun = false;
        IsBrakePressed = false;
    }
}
