using System.Globalization;
using System.Text;
using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI;

/// <summary>
/// The mission's statistics on the finish or win card, written when the card comes up: the count
/// stops there, and on the win card the figures that beat the mission's best are kept and marked.
/// </summary>
public sealed class MissionStatsReport : Component
{
    public Text? text;

    /// <summary>On the win card: the mission was won, so its bests are kept.</summary>
    public bool won;

    /// <summary>The lines for <paramref name="stats"/>; figures whose bit is set in <paramref name="newBests"/> are marked, the others show the best kept.</summary>
    public static string Describe(MissionStats stats, int sceneIndex, int newBests)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var c = CultureInfo.InvariantCulture;
        var lines = new StringBuilder();
        lines.Append("Time ").Append(FormatTime(stats.Seconds)).Append(BestNote(sceneIndex, newBests, 0, FormatTime)).Append('\n');
        lines.Append(c, $"Kills {stats.Kills} ({Count(stats.SoldierKills, "soldier")}, {Count(stats.ZombieKills, "zombie")})").Append(BestNote(sceneIndex, newBests, 1, Whole)).Append('\n');
        lines.Append(c, $"Headshots {stats.Headshots}").Append(BestNote(sceneIndex, newBests, 2, Whole)).Append('\n');
        lines.Append(c, $"Accuracy {stats.Accuracy * 100f:0}% ({stats.Hits} of {Count(stats.Shots, "shot")})").Append(BestNote(sceneIndex, newBests, 3, Percent)).Append('\n');
        lines.Append(c, $"Damage taken {stats.DamageTaken:0}").Append(BestNote(sceneIndex, newBests, 4, Whole)).Append('\n');
        lines.Append(c, $"Grenades thrown {stats.GrenadesThrown}").Append('\n');
        lines.Append(c, $"Distance driven {stats.DistanceDriven:0} m");
        return lines.ToString();
    }

    protected override void OnEnable()
    {
        // The finish card comes to life once as its canvas registers it, long before the mission ends.
        if (text is null || MissionStats.Instance is not { } stats || !(won || GameManager.IsGameFinished))
        {
            return;
        }

        stats.Finish();
        var scene = GameEngine.Current.Scenes.ActiveSceneIndex;
        var newBests = won ? MissionRecords.RecordWin(scene, stats) : 0;
        text.Content = Describe(stats, scene, newBests);
    }

    private static string BestNote(int sceneIndex, int newBests, int figure, Func<float, string> format)
    {
        if ((newBests & (1 << figure)) != 0)
        {
            return "  <color=#ffd040>new best</color>";
        }

        var best = MissionRecords.Best(sceneIndex, MissionRecords.Figures[figure]);
        return float.IsNaN(best) ? string.Empty : $"  <color=#a0a8b0>best {format(best)}</color>";
    }

    private static string FormatTime(float seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Floor(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalMinutes}:{time.Seconds:00}");
    }

    /// <summary>"1 soldier", "2 soldiers".</summary>
    private static string Count(int count, string noun) => string.Create(CultureInfo.InvariantCulture, $"{count} {noun}{(count == 1 ? string.Empty : "s")}");

    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
