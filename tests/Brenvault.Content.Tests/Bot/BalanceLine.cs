/*
 * Formats a set of bot runs as one Markdown table row, with times split between wins and losses.
 */
namespace Brenvault.Content.Tests.Bot;

/// <summary>One row of the balance table from a set of bot runs.</summary>
internal static class BalanceLine
{
    /// <summary>
    /// Needs at least one run, because Max throws on an empty list.
    /// </summary>
    public static string Of(string label, IReadOnlyList<BotResult> runs)
    {
        var wins = runs.Count(r => r.Won);
        return $"| {label} | {wins}/{runs.Count} | {Spread(runs.Where(r => r.Won).Select(r => r.Seconds))} | "
            + $"{Spread(runs.Select(r => r.DamageTaken))} | {Spread(runs.Select(r => (float)r.Kills))} | "
            + $"{Spread(runs.Where(r => !r.Won).Select(r => r.Seconds))} | {runs.Max(r => r.MostZombiesNear)} |";
    }

    /// <summary>Median and range, "-" for none.</summary>
    private static string Spread(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0)
        {
            return "-";
        }

        // An even count averages the middle two: 10, 20, 30, 50 prints "25 (10-50)".
        var median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2f;
        return $"{median:0} ({sorted[0]:0}-{sorted[^1]:0})";
    }
}
