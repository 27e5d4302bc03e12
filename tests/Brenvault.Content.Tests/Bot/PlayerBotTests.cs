using Brenvault.Content.Tests.Support;
using Brenvault.Game.Meta;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Bot;

/// <summary>The player bot plays each mission through the keyboard and mouse; the full table of runs is <see cref="BalanceTable"/>.</summary>
public class PlayerBotTests(ITestOutputHelper output) : ContentEngineTest
{
    [Theory]
    [InlineData(GameContent.TrainingGrounds)]
    [InlineData(GameContent.RuinedVillage)]
    [InlineData(GameContent.Highway)]
    public void The_bot_fights_each_mission_to_its_end(int scene)
    {
        var result = BotRun.Play(scene, Difficulty.Normal, new BotStyle());
        output.WriteLine(result.ToString());

        Assert.True(result.Kills > 0, result.ToString());
        Assert.True(result.Seconds < new BotStyle().TimeLimitSeconds, result.ToString());
    }
}
