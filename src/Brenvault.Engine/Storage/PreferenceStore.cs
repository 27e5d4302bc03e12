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
/// A save applies only the keys this instance changed over the file as it is then (see <see cref="Save"/>).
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

    // What this instance changed since it last wrote: a save applies only these over the file as it
    // is then, so two games on one file keep each other's changes (the last writer wins per key).
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _deletedAll;
    private bool _leftAlone;
    private bool _saveProblemLogged;
    private HeldState? _held;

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

    /// <summary>The default file: preferences.json in <see cref="UserFolders.Config"/>.</summary>
    public static string DefaultPath => Path.Combine(UserFolders.Current.Config, PreferenceFile.FileName);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, IntSection);
        if (!_ints.TryGetValue(key, out var old) || old != value)
        {
            _ints[key] = value;
            Changed(key);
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
            Changed(key);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOthers(key, StringSection);
        if (!_strings.TryGetValue(key, out var old) || old != value)
        {
            _strings[key] = value;
            Changed(key);
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
        {
            Changed(key);
        }
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count > 0)
        {
            IsDirty = true;
        }

        _deletedAll = true;
        _changed.Clear();
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    /// <summary>Every value as it stands now.</summary>
    public PreferenceValues Snapshot() => new(new Dictionary<string, int>(_ints, StringComparer.Ordinal), new Dictionary<string, float>(_floats, StringComparer.Ordinal), new Dictionary<string, string>(_strings, StringComparer.Ordinal));

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public bool IsHeld => _held is not null;

    /// <summary>
    /// Plays with <paramref name="values"/> instead of the player's own until <see cref="Release"/>:
    /// a replay runs with the settings its run had, and nothing it changes (coins, records) is written.
    /// </summary>
    public void Hold(PreferenceValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _held ??= new HeldState(Snapshot(), [.. _changed], IsDirty, _deletedAll);
        Fill(values);
    }

    /// <summary>Puts the player's own values back as they were before <see cref="Hold"/>; without a hold it does nothing.</summary>
    public void Release()
    {
        if (_held is not { } held)
        {
            return;
        }

        _held = null;
        Fill(held.Values);
        _changed.Clear();
        _changed.UnionWith(held.Changed);
        IsDirty = held.IsDirty;
        _deletedAll = held.DeletedAll;
    }

    private void Fill(PreferenceValues values)
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        foreach (var (key, value) in values.Ints)
        {
            _ints[key] = value;
        }

        foreach (var (key, value) in values.Floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in values.Strings)
        {
            _strings[key] = value;
        }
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
    /// in memory). The file is read again first and only the keys this instance changed are applied
    /// over it, so another game's changes on the same file survive; the store then holds the merged
    /// values. Each save writes a temporary file of its own and renames it over the old one, so two
    /// processes saving at once never mix their writes and a reader only ever sees a whole file.
    /// A failed write (a full disk), or values that would pass what a start reads, log once and leave
    /// the old file as it was.
    /// </summary>
    public void Save()
    {
        if (_held is not null)
        {
            return;
        }

        if (_livePath is null)
        {
            ForgetChanges();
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

        var (ints, floats, strings) = Merged();
        var bytes = PreferenceFile.Write(ints, floats, strings);
        if (bytes.Length > PreferenceFile.MaximumBytes)
        {
            LogSaveProblem(LogLevel.Warning, $"Preferences: the values would take {bytes.Length / 1024} KiB, more than a start reads ({PreferenceFile.MaximumBytes / 1024} KiB); '{ShownPath}' is left as it was and changes are kept in memory only.");
            return;
        }

        var temporary = $"{_livePath}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_livePath)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            KeepMode(temporary, _livePath);
            File.Move(temporary, _livePath, overwrite: true);
            Adopt(ints, floats, strings);
            ForgetChanges();
            _saveProblemLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LogSaveProblem(LogLevel.Error, $"Preferences: cannot write '{ShownPath}' ({e.Message}); values are kept in memory only.");
            TryDelete(temporary);
        }
    }

    private void Changed(string key)
    {
        _changed.Add(key);
        IsDirty = true;
    }

    private void ForgetChanges()
    {
        _changed.Clear();
        _deletedAll = false;
        IsDirty = false;
    }

    /// <summary>
    /// The file's values as they are now with this instance's changes applied; this instance's values
    /// alone when the file is gone or cannot be read (nothing else is left to keep).
    /// </summary>
    private (Dictionary<string, int>, Dictionary<string, float>, Dictionary<string, string>) Merged()
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var content = SmallFile.Read(_livePath!, PreferenceFile.MaximumBytes);
        var onDisk = false;
        if (content.IsWhole && !_deletedAll)
        {
            try
            {
                PreferenceFile.Read(content.Bytes, ints, floats, strings, []);
                onDisk = true;
            }
            catch (JsonException)
            {
                // Damaged since it was loaded: what this instance holds is all there is.
            }
        }

        if (!onDisk)
        {
            return (new(_ints, StringComparer.Ordinal), new(_floats, StringComparer.Ordinal), new(_strings, StringComparer.Ordinal));
        }

        foreach (var key in _changed)
        {
            ints.Remove(key);
            floats.Remove(key);
            strings.Remove(key);
            if (_ints.TryGetValue(key, out var i))
            {
                ints[key] = i;
            }
            else if (_floats.TryGetValue(key, out var f))
            {
                floats[key] = f;
            }
            else if (_strings.TryGetValue(key, out var text))
            {
                strings[key] = text;
            }
        }

        return (ints, floats, strings);
    }

    private void Adopt(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        Clear();
        foreach (var (key, value) in ints)
        {
            _ints[key] = value;
        }

        foreach (var (key, value) in floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in strings)
        {
            _strings[key] = value;
        }
    }

    private void RemoveOthers(string key, string section)
    {
        if (section != IntSection && _ints.Remove(key))
        {
            Changed(key);
        }

        if (section != FloatSection && _floats.Remove(key))
        {
            Changed(key);
        }

        if (section != StringSection && _strings.Remove(key))
        {
            Changed(key);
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

        var content = SmallFile.Read(_livePath, PreferenceFile.MaximumBytes);
        if (content.Kind == FileKind.Missing)
        {
            return;
        }

        if (content.Kind != FileKind.Regular)
        {
            LeaveAlone("is not a regular file");
            return;
        }

        var bytes = content.Bytes;
        var damage = content.Problem;
        var ours = Path.GetFileName(FilePath) == PreferenceFile.FileName || (bytes is not null && PreferenceFile.LooksLikeOurs(bytes));
        var problems = new List<string>();
        if (damage is null)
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
        else
        {
            // Not read whole: the file itself is moved aside rather than copied.
            bytes = null;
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

    /// <summary>
    /// Keeps the file as it was beside it: the bytes already read are written to a new file, so the live
    /// file is never moved while another process may be replacing it; a file that could not be read is
    /// moved aside instead. A copy of the same bytes kept before (a file that cannot be replaced is
    /// found damaged at every start) is not made again. Returns the copy's path, or null when none
    /// could be made.
    /// </summary>
    private string? KeepCopy(byte[]? bytes)
    {
        if (bytes is not null && EarlierCopy(bytes) is { } earlier)
        {
            return earlier;
        }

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

    private string? EarlierCopy(byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(_livePath)!;
            foreach (var path in Directory.EnumerateFiles(folder, Path.GetFileName(_livePath) + ".damaged-*"))
            {
                var copy = SmallFile.Read(path, bytes.Length);
                if (copy.IsWhole && copy.Bytes.AsSpan().SequenceEqual(bytes))
                {
                    return path;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: a new copy is tried instead.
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

    private sealed record HeldState(PreferenceValues Values, string[] Changed, bool IsDirty, bool DeletedAll);
}
