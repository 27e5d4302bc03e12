namespace Brenvault.Engine.Scene;

/// <summary>A component that does work every frame, after the physics steps.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}

/// <summary>A component that does work every frame after animation, before tweens (cameras, aim bending).</summary>
public interface ILateFrameUpdate
{
    void OnLateFrame();
}

/// <summary>A component that does work on every fixed physics step, before the simulation.</summary>
public interface IPhysicsStepUpdate
{
    void OnPhysicsStep();
}
