using Brenvault.Content.Tests.Support;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// The balance figures: ten bot runs with different aim wobbles per mission and case, one line each
/// (wins, median and range of time, damage taken and kills, the most zombies near at once).
/// Run with BRENVAULT_BALANCE=1 dotnet test tests/Brenvault.Content.Tests --filter Category=Balance.
/// </summary>
[Trait("Category", "Balance")]
public class BalanceTable(ITestOutputHelper output) : ContentEngineTest
{
    private const int Runs = 10;

    [BalanceTheory]
    [InlineData(GameContent.TrainingGrounds, true)]
    [InlineData(GameContent.RuinedVillage, true)]
    [InlineData(GameContent.Highway, true)]
    [InlineData(GameContent.TrainingGrounds, false)]
    [InlineData(GameContent.RuinedVillage, false)]
    [InlineData(GameContent.Highway, false)]
    public void Ten_runs(int scene, bool sideSteps)
    {
        var results = new List<BotResult>();
        for (var seed = 1; seed <= Runs; seed++)
        {
            var result = BotRun.Play(scene, new BotStyle { Seed = seed, SideSteps = sideSteps });
            output.WriteLine($"seed {seed}: {result}");
            results.Add(result);
        }

        output.WriteLine(BalanceLine.Of($"{scene} side-steps {(sideSteps ? "on" : "off")}", results));
    }
}
