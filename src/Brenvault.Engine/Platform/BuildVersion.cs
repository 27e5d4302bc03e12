using System.Reflection;

namespace Brenvault.Engine.Platform;

/// <summary>
/// The game's version as the build stamped it: the number, and the commit when it was built from
/// a checkout ("0.9.0 (0ed1a38)"). Every assembly of the game carries the same stamp.
/// </summary>
public static class BuildVersion
{
    private const int ShortCommit = 7;

    /// <summary>The version for people: what --version prints, the log's first line and the menu show.</summary>
    public static string Text { get; } = Format(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"0.9.0+0ed1a38296e3..." as "0.9.0 (0ed1a38)"; a stamp without a commit as it is.</summary>
    internal static string Format(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return "unknown";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return informational;
        }

        var commit = informational[(plus + 1)..];
        return commit.Length == 0 ? informational[..plus] : $"{informational[..plus]} ({commit[..Math.Min(ShortCommit, commit.Length)]})";
    }
}
