namespace Brenvault.Engine.Rendering;

/// <summary>
/// The player's display choices, which the backend reads every frame (<see cref="RenderModule.Display"/>).
/// The game supplies its own; until then the standard ones hold: no frame-rate figure, vertical sync,
/// every pixel drawn, no cap.
/// </summary>
public interface IDisplayOptions
{
    /// <summary>A small frames-per-second and frame-time figure in the corner.</summary>
    bool ShowFrameRate { get; }

    /// <summary>Wait for the monitor's refresh before showing a frame.</summary>
    bool VSync { get; }

    /// <summary>Percent of the window's pixels the frame is drawn with (50 to 100).</summary>
    int ResolutionScale { get; }

    /// <summary>The frame rate to pace at, given the one the game asks for (-1 or 0: no pace of its own).</summary>
    int CapFrameRate(int wanted);
}
