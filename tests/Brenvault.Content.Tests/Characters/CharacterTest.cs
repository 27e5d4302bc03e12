/*
 * Gives each character test a new engine in a reset process, a way to let simulated time pass, and
 * a check that nothing was logged as a warning or error.
 */
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core;

namespace Brenvault.Content.Tests.Characters;

/// <summary>A fresh engine and log per test.</summary>
public abstract class CharacterTest
{
    /// <summary>
    /// The reset comes first, so that it cannot undo what the new engine sets up.
    /// </summary>
    protected CharacterTest()
    {
        ProcessState.Reset();
        Engine = new GameEngine();
    }

    protected GameEngine Engine { get; }

    /// <summary>
    /// Rounds to whole frames: 0.5 seconds at 1/60 is 30 frames.
    /// </summary>
    protected void Seconds(double seconds, double delta = 1.0 / 60.0) => Engine.StepFrames((int)Math.Round(seconds / delta), delta);

    protected static void AssertCleanLog() =>
        Assert.True(Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error) == 0, string.Join("\n", Log.Records.Select(static r => r.ToString())));
}
