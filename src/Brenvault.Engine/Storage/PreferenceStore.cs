using System.Text.Json;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Storage;

/// <summary>
/// Persistent typed key-value preferences in one JSON file. Setters change the values at once and
/// mark the store dirty; the file is written by <see cref="Save"/> and at the engine's save points
/// (quit, scene load, focus loss), never per setter. The file can never stop the game: a bad value
/// loses that value alone (one warning naming it, a copy of the file kept beside it); a file that
/// cannot be read at all is kept aside and defaults are used (one warning); a path that is not a
/// regular file, or a file that is not a preference file, is never read, moved or replaced (one
/// warning, values in memory only). Symbolic links are followed: the file they name is replaced.
/// Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntSection = PreferenceFile.IntSection;
    private const string FloatSection = PreferenceFile.FloatSection;
    private const string StringSection = PreferenceFile.StringSection;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _livePath;
    private bool _leftAlone;
    private bool _saveProblemLogged;

    /// <summary>A store backed by <paramref name="path"/>; null keeps everything in memory only.</summary>
    public PreferenceStore(string? path)
    {
        FilePath = path;
        _livePath = path is null ? null : FileProbe.FinalTarget(path);
        Load();
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    // Only a store with a file logs about it.
    private string ShownPath => LogPath.Short(FilePath ?? "");

    public bool IsDirty { get; private set; }

    /// <summary>The default file: $XDG_CONFIG_HOME/brenvault/preferences.json, else ~/.config/brenvault/preferences.json.</summary>
    public static string DefaultPath => Path.Combine(DefaultFolder, "preferences.json");

    public static string DefaultFolder
    {
        get
        {
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            {
                config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            }

            return Path.Combine(config, "brenvault");
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, IntSection);
        if (!_ints.TryGetValue(key, out var old) || old != value)
        {
            _ints[key] = value;
            IsDirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: non-finite value for '{key}' ignored.");
            return;
        }

        RemoveOthers(key, FloatSection);
        if (!_floats.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _floats[key] = value;
            IsDirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOthers(key, StringSection);
        if (!_strings.TryGetValue(key, out var old) || old != value)
        {
            _strings[key] = value;
            IsDirty = true;
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count > 0)
        {
            IsDirty = true;
        }

        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>
    /// Writes the file now, unless it is read-only or not a regular file (one warning; the values stay
    /// in memory). Each save writes a temporary file of its own and renames it over the old one, so
    /// two processes saving at once never mix their writes and a reader only ever sees a whole file.
    /// A failed write (a full disk) logs one error and leaves the old file as it was.
    /// </summary>
    public void Save()
    {
        if (_livePath is null)
        {
            IsDirty = false;
            return;
        }

        if (_leftAlone)
        {
            return;
        }

        var refusal = Refusal(_livePath);
        if (refusal is not null)
        {
            LogSaveProblem(LogLevel.Warning, $"Preferences: '{ShownPath}' {refusal}; it is left as it is and changes are kept in memory only.");
            return;
        }

        var temporary = $"{_livePath}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_livePath)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(PreferenceFile.Write(_ints, _floats, _strings));
                stream.Flush(flushToDisk: true);
            }

            KeepMode(temporary, _livePath);
            File.Move(temporary, _livePath, overwrite: true);
            IsDirty = false;
            _saveProblemLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LogSaveProblem(LogLevel.Error, $"Preferences: cannot write '{ShownPath}' ({e.Message}); values are kept in memory only.");
            TryDelete(temporary);
        }
    }

    private void RemoveOthers(string key, string section)
    {
        if (section != IntSection && _ints.Remove(key))
        {
            IsDirty = true;
        }

        if (section != FloatSection && _floats.Remove(key))
        {
            IsDirty = true;
        }

        if (section != StringSection && _strings.Remove(key))
        {
            IsDirty = true;
        }
    }

    private void LogSaveProblem(LogLevel level, string message)
    {
        if (_saveProblemLogged)
        {
            return;
        }

        _saveProblemLogged = true;
        if (level == LogLevel.Error)
        {
            Log.Error(message);
        }
        else
        {
            Log.Warning(message);
        }
    }

    /// <summary>Why the file may not be replaced, or null when it may.</summary>
    private static string? Refusal(string path) => FileProbe.KindOf(path) switch
    {
        FileKind.Missing => null,
        FileKind.Regular => IsReadOnly(path) ? "is read-only" : null,
        _ => "is not a regular file",
    };

    private static bool IsReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }

        // The mode bits decide, so a file the player made read-only stays so even for root.
        if ((File.GetUnixFileMode(path) & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0)
        {
            return true;
        }

        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool MayBeRead(string path) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(path) & (UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0;

    /// <summary>A replacement keeps the old file's permissions (and stays readable and writable by its owner).</summary>
    private static void KeepMode(string temporary, string live)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(live))
        {
            File.SetUnixFileMode(temporary, File.GetUnixFileMode(live) | UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private void Load()
    {
        if (_livePath is null)
        {
            return;
        }

        var kind = FileProbe.KindOf(_livePath);
        if (kind == FileKind.Missing)
        {
            return;
        }

        if (kind != FileKind.Regular)
        {
            LeaveAlone("is not a regular file");
            return;
        }

        byte[]? bytes = null;
        string? damage = null;
        try
        {
            if (MayBeRead(_livePath))
            {
                bytes = ReadAtMost(_livePath, PreferenceFile.MaximumBytes + 1);
            }
            else
            {
                damage = "it may not be read";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = e.Message;
        }

        var ours = Path.GetFileName(FilePath) == PreferenceFile.FileName || (bytes is not null && PreferenceFile.LooksLikeOurs(bytes));
        var problems = new List<string>();
        if (bytes is { Length: > PreferenceFile.MaximumBytes })
        {
            damage = "it is far larger than a preference file";
            bytes = null;
        }
        else if (bytes is not null)
        {
            try
            {
                PreferenceFile.Read(bytes, _ints, _floats, _strings, problems);
            }
            catch (JsonException e)
            {
                damage = e.Message;
            }
        }

        if (damage is null && problems.Count == 0)
        {
            return;
        }

        if (!ours)
        {
            LeaveAlone("does not look like a preference file");
            return;
        }

        // From here the file is rewritten at the next save point; a copy keeps what it held.
        IsDirty = true;
        var copy = KeepCopy(bytes);
        var kept = copy is null ? "no copy could be kept" : $"kept it as '{LogPath.Short(copy)}'";
        if (damage is not null)
        {
            Clear();
            Log.Warning($"Preferences: '{ShownPath}' could not be read ({damage}); {kept} and started from defaults.");
            return;
        }

        foreach (var problem in problems)
        {
            Log.Warning($"Preferences: '{ShownPath}': {problem}; {kept}.");
        }
    }

    private void LeaveAlone(string reason)
    {
        Clear();
        _leftAlone = true;
        Log.Warning($"Preferences: '{ShownPath}' {reason}; it is left alone and settings are kept in memory only.");
    }

    private void Clear()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[(int)Math.Min(stream.Length + 1, limit)];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
        }

        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// Keeps the file as it was beside it: the bytes already read are written to a new file, so the live
    /// file is never moved while another process may be replacing it; a file that could not be read is
    /// moved aside instead. Returns the copy's path, or null when none could be made.
    /// </summary>
    private string? KeepCopy(byte[]? bytes)
    {
        var stem = $"{_livePath}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var attempt = 1; attempt <= 100; attempt++)
        {
            var aside = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                if (bytes is null)
                {
                    File.Move(_livePath!, aside);
                }
                else
                {
                    using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write);
                    stream.Write(bytes);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside))
                {
                    continue;
                }

                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next successful save replaces it.
        }
    }
}
