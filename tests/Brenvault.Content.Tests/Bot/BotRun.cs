using Brenvault.Content.Tests.Support;
using Brenvault.Engine;
using Brenvault.Game.Meta;

namespace Brenvault.Content.Tests.Bot;

/// <summary>One mission played by the bot from a fresh engine and fresh preferences, as the program starts it.</summary>
internal static class BotRun
{
    public static BotResult Play(int scene, Difficulty difficulty, BotStyle style)
    {
        var engine = new GameEngine();
        var input = Start(engine, scene, difficulty);
        // The walkable surface is baked before the first frame's callbacks.
        input.Step();
        return new PlayerBot(engine, input, style).Play();
    }

    /// <summary>Loads <paramref name="scene"/> into <paramref name="engine"/> with <paramref name="difficulty"/> chosen first.</summary>
    public static Brenvault.Engine.Input.InputDriver Start(GameEngine engine, int scene, Difficulty difficulty)
    {
        GameOptions.Current.Difficulty = difficulty;
        return Mission.Load(engine, scene);
    }
}
