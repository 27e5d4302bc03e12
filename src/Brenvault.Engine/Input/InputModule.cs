namespace Brenvault.Engine.Input;

/// <summary>Holds the engine's <see cref="InputState"/> and makes the submitted frame current at the start of each step.</summary>
public sealed class InputModule : EngineModule
{
    public InputState State { get; } = new();

    protected internal override void OnFrameBegin() => State.BeginFrame(Engine.Clock.Serial, Engine.Clock.UnscaledDeltaTime);
}
