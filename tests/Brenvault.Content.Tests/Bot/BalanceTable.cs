using Brenvault.Content.Tests.Support;
using Brenvault.Game.Meta;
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

    private static readonly Dictionary<int, string> Names = new()
    {
        [GameContent.TrainingGrounds] = "Training Grounds",
        [GameContent.RuinedVillage] = "Ruined Village",
        [GameContent.Highway] = "Highway",
    };

    public static TheoryData<int, Difficulty, bool> Cases()
    {
        var cases = new TheoryData<int, Difficulty, bool>();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            foreach (var scene in new[] { GameContent.TrainingGrounds, GameContent.RuinedVillage, GameContent.Highway })
            {
                cases.Add(scene, difficulty, true);
                if (difficulty == Difficulty.Easy)
                {
                    cases.Add(scene, difficulty, false);
                }
            }
        }

        return cases;
    }

    [BalanceTheory]
    [MemberData(nameof(Cases))]
    public void Ten_runs(int scene, Difficulty difficulty, bool sideSteps)
    {
        var results = new List<BotResult>();
        for (var seed = 1; seed <= Runs; seed++)
        {
            var result = BotRun.Play(scene, difficulty, new BotStyle { Seed = seed, SideSteps = sideSteps });
            output.WriteLine($"seed {seed}: {result}");
            results.Add(result);
        }

        output.WriteLine(BalanceLine.Of($"{Names[scene]}, {difficulty}{(sideSteps ? string.Empty : ", no side-steps")}", results));
    }
}
