using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Support;

/// <summary>A fresh engine with a clean log and layer table for each test.</summary>
public abstract class EngineTest
{
    protected EngineTest()
    {
        Log.Clear();
        LayerTable.Reset();
        Engine = new GameEngine();
    }

    protected GameEngine Engine { get; }

    protected void Frames(int count, double delta = 1.0 / 60.0) => Engine.StepFrames(count, delta);
}
