using System.Text.Json;
using System.Text.Json.Nodes;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Storage;

/// <summary>
/// Persistent typed key-value preferences in one JSON file. Setters change the values at once and
/// mark the store dirty; the file is written by <see cref="Save"/> and at the engine's save points
/// (quit, scene load, focus loss), never per setter. Writes go to a temporary file that then
/// replaces the old one, so a crash mid-write cannot leave a half-written file. A damaged file is
/// kept aside and replaced by defaults with one warning; an unwritable folder keeps the values in
/// memory with one error. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _writeFailureLogged;

    /// <summary>A store backed by <paramref name="path"/>; null keeps everything in memory only.</summary>
    public PreferenceStore(string? path)
    {
        FilePath = path;
        Load();
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; }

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

    /// <summary>Writes the file now. Failures are logged once and the values stay in memory.</summary>
    public void Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.WriteAllText(temporary, Serialize());
            File.Move(temporary, FilePath, overwrite: true);
            IsDirty = false;
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                Log.Error($"Preferences: cannot write '{FilePath}' ({e.Message}); values are kept in memory only.");
            }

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

    private string Serialize()
    {
        var root = new JsonObject
        {
            [IntSection] = Section(_ints, static v => JsonValue.Create(v)),
            [FloatSection] = Section(_floats, static v => JsonValue.Create(v)),
            [StringSection] = Section(_strings, static v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject Section<T>(Dictionary<string, T> values, Func<T, JsonNode> make)
    {
        var section = new JsonObject();
        foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            section[pair.Key] = make(pair.Value);
        }

        return section;
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            Read(root, IntSection, _ints, static n => n.GetValue<int>());
            Read(root, FloatSection, _floats, static n => n.GetValue<float>());
            Read(root, StringSection, _strings, static n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var aside = $"{FilePath}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                Log.Warning($"Preferences: '{FilePath}' could not be read ({e.Message}); kept it as '{aside}' and started from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences: '{FilePath}' could not be read ({e.Message}) nor moved aside; started from defaults.");
            }
        }
    }

    private static void Read<T>(JsonObject root, string section, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[section] is not JsonObject values)
        {
            return;
        }

        foreach (var pair in values)
        {
            if (pair.Value is not null)
            {
                into[pair.Key] = read(pair.Value);
            }
        }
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
