using System.Text.Json;

namespace Brenvault.Engine.Storage;

/// <summary>
/// The preference file's format: one JSON object with the sections "int", "float" and "string",
/// each an object of keys and values. Reading keeps every good value and reports each bad one
/// (wrong type, out of range, not finite, text that cannot be decoded, repeated, unknown section)
/// as a problem instead of failing the whole file. It reads token by token, so a value nested
/// however deep is skipped in time linear in its size and costs only itself.
/// </summary>
internal static class PreferenceFile
{
    public const string FileName = "preferences.json";

    /// <summary>A preference file is a few hundred bytes; anything this large is not one. The writer keeps within it too.</summary>
    public const int MaximumBytes = 1 << 20;

    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    // One level per byte at most: no nesting the cap lets in can fail the file.
    private static readonly JsonReaderOptions ReadOptions = new() { MaxDepth = MaximumBytes };
    private static readonly JsonWriterOptions Indented = new() { Indented = true };
    private static readonly JsonWriterOptions Compact = new();

    /// <summary>
    /// True when the bytes begin like a preference file (an object opening with a known section, or
    /// nothing at all), even if they break off later: a file that does not is someone else's and is
    /// never moved or replaced.
    /// </summary>
    public static bool LooksLikeOurs(ReadOnlyMemory<byte> bytes)
    {
        var reader = new Utf8JsonReader(JsonText.WithoutByteOrderMark(bytes).Span, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read())
            {
                return true;
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            if (!reader.Read())
            {
                return true;
            }

            return reader.TokenType == JsonTokenType.EndObject
                || (reader.TokenType == JsonTokenType.PropertyName && IsSection(JsonText.StringOrNull(ref reader)));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads the values into the maps; a problem is added for each value or section left out.</summary>
    /// <exception cref="JsonException">The bytes are not a JSON object (the maps may hold part of it).</exception>
    public static void Read(
        ReadOnlyMemory<byte> bytes,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> problems)
    {
        var reader = new Utf8JsonReader(JsonText.WithoutByteOrderMark(bytes).Span, ReadOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("the file does not hold a JSON object");
        }

        var sections = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = JsonText.StringOrNull(ref reader);
            reader.Read();
            if (!IsSection(name))
            {
                problems.Add(name is null ? "a section whose name is not valid text left out" : $"unknown section \"{name}\" left out");
                reader.Skip();
                continue;
            }

            if (!sections.Add(name!))
            {
                problems.Add($"section \"{name}\" appears twice; the later one is used");
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"section \"{name}\" is not an object ({JsonText.Describe(ref reader)}); left out");
                reader.Skip();
                continue;
            }

            switch (name)
            {
                case IntSection:
                    ReadSection(ref reader, name, ints, problems, ReadInt, "a whole number in the int range");
                    break;
                case FloatSection:
                    ReadSection(ref reader, name, floats, problems, ReadFloat, "a finite number");
                    break;
                default:
                    ReadSection(ref reader, name!, strings, problems, ReadString, "valid text");
                    break;
            }
        }

        // Anything after the object (or a break before its end) makes the reader throw here.
        while (reader.Read())
        {
        }
    }

    /// <summary>The file's bytes: indented for people to read, compact when that would pass <see cref="MaximumBytes"/>.</summary>
    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var bytes = Write(ints, floats, strings, Indented);
        return bytes.Length <= MaximumBytes ? bytes : Write(ints, floats, strings, Compact);
    }

    private delegate bool TryRead<T>(ref Utf8JsonReader reader, out T result);

    private static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings, JsonWriterOptions options)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntSection, ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatSection, floats, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, StringSection, strings, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static bool IsSection(string? name) => name is IntSection or FloatSection or StringSection;

    private static bool ReadInt(ref Utf8JsonReader reader, out int result)
    {
        result = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out result);
    }

    // Numbers beyond the float range read as infinity: refused here as they are on write.
    private static bool ReadFloat(ref Utf8JsonReader reader, out float result)
    {
        result = 0f;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out result) && float.IsFinite(result);
    }

    private static bool ReadString(ref Utf8JsonReader reader, out string result)
    {
        var text = reader.TokenType == JsonTokenType.String ? JsonText.StringOrNull(ref reader) : null;
        result = text ?? string.Empty;
        return text is not null;
    }

    /// <summary>Reads one section's keys; the reader starts on the section's opening brace and ends on its closing one.</summary>
    private static void ReadSection<T>(ref Utf8JsonReader reader, string section, Dictionary<string, T> into, List<string> problems, TryRead<T> read, string expected)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = JsonText.StringOrNull(ref reader);
            reader.Read();
            if (key is null)
            {
                problems.Add($"a key in \"{section}\" whose name is not valid text left out");
                reader.Skip();
                continue;
            }

            if (!seen.Add(key))
            {
                problems.Add($"'{key}' appears twice in \"{section}\"; the later value is used");
            }

            if (read(ref reader, out var value))
            {
                into[key] = value;
            }
            else
            {
                into.Remove(key);
                problems.Add($"'{key}' in \"{section}\" is not {expected} ({JsonText.Describe(ref reader)}); left out");
                reader.Skip();
            }
        }
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(pair.Key);
            write(writer, pair.Value);
        }

        writer.WriteEndObject();
    }
}
