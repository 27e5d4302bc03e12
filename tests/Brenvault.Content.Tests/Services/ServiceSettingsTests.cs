/*
 * Checks that ServiceSettings.Load gives usable settings from intact, damaged and unreadable files
 * alike, logging warnings instead of errors. Each test puts something at FilePath in a temporary
 * folder, loads it, then compares the settings and the number of warnings in the shared Log with
 * what is due. Bad input is derived from the text in Good, by replacement, through Bytes for a raw
 * invalid byte, or through Damage for seeded variants.
 */
using System.Diagnostics;
using System.Text;
using Brenvault.Content.Services;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Content.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// The tests damage this text by exact string replacement, so a changed space or value here can
    /// turn a Replace into a no-op and leave the file intact.
    /// </summary>
    private const string Good = """
        {
          "appId": "app",
          "bannerUnitId": "banner",
          "interstitialUnitId": "interstitial",
          "rewardedUnitId": "rewarded",
          "gamePage": "https://example.com/game",
          "developerPage": "https://example.com/developer"
        }
        """;

    private static readonly ServiceSettings Expected = new("app", "banner", "interstitial", "rewarded", "https://example.com/game", "https://example.com/developer");

    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-services-").FullName;

    /// <summary>
    /// The log is static and outlives a test, while xUnit builds a new instance for each case, so
    /// clearing here makes every count start at zero.
    /// </summary>
    public ServiceSettingsTests() => Log.Clear();

    private string FilePath => Path.Combine(_folder, "services.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)]);

        Assert.Equal(Expected, ServiceSettings.Load(FilePath));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The three cases are an escaped lone surrogate, a raw 0xFF byte (see Bytes) and nested arrays
    /// where a string belongs. The other five entries must keep the file's values.
    /// </summary>
    [Theory]
    [InlineData("\"appId\": \"app\"", "\"appId\": \"\\ud800\"")]
    [InlineData("\"appId\": \"app\"", "\"appId\": \"a<FF>p\"")]
    [InlineData("\"appId\": \"app\"", "\"appId\": [[[[[[[[[[]]]]]]]]]]")]
    public void Text_that_cannot_be_decoded_loses_only_its_entry_with_one_warning(string entry, string damaged)
    {
        File.WriteAllBytes(FilePath, Bytes(Good.Replace(entry, damaged, StringComparison.Ordinal)));

        var settings = ServiceSettings.Load(FilePath);

        Assert.Equal(Expected with { AppId = ServiceSettings.Defaults.AppId }, settings);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/full")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("huge")]
    public async Task A_path_that_is_no_small_regular_file_is_never_read_and_the_built_in_values_are_used(string what)
    {
        switch (what)
        {
            case "fifo":
                // The exit is awaited because the pipe must exist before Load runs. Opening a pipe
                // for reading normally blocks until a writer comes, and none does here.
                using (var mkfifo = Process.Start("mkfifo", FilePath))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "huge":
                // 2 << 20 is 2,097,152 spaces. Trailing blanks keep the JSON valid, so only the
                // size can make Load refuse it.
                File.WriteAllText(FilePath, Good + new string(' ', 2 << 20));
                break;
            default:
                File.CreateSymbolicLink(FilePath, what["link to ".Length..]);
                break;
        }

        // Load runs on another thread so that a blocked read fails the test after ten seconds
        // instead of hanging the run.
        var load = Task.Run(() => ServiceSettings.Load(FilePath));

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        // Awaiting the finished task also rethrows whatever Load threw.
        Assert.Equal(ServiceSettings.Defaults, await load);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Thirty_damaged_service_files_each_give_usable_settings()
    {
        var good = Encoding.UTF8.GetBytes(Good);
        // The last digit of the seed picks the kind of damage and the tens digit its variant, so
        // each of the ten kinds comes up three times.
        for (var seed = 0; seed < 30; seed++)
        {
            Log.Clear();
            File.WriteAllBytes(FilePath, Damage(good, seed));

            var settings = ServiceSettings.Load(FilePath);

            foreach (var page in new[] { settings.GamePage, settings.DeveloperPage })
            {
                // The pattern binds as "https" or "http" together, after the && has made sure that
                // uri was parsed.
                Assert.True(Uri.TryCreate(page, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http", $"seed {seed}: {page}");
            }

            Assert.All(new[] { settings.AppId, settings.BannerUnitId, settings.InterstitialUnitId, settings.RewardedUnitId }, static id => Assert.False(string.IsNullOrWhiteSpace(id)));
            // Zero is allowed because some damage leaves a readable file: a flipped bit may only
            // turn one letter of an id into another.
            Assert.InRange(Log.Count(LogLevel.Warning), 0, 7);
            Assert.Equal(0, Log.Count(LogLevel.Error));
        }
    }

    /// <summary>One of the kinds of damage a hand edit, a bad copy or a hostile file brings, chosen by the seed.</summary>
    private static byte[] Damage(byte[] good, int seed)
    {
        // A fixed seed repeats the same damage, so the seed named in a failure message is enough
        // to reproduce it.
        var random = new Random(seed);
        var bytes = good.ToList();
        switch (seed % 10)
        {
            case 0:
                // Next excludes its upper bound, so at least the last byte is cut off and the file
                // may even be empty.
                return [.. bytes.Take(random.Next(bytes.Count))];
            case 1:
                // Seeds 1, 11 and 21 flip one, two and three bits.
                for (var i = 0; i < 1 + (seed / 10); i++)
                {
                    var at = random.Next(bytes.Count);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                }

                return [.. bytes];
            case 2:
                // 0xFF and 0xFE never occur in UTF-8, and 0xC3 needs a continuation byte after it.
                bytes.InsertRange(random.Next(bytes.Count), [0xFF, 0xFE, 0xC3]);
                return [.. bytes];
            case 3:
                return Encoding.UTF8.GetBytes(Good.Replace("\"app\"", "\"\\udc00\\ud800\"", StringComparison.Ordinal).Replace("\"https://example.com/game\"", "\"\\ud83d\"", StringComparison.Ordinal));
            case 4:
                // Seeds 4, 14 and 24 nest 200, 400 and 600 arrays.
                return Encoding.UTF8.GetBytes(Good.Replace("\"banner\"", new string('[', 200 * (1 + (seed / 10))) + new string(']', 200 * (1 + (seed / 10))), StringComparison.Ordinal));
            case 5:
                // All three are valid JSON, but the root is not an object.
                return Encoding.UTF8.GetBytes(seed < 10 ? "[]" : seed < 20 ? "\"text\"" : "null");
            case 6:
                // The first two parse as absolute addresses, so only a check of the scheme can
                // turn them down.
                return Encoding.UTF8.GetBytes(Good.Replace("https://example.com/game", seed < 10 ? "javascript:alert(1)" : seed < 20 ? "file:///etc/passwd" : "-e /bin/sh", StringComparison.Ordinal));
            case 7:
                return Encoding.UTF8.GetBytes(Good.Replace("\"app\"", seed < 10 ? "12" : seed < 20 ? "null" : "{\"a\": 1}", StringComparison.Ordinal));
            case 8:
                var half = random.Next(bytes.Count);
                // The two cuts are independent: a head of 100 bytes with a tail from 60 repeats
                // bytes 60 to 99, while a tail from 140 drops 40 bytes.
                return [.. bytes.Take(half), .. bytes.Skip(random.Next(bytes.Count))];
            default:
                // Good has a single opening brace, so appId appears exactly twice, first as a
                // number and then as a 30,000-letter string.
                return Encoding.UTF8.GetBytes(Good.Replace("\"app\"", "\"" + new string('a', 30_000) + "\"", StringComparison.Ordinal).Replace("{", "{\"appId\": 1, ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Encoding a string cannot yield a lone 0xFF, so the parts around the marker are encoded apart
    /// and joined by that byte: a&lt;FF&gt;p becomes 61 FF 70. Without a marker the single part
    /// comes back as it is.
    /// </summary>
    private static byte[] Bytes(string content) =>
        [.. content.Split("<FF>").Select(static part => Encoding.UTF8.GetBytes(part)).Aggregate(static (a, b) => [.. a, 0xFF, .. b])];
}
