using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core;

namespace Brenvault.Content.Tests.Support;

/// <summary>A fresh engine with a clean log and layer table for each test.</summary>
public abstract class ContentEngineTest
{
    protected ContentEngineTest()
    {
        ProcessState.Reset();
        Engine = new GameEngine();
    }

    protected GameEngine Engine { get; }

    protected static void AssertNoErrorsLogged()
    {
        foreach (var record in Log.Records)
        {
            Assert.True(record.Level < LogLevel.Warning, $"logged: {record}");
        }
    }
}
