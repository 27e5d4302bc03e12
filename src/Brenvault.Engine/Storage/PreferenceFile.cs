using System.Text.Json;

namespace Brenvault.Engine.Storage;

/// <summary>
/// The preference file's format: one JSON object with the sections "int", "float" and "string",
/// each an object of keys and values. Reading keeps every good value and reports each bad one
/// (wrong type, out of range, not finite, repeated, unknown section) as a problem instead of
/// failing the whole file.
/// </summary>
internal static class PreferenceFile
{
    public const string FileName = "preferences.json";

    /// <summary>A preference file is a few hundred bytes; anything this large is not one.</summary>
    public const int MaximumBytes = 1 << 20;

    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>
    /// True when the bytes begin like a preference file (an object opening with a known section, or
    /// nothing at all), even if they break off later: a file that does not is someone else's and is
    /// never moved or replaced.
    /// </summary>
    public static bool LooksLikeOurs(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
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
                || (reader.TokenType == JsonTokenType.PropertyName && IsSection(reader.GetString()));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads the values into the maps; a problem is added for each value or section left out.</summary>
    /// <exception cref="JsonException">The bytes are not a JSON object.</exception>
    public static void Read(
        ReadOnlyMemory<byte> bytes,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> problems)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold a JSON object");
        }

        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (!IsSection(section.Name))
            {
                problems.Add($"unknown section \"{section.Name}\" left out");
                continue;
            }

            if (!sections.Add(section.Name))
            {
                problems.Add($"section \"{section.Name}\" appears twice; the later one is used");
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"section \"{section.Name}\" is not an object ({section.Value.ValueKind}); left out");
                continue;
            }

            switch (section.Name)
            {
                case IntSection:
                    ReadSection(section, ints, problems, ReadInt, "a whole number in the int range");
                    break;
                case FloatSection:
                    ReadSection(section, floats, problems, ReadFloat, "a finite number");
                    break;
                default:
                    ReadSection(section, strings, problems, ReadString, "a string");
                    break;
            }
        }
    }

    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Indented))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntSection, ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatSection, floats, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, StringSection, strings, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private delegate bool TryRead<T>(JsonElement value, out T result);

    private static bool IsSection(string? name) => name is IntSection or FloatSection or StringSection;

    private static bool ReadInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    // Numbers beyond the float range read as infinity: refused here as they are on write.
    private static bool ReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }

    private static bool ReadString(JsonElement value, out string result)
    {
        result = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        return value.ValueKind == JsonValueKind.String;
    }

    private static void ReadSection<T>(JsonProperty section, Dictionary<string, T> into, List<string> problems, TryRead<T> read, string expected)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in section.Value.EnumerateObject())
        {
            if (!seen.Add(pair.Name))
            {
                problems.Add($"'{pair.Name}' appears twice in \"{section.Name}\"; the later value is used");
            }

            if (read(pair.Value, out var value))
            {
                into[pair.Name] = value;
            }
            else
            {
                into.Remove(pair.Name);
                problems.Add($"'{pair.Name}' in \"{section.Name}\" is not {expected} ({Shorten(pair.Value.GetRawText())}); left out");
            }
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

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
