using Brenvault.Engine;
using Brenvault.Game.Core;

namespace Brenvault.Game.Tests.Support;

/// <summary>A fresh engine, an empty event registry and a clean log for each test.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        ProcessState.Reset();
        Engine = new GameEngine();
    }

    protected GameEngine Engine { get; }

    protected void Frames(int count, double delta = 1.0 / 60.0) => Engine.StepFrames(count, delta);
}
