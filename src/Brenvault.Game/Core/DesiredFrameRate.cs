using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;

namespace Brenvault.Game.Core;

/// <summary>Sets the engine's target frame rate when it is created.</summary>
public sealed class DesiredFrameRate : Component
{
    /// <summary>Frames per second.</summary>
    public int frameRate = 60;

    protected override void OnCreate() => Time.TargetFrameRate = frameRate;
}
