using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Meta;

/// <summary>
/// The best figures of each mission won, kept in the preference store under keys of their own,
/// "Best.&lt;build index&gt;.&lt;figure&gt;" (for example "Best.2.Time"), as floats. A figure is
/// replaced only by a better one: a shorter time, less damage taken, more kills, headshots or a
/// higher accuracy. A stored figure that is not a number counts as none, with one warning.
/// </summary>
public static class MissionRecords
{
    public const string KeyPrefix = "Best.";

    /// <summary>The figures kept, in the order the screens list them.</summary>
    public static readonly IReadOnlyList<MissionFigure> Figures =
    [
        new("Time", HigherIsBetter: false),
        new("Kills", HigherIsBetter: true),
        new("Headshots", HigherIsBetter: true),
        new("Accuracy", HigherIsBetter: true),
        new("DamageTaken", HigherIsBetter: false),
    ];

    public static string Key(int sceneIndex, MissionFigure figure) =>
        string.Create(CultureInfo.InvariantCulture, $"{KeyPrefix}{sceneIndex}.{figure.Name}");

    /// <summary>The figure's value in <paramref name="stats"/>: seconds, counts, accuracy 0 to 1, damage in health points.</summary>
    public static float ValueOf(MissionStats stats, MissionFigure figure)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return figure.Name switch
        {
            "Time" => stats.Seconds,
            "Kills" => stats.Kills,
            "Headshots" => stats.Headshots,
            "Accuracy" => stats.Accuracy,
            _ => stats.DamageTaken,
        };
    }

    /// <summary>The best kept for the mission, or NaN when there is none.</summary>
    public static float Best(int sceneIndex, MissionFigure figure)
    {
        var key = Key(sceneIndex, figure);
        if (!Preferences.HasKey(key))
        {
            return float.NaN;
        }

        var value = Preferences.GetFloat(key, float.NaN);
        if (float.IsNaN(value))
        {
            Log.Warning($"MissionRecords: the stored \"{key}\" is not a number; it counts as no best.");
        }

        return value;
    }

    /// <summary>Keeps every figure of a won mission that beats the best; returns the figures that did, one bit each in <see cref="Figures"/>' order.</summary>
    public static int RecordWin(int sceneIndex, MissionStats stats)
    {
        var improved = 0;
        for (var i = 0; i < Figures.Count; i++)
        {
            var figure = Figures[i];
            var value = ValueOf(stats, figure);
            var best = Best(sceneIndex, figure);
            var better = float.IsNaN(best) || (figure.HigherIsBetter ? value > best : value < best);
            if (better)
            {
                Preferences.SetFloat(Key(sceneIndex, figure), value);
                improved |= 1 << i;
            }
        }

        return improved;
    }
}

/// <summary>One figure the mission records keep, and which way is better.</summary>
public readonly record struct MissionFigure(string Name, bool HigherIsBetter);
