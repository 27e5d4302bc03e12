namespace Brenvault.Engine;

/// <summary>
/// A subsystem that takes part in the frame (physics, animation, UI, tweens, ...). Modules are
/// made on first use through <see cref="GameEngine.GetModule{T}"/> and called in the order they
/// were made within each hook. Each hook is a fixed point of the frame order; see docs/architecture.md.
/// </summary>
public abstract class EngineModule
{
    protected internal GameEngine Engine { get; internal set; } = null!;

    /// <summary>After the input state is written, before physics: UI pointer events.</summary>
    protected internal virtual void OnFrameBegin()
    {
    }

    /// <summary>One physics step, after the physics-step callbacks: simulate and deliver notifications.</summary>
    protected internal virtual void OnPhysicsSimulate(float step)
    {
    }

    /// <summary>After frame callbacks and routines: animators advance, their events fire, then inverse kinematics.</summary>
    protected internal virtual void OnAnimate()
    {
    }

    /// <summary>After late-frame callbacks: tweens advance.</summary>
    protected internal virtual void OnAfterLateFrame()
    {
    }

    /// <summary>Once the current scene's objects are about to be destroyed for a load.</summary>
    protected internal virtual void OnSceneUnloading()
    {
    }
}
