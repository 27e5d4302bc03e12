using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Theatre;

/// <summary>One file in the replay folder: what it says of its run, or why it cannot be played.</summary>
public sealed record ReplayEntry(string Path, ReplayInfo? Info, string? Problem);

/// <summary>
/// The saved replays: one file per run in a folder of their own (normally "replays" in the user's
/// data folder), named by the moment they were saved so the names sort oldest first. Only the
/// newest <see cref="Kept"/> stay. A file is written beside its final name and renamed over it, so
/// a list never sees half a replay; a folder that cannot be written logs one error and the game goes on.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int Kept = 20;
    public const string Extension = ".replay";

    /// <summary>The user's replays folder.</summary>
    public static string DefaultFolder => Path.Combine(UserFolders.Current.Data, "replays");

    public string Folder { get; } = folder;

    /// <summary>Writes a replay file and deletes the oldest beyond <see cref="Kept"/>; returns its path, or null when it could not be written (logged).</summary>
    public string? Save(ReplayInfo info, ReadOnlySpan<byte> frames)
    {
        ArgumentNullException.ThrowIfNull(info);
        var bytes = ReplayFile.Write(info, frames);
        var name = info.Started.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + info.Scene.ToString(CultureInfo.InvariantCulture) + Extension;
        var path = Path.Combine(Folder, name);
        var temporary = path + ".tmp";
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(Folder);
            }
            else
            {
                Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replays: cannot save the replay '{LogPath.Short(path)}' ({e.Message}).");
            TryDelete(temporary);
            return null;
        }

        Log.Info($"Replays: saved '{LogPath.Short(path)}' ({bytes.Length / 1024} KiB, {info.Frames} frames, {info.Result}).");
        Prune();
        return path;
    }

    /// <summary>The replays newest first; a file that cannot be read is listed with its problem.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        foreach (var path in Files().Reverse())
        {
            entries.Add(Read(path));
        }

        return entries;
    }

    /// <summary>Reads one replay file, never throwing.</summary>
    public static ReplayEntry Read(string path)
    {
        var content = SmallFile.Read(path, ReplayFile.MaximumBytes);
        if (!content.IsWhole)
        {
            return new ReplayEntry(path, null, content.Problem);
        }

        try
        {
            return new ReplayEntry(path, ReplayFile.ReadInfo(content.Bytes), null);
        }
        catch (ReplayDamagedException e)
        {
            return new ReplayEntry(path, null, e.Message);
        }
    }

    /// <summary>Deletes one replay of this folder; anything else is left alone.</summary>
    public bool Delete(string path)
    {
        if (!Path.GetFullPath(path).StartsWith(Path.GetFullPath(Folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !path.EndsWith(Extension, StringComparison.Ordinal))
        {
            Log.Warning($"Replays: '{LogPath.Short(path)}' is not a replay of '{LogPath.Short(Folder)}'; not deleted.");
            return false;
        }

        var deleted = TryDelete(path);
        if (deleted)
        {
            Log.Info($"Replays: deleted '{LogPath.Short(path)}'.");
        }

        return deleted;
    }

    private void Prune()
    {
        var files = Files().ToList();
        for (var i = 0; i < files.Count - Kept; i++)
        {
            TryDelete(files[i]);
        }
    }

    /// <summary>The replay files oldest first (their names begin with the time they were saved).</summary>
    private IEnumerable<string> Files()
    {
        if (FileProbe.KindOf(Folder) != FileKind.Directory)
        {
            return [];
        }

        try
        {
            return Directory.GetFiles(Folder, "*" + Extension).Where(static f => FileProbe.KindOf(f) == FileKind.Regular).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: cannot list '{LogPath.Short(Folder)}' ({e.Message}).");
            return [];
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: cannot delete '{LogPath.Short(path)}' ({e.Message}).");
            return false;
        }
    }
}
