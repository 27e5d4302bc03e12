using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;

namespace Brenvault.Content.Scenes;

/// <summary>Turns its object about the vertical axis, for display pieces in the menu.</summary>
public sealed class Turntable : Component, IFrameUpdate
{
    /// <summary>Degrees per second of real time, so a paused game still shows the piece turning.</summary>
    public float DegreesPerSecond { get; set; } = 40f;

    public void OnFrame()
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Y = (euler.Y + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f };
    }
}
