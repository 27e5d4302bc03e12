/*
 * Writes generated files to a temporary folder one at a time, opens each with PreferenceStore and
 * compares the result with Reference, which reads the same bytes through JsonDocument. Bases makes
 * two good files, and Generate derives file i from them using i alone as the seed, so a failure
 * can be repeated. Check compares values, warnings and the damaged copy. The folder is emptied
 * after each file, because Check expects a single copy, and the shared Log is cleared before
 * messages are counted.
 */
using System.Text;
using System.Text.Json;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Engine.Tests.Storage;

/// <summary>
/// Generated damaged preference files of every kind met in the field (truncations, bit flips,
/// splices, wrong types, huge numbers, deep nesting, duplicates, bad UTF-8, lone surrogates,
/// byte-order marks, odd roots): none may stop the game or lose a key that was still valid. What
/// "still valid" means is told by a plain reference reading of the same bytes.
/// </summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private const int SingleBitFlips = 250;
    private const int OtherFiles = 1100;

    /// <summary>
    /// Some fit one section only: 2147483648 is one too large for an int but fits a float. Unquoted
    /// NaN or 0x10 is no JSON and makes the whole file unreadable.
    /// </summary>
    private static readonly string[] Values = ["\"text\"", "[1, 2]", "{}", "{\"a\": {\"b\": 1}}", "null", "true", "1.5", "\"5\"", "1e20", "-1e400", "1e39", "99999999999999999999999", "1e-400", "-0", "2147483648", "-2147483649", "NaN", "\"NaN\"", "0x10", "01", "1.", ".5", "+1"];
    private static readonly byte[][] BadUtf8 = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80]];
    /// <summary>
    /// The escapes are valid JSON syntax, so the document still parses; decoding the string is what
    /// fails, and Text turns that into null.
    /// </summary>
    private static readonly string[] Surrogates = ["\\ud800", "\\udc00", "\\ud800\\u0041", "\\udbff\\udbff", "a\\ud83d"];
    private static readonly string[] OddRoots = ["[]", "null", "123", "\"s\"", "", "   ", "{}", "{}{}", "{\"int\": {}} trailing", "[{\"int\": {}}]", "\"\\ud800\"", "{\"int\": {\"Coins\": 1}}}", "{,}", "{\"int\" {}}"];

    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-fuzz-").FullName;

    public PreferenceFuzzTests() => Log.Clear();

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Over_a_thousand_damaged_files_never_stop_the_game_nor_lose_a_valid_key()
    {
        var bases = Bases();
        var failures = new List<string>();
        for (var i = 0; i < SingleBitFlips + OtherFiles; i++)
        {
            var bytes = Generate(i, bases);
            try
            {
                // Saving flushes to disk, which is slow on a busy machine: every fifth file (all kinds) is saved and read again.
                Check(bytes, saveAndReload: i % 5 == 0);
            }
            catch (Exception e)
            {
                // The index is enough to build the file again; the Base64 shows at most its first
                // 120 bytes.
                failures.Add($"file {i} ({Convert.ToBase64String(bytes.AsSpan(0, Math.Min(bytes.Length, 120)))}): {e.GetType().Name}: {e.Message}");
            }

            foreach (var file in Directory.GetFiles(_folder))
            {
                File.Delete(file);
            }
        }

        Assert.True(failures.Count == 0, failures.Count + " failed\n" + string.Join('\n', failures.Take(10)));
    }

    private void Check(byte[] bytes, bool saveAndReload)
    {
        File.WriteAllBytes(FilePath, bytes);
        Log.Clear();
        var expected = Reference(bytes, out var clean);

        var store = new PreferenceStore(FilePath);

        // Damage is to be logged as a warning and not as an error; a clean file must cause
        // neither.
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.Equal(clean, Log.Count(LogLevel.Warning) == 0);
        if (!clean)
        {
            // The bytes as found must be kept aside unchanged, in exactly one copy.
            var copy = Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"));
            Assert.Equal(bytes, File.ReadAllBytes(copy));
        }

        AssertHolds(store, expected);
        if (!saveAndReload)
        {
            return;
        }

        // Saving writes what was kept, so the second reading must be free of complaints even if
        // the first was not.
        store.Save();
        Log.Clear();
        var again = new PreferenceStore(FilePath);
        Assert.Equal(0, Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error));
        AssertHolds(again, expected);
    }

    private static void AssertHolds(PreferenceStore store, Dictionary<string, object> expected)
    {
        foreach (var (key, value) in expected)
        {
            switch (value)
            {
                case int i:
                    // The default ~i differs from i for each int (~0 is -1), so a missing key
                    // cannot pass as found.
                    Assert.Equal(i, store.GetInt(key, ~i));
                    break;
                case float f:
                    Assert.Equal(f, store.GetFloat(key, float.NaN));
                    break;
                default:
                    Assert.Equal((string)value, store.GetString(key, "\0missing"));
                    break;
            }
        }

        // The loop above finds lost keys; this one also finds keys that should have been dropped,
        // such as Coins with the value 1.5 in the int section.
        foreach (var key in new[] { "Coins", "Weapon", "TouchS", "musicVolume", "LevelCleared" })
        {
            Assert.Equal(expected.ContainsKey(key), store.HasKey(key));
        }
    }

    /// <summary>
    /// The keys a careful reader keeps from these bytes: whole-document parsing, every value checked
    /// on its own; an unreadable file keeps nothing. <paramref name="clean"/> is true when nothing
    /// in the file is amiss.
    /// </summary>
    private static Dictionary<string, object> Reference(byte[] bytes, out bool clean)
    {
        var keys = new Dictionary<string, object>(StringComparer.Ordinal);
        clean = true;
        var text = bytes.AsMemory();
        // One byte-order mark is removed and the file still counts as clean; a second one stays in
        // the text and makes parsing fail.
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        JsonDocument document;
        try
        {
            // Generated nesting stays below 1,000 levels plus the surrounding two. The default
            // limit of 64 would reject the whole file, where only the nested value is unusable.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4096 });
        }
        catch (JsonException)
        {
            clean = false;
            return keys;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                clean = false;
                return keys;
            }

            var sections = new HashSet<string>();
            foreach (var section in document.RootElement.EnumerateObject())
            {
                var name = Text(() => section.Name);
                // An unknown or undecodable name, or a value that is no object, is skipped. A
                // repeated section only clears the flag and is still read, so that its keys
                // replace those of the earlier one.
                if (name is not ("int" or "float" or "string") || !sections.Add(name) || section.Value.ValueKind != JsonValueKind.Object)
                {
                    clean = false;
                    if (name is not ("int" or "float" or "string") || section.Value.ValueKind != JsonValueKind.Object)
                    {
                        continue;
                    }
                }

                // Made anew for each section, so a key is a duplicate within its section only; the
                // same key in two sections leaves clean as it was.
                var seen = new HashSet<string>();
                foreach (var pair in section.Value.EnumerateObject())
                {
                    var key = Text(() => pair.Name);
                    if (key is null)
                    {
                        clean = false;
                        continue;
                    }

                    clean &= seen.Add(key);
                    // The kind is tested first because the TryGet methods throw on other kinds.
                    // 1.5 fails as an int; 1e39 reads as infinity and is stopped by IsFinite;
                    // 1e-400 reads as 0 and is kept.
                    object? value = name switch
                    {
                        "int" => pair.Value.ValueKind == JsonValueKind.Number && pair.Value.TryGetInt32(out var i) ? i : null,
                        "float" => pair.Value.ValueKind == JsonValueKind.Number && pair.Value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
                        _ => pair.Value.ValueKind == JsonValueKind.String ? Text(() => pair.Value.GetString()!) : null,
                    };
                    if (value is null)
                    {
                        clean = false;
                    }

                    // A key lives in one section only; a later section's key replaces it (as a typed setter would).
                    keys.Remove(key);
                    // The earlier value is already gone here, so "Coins": 5 followed by "Coins":
                    // "text" leaves no Coins at all.
                    if (value is not null)
                    {
                        keys[key] = value;
                    }
                }
            }
        }

        return keys;
    }

    /// <summary>
    /// Reading is passed in as a delegate so that the exception for a lone surrogate or bad UTF-8
    /// is raised inside the try.
    /// </summary>
    private static string? Text(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The good files the damage starts from: as the game writes them, compact, and with text beyond ASCII.</summary>
    private byte[][] Bases()
    {
        var store = new PreferenceStore(FilePath);
        foreach (var (key, value) in new (string, int)[] { ("Coins", 1250), ("LevelCleared", 3), ("LevelClearedCount", 2), ("PreferedModel", 1), ("AutoShot", 1), ("Window Width", 1280), ("Window Height", 720) })
        {
            store.SetInt(key, value);
        }

        store.SetFloat("TouchS", 30f);
        store.SetFloat("TouchAS", 14.5f);
        store.SetFloat("musicVolume", 0.8f);
        store.SetString("Weapon", "AK-47");
        store.Save();
        var written = File.ReadAllBytes(FilePath);
        File.Delete(FilePath);
        var compact = Encoding.UTF8.GetBytes("""{"int":{"Coins":7,"LevelCleared":2},"float":{"TouchS":22.5,"musicVolume":1},"string":{"Weapon":"Gewehr \u00e9\u4e2d\ud83d\ude00","Binding Fire":"Mouse0"}}""");
        return [written, compact];
    }

    private static byte[] Generate(int index, byte[][] bases)
    {
        var random = new Random(index);
        var good = bases[random.Next(bases.Length)];
        if (index < SingleBitFlips)
        {
            var flipped = (byte[])good.Clone();
            // The result may still be valid, 7 turning into 6 for example; Reference decides.
            flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            return flipped;
        }

        var text = Encoding.UTF8.GetString(good);
        switch (index % 12)
        {
            case 0:
                return good[..random.Next(good.Length)];
            case 1:
                var many = (byte[])good.Clone();
                for (var n = random.Next(2, 9); n > 0; n--)
                {
                    many[random.Next(many.Length)] ^= (byte)(1 << random.Next(8));
                }

                return many;
            case 2:
                var other = bases[random.Next(bases.Length)];
                return [.. good[..random.Next(good.Length)], .. other[random.Next(other.Length)..]];
            case 3:
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, Values[random.Next(Values.Length)]));
            case 4:
                var depth = random.Next(10, 1000);
                var (open, close) = random.Next(2) == 0 ? ("[", "]") : ("{\"a\":", "}");
                // Nested objects need an innermost value, hence the 1, as in {"a":{"a":1}}; nested
                // arrays may end empty.
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, string.Concat(Enumerable.Repeat(open, depth)) + (open == "[" ? "" : "1") + string.Concat(Enumerable.Repeat(close, depth))));
            case 5:
                return Encoding.UTF8.GetBytes(Duplicate(text, random));
            case 6:
                return InsertInString(good, random, BadUtf8[random.Next(BadUtf8.Length)]);
            case 7:
                return InsertInString(good, random, Encoding.ASCII.GetBytes(Surrogates[random.Next(Surrogates.Length)]));
            case 8:
                // One whole mark is accepted; two, or one cut short, make the file unreadable.
                return random.Next(3) switch
                {
                    0 => [0xEF, 0xBB, 0xBF, .. good],
                    1 => [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. good],
                    _ => [0xEF, 0xBB, .. good],
                };
            case 9:
                return Encoding.UTF8.GetBytes(OddRoots[random.Next(OddRoots.Length)]);
            case 10:
                // Position 1 is just after the opening brace, so a wrong section comes before the
                // good ones, whose keys must survive.
                return Encoding.UTF8.GetBytes(random.Next(3) switch
                {
                    0 => text.Insert(1, "\"extra\": {\"Coins\": 5}, "),
                    1 => text.Insert(1, "\"float\": [1, 2], "),
                    _ => text.Insert(1, "\"string\": \"Weapon\", "),
                });
            default:
                // JSON forbids raw control characters inside a string, so the whole file becomes
                // unreadable.
                return InsertInString(good, random, [(byte)random.Next(0, 32)]);
        }
    }

    /// <summary>Replaces the value after a randomly chosen key's colon (up to the next comma or brace).</summary>
    private static string ReplaceValue(string text, Random random, string value)
    {
        // A colon followed by a brace introduces a section and is passed over, so only single
        // values are replaced.
        var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':' && text.AsSpan(i + 1).TrimStart() is [not '{', ..]).ToList();
        var at = colons[random.Next(colons.Count)] + 1;
        var end = text.IndexOfAny([',', '}', '\n'], at);
        return text[..at] + " " + value + text[end..];
    }

    /// <summary>Repeats one line of a key (or a whole section) with another value.</summary>
    private static string Duplicate(string text, Random random)
    {
        if (random.Next(4) == 0)
        {
            // The good section follows, so its Coins replaces the 99.
            return text.Insert(1, "\"int\": {\"Coins\": 99}, ");
        }

        var at = text.IndexOf("\"Coins\"", StringComparison.Ordinal);
        // Put before the existing Coins, so the original value comes later and wins.
        return at < 0 ? text : text.Insert(at, "\"Coins\": " + random.Next(-5, 5) + ", ");
    }

    /// <summary>Puts raw bytes just inside a randomly chosen string (a key name or a text value).</summary>
    private static byte[] InsertInString(byte[] good, Random random, byte[] inserted)
    {
        var quotes = Enumerable.Range(0, good.Length).Where(i => good[i] == '"').ToList();
        // In both bases quotes come in pairs with none escaped, so an even index is an opening
        // quote and the position after it lies inside the string.
        var at = quotes[random.Next(quotes.Count / 2) * 2] + 1;
        // Joined as bytes, since a string would turn invalid UTF-8 into replacement characters.
        return [.. good[..at], .. inserted, .. good[at..]];
    }
}
