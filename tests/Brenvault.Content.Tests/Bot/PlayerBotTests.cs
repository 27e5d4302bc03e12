using Brenvault.Content.Tests.Support;
using Brenvault.Game.Meta;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// The player bot wins each mission on Normal through the keyboard and mouse, within a player's
/// limits; the full table of runs per difficulty is <see cref="BalanceTable"/>.
/// </summary>
public class PlayerBotTests(ITestOutputHelper output) : ContentEngineTest
{
    /// <summary>The most zombies that may close in on the player at once.</summary>
    private const int MostZombiesNear = 6;

    [Theory]
    [InlineData(GameContent.TrainingGrounds)]
    [InlineData(GameContent.RuinedVillage)]
    [InlineData(GameContent.Highway)]
    public void The_bot_wins_each_mission_on_normal_and_the_dead_come_in_small_groups(int scene)
    {
        var result = BotRun.Play(scene, Difficulty.Normal, new BotStyle());
        output.WriteLine(result.ToString());

        Assert.True(result.Won, result.ToString());
        Assert.True(result.MostZombiesNear <= MostZombiesNear, result.ToString());
    }
}
