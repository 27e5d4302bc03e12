using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Storage;

/// <summary>
/// The folders the game keeps its own files in, chosen once per process by the XDG rules: settings
/// (preferences, the log) in <c>$XDG_CONFIG_HOME/brenvault</c>, else <c>~/.config/brenvault</c>;
/// data (such as saved replays) in <c>$XDG_DATA_HOME/brenvault</c>, else <c>~/.local/share/brenvault</c>.
/// A variable that is not an absolute path is ignored, as the rules say. The home is $HOME, or the
/// user database's entry when $HOME is unset; without a usable one (a missing folder, a relative
/// path, the root folder) a private folder of ours under the system's temporary folder stands in,
/// so nothing lands in the working folder. <see cref="Fallback"/> says when that happened; the
/// program logs it once.
/// </summary>
/// <param name="Config">The settings folder, an absolute path (it may not exist yet).</param>
/// <param name="Data">The data folder, an absolute path (it may not exist yet).</param>
/// <param name="Fallback">Why and where a temporary folder stands in, or null when the home served.</param>
public sealed record UserFolders(string Config, string Data, string? Fallback)
{
    private const string Name = "brenvault";

    private static readonly Lazy<UserFolders> Chosen = new(static () => Choose(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Path.GetTempPath()));

    /// <summary>This process's folders.</summary>
    public static UserFolders Current => Chosen.Value;

    /// <summary>The folders for the given environment.</summary>
    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="accountHome">The home the user database names (what .NET reports when $HOME is unset).</param>
    /// <param name="temporary">The system's temporary folder.</param>
    internal static UserFolders Choose(Func<string, string?> variable, string? accountHome, string temporary)
    {
        var homeVariable = variable("HOME");
        var home = string.IsNullOrEmpty(homeVariable) ? accountHome : homeVariable;
        if (!IsUsableHome(home))
        {
            home = null;
        }

        var config = Absolute(variable("XDG_CONFIG_HOME")) ?? (home is null ? null : Path.Combine(home, ".config"));
        var data = Absolute(variable("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share"));
        if (config is not null && data is not null)
        {
            return new UserFolders(Path.Combine(config, Name), Path.Combine(data, Name), null);
        }

        var standIn = PrivateTemporaryFolder(temporary);
        var why = string.IsNullOrEmpty(homeVariable) ? "HOME is not set and the user has no usable home" : $"HOME ('{homeVariable}') is not a usable folder";
        return new UserFolders(
            config is null ? Path.Combine(standIn, "config") : Path.Combine(config, Name),
            data is null ? Path.Combine(standIn, "data") : Path.Combine(data, Name),
            $"{why}; the game's files are kept in '{standIn}' instead");
    }

    private static bool IsUsableHome(string? home) =>
        home is not null && Path.IsPathFullyQualified(home) && Path.GetPathRoot(home) != Path.TrimEndingDirectorySeparator(home) && Directory.Exists(home);

    private static string? Absolute(string? path) => path is not null && Path.IsPathFullyQualified(path) ? path : null;

    /// <summary>
    /// "brenvault-&lt;uid&gt;" in the temporary folder, made private to this user; when that name is
    /// taken by something else (another user's folder, a link) a fresh folder of a random name.
    /// </summary>
    private static string PrivateTemporaryFolder(string temporary)
    {
        if (!Path.IsPathFullyQualified(temporary))
        {
            temporary = "/tmp";
        }

        var folder = Path.Combine(temporary, $"{Name}-{FileProbe.UserId}");
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            if (FileProbe.IsPrivateFolder(folder))
            {
                return folder;
            }

            return Directory.CreateTempSubdirectory(Name + "-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Storage: cannot make a folder in '{temporary}' ({e.Message}).");
            return folder;
        }
    }
}
