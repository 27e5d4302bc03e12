using Brenvault.Content.Tests.Support;
using Brenvault.Engine;

namespace Brenvault.Content.Tests.Bot;

/// <summary>One mission played by the bot from a fresh engine, as the program starts it.</summary>
internal static class BotRun
{
    public static BotResult Play(int scene, BotStyle style)
    {
        var engine = new GameEngine();
        var input = Mission.Load(engine, scene);
        // The walkable surface is baked before the first frame's callbacks.
        input.Step();
        return new PlayerBot(engine, input, style).Play();
    }
}
