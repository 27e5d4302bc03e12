namespace Brenvault.Engine.Diagnostics;

/// <summary>
/// Paths as log lines show them: relative to the working folder when inside it, else with the home
/// folder written as "~", else in full. A line then reads the same on every machine and stays short.
/// </summary>
public static class LogPath
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary><paramref name="path"/> shortened against the current working folder and the user's home.</summary>
    public static string Short(string path) => Short(path, Environment.CurrentDirectory, Home);

    internal static string Short(string path, string workingFolder, string? home)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path, workingFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path the system cannot read is shown as it was given.
            return path;
        }

        if (Inside(full, workingFolder, out var rest))
        {
            return rest.Length == 0 ? "." : rest;
        }

        if (!string.IsNullOrEmpty(home) && Inside(full, home, out rest))
        {
            return rest.Length == 0 ? "~" : "~" + Path.DirectorySeparatorChar + rest;
        }

        return full;
    }

    /// <summary>True when <paramref name="full"/> is <paramref name="folder"/> or below it; <paramref name="rest"/> is the part below.</summary>
    private static bool Inside(string full, string folder, out string rest)
    {
        rest = "";
        var root = Path.TrimEndingDirectorySeparator(folder);
        // The file system's root holds everything: shortening against it would only drop the leading separator.
        if (root.Length == 0 || Path.GetPathRoot(folder) == folder || !full.StartsWith(root, StringComparison.Ordinal))
        {
            return false;
        }

        if (full.Length == root.Length)
        {
            return true;
        }

        if (full[root.Length] != Path.DirectorySeparatorChar)
        {
            return false;
        }

        rest = full[(root.Length + 1)..];
        return true;
    }
}
