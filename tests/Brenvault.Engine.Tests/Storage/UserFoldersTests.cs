/*
 * Checks how UserFolders.Choose picks the config and data folders from environment variables, the
 * account's home and a temporary folder. Choose and Expand below turn compact case texts into
 * those inputs, with <home> and <temp> standing for paths under the test's own root, so the real
 * environment plays no part.
 */
using System.Runtime.Versioning;
using Brenvault.Engine.Storage;

namespace Brenvault.Engine.Tests.Storage;

// Folder modes are a Unix matter.
[UnsupportedOSPlatform("windows")]
public sealed class UserFoldersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brenvault-folders-").FullName;

    public UserFoldersTests() => Directory.CreateDirectory(Path.Combine(_root, "home"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Relative or empty XDG values count as unset, and the account's home serves when HOME is
    /// absent. In the last case config has its own absolute path and data alone falls back, which
    /// is enough for Fallback to be set.
    /// </summary>
    [Theory]
    [InlineData("HOME=<home>", null, "<home>/.config/brenvault", "<home>/.local/share/brenvault")]
    [InlineData("HOME=<home> XDG_CONFIG_HOME=/xdg/config XDG_DATA_HOME=/xdg/data", null, "/xdg/config/brenvault", "/xdg/data/brenvault")]
    [InlineData("HOME=<home> XDG_CONFIG_HOME=relative/config XDG_DATA_HOME=", null, "<home>/.config/brenvault", "<home>/.local/share/brenvault")]
    [InlineData("", "<home>", "<home>/.config/brenvault", "<home>/.local/share/brenvault")]
    [InlineData("XDG_CONFIG_HOME=/xdg/config", "", "/xdg/config/brenvault", "<temp>/data")]
    public void The_folders_follow_the_xdg_rules(string environment, string? accountHome, string config, string data)
    {
        var folders = Choose(environment, accountHome);

        Assert.Equal(Expand(config), folders.Config);
        Assert.Equal(Expand(data), folders.Data);
        Assert.Equal(data.StartsWith("<temp>", StringComparison.Ordinal), folders.Fallback is not null);
    }

    /// <summary>
    /// An unusable HOME, whether missing, relative or the root, is not replaced by the account's
    /// home, although that one exists here.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("", "/")]
    [InlineData("HOME=<home>/missing", "<home>")]
    [InlineData("HOME=.", "<home>")]
    [InlineData("HOME=/", "<home>")]
    public void Without_a_usable_home_a_private_folder_under_the_temporary_folder_stands_in_and_says_so(string environment, string accountHome)
    {
        var folders = Choose(environment, accountHome);

        Assert.Equal(Expand("<temp>/config"), folders.Config);
        Assert.Equal(Expand("<temp>/data"), folders.Data);
        Assert.Contains(Expand("<temp>"), folders.Fallback, StringComparison.Ordinal);
        Assert.True(FileProbe.IsPrivateFolder(Expand("<temp>")));
    }

    [Fact]
    public void A_stand_in_name_taken_by_a_folder_others_may_write_to_is_not_used()
    {
        var taken = Expand("<temp>");
        Directory.CreateDirectory(taken);
        File.SetUnixFileMode(taken, (UnixFileMode)0b111_111_111);

        var folders = Choose("", "");

        Assert.False(folders.Config.StartsWith(taken, StringComparison.Ordinal));
        Assert.True(Path.IsPathFullyQualified(folders.Config));
        Assert.True(FileProbe.IsPrivateFolder(Path.GetDirectoryName(folders.Config)!));
        // The replacement may lie outside the test's root, so it is removed here. The delete is
        // not recursive and would throw if Choose had already created something inside.
        Directory.Delete(Path.GetDirectoryName(folders.Config)!);
    }

    private UserFolders Choose(string environment, string? accountHome)
    {
        // Splits before expanding, so spaces in the real path do no harm. "XDG_DATA_HOME=" yields
        // an empty value, which differs from an absent name.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(static pair => pair.Split('=', 2))
            .ToDictionary(static pair => pair[0], pair => Expand(pair[1]));
        return UserFolders.Choose(name => variables.GetValueOrDefault(name), accountHome is null ? null : Expand(accountHome), Path.Combine(_root, "tmp"));
    }

    private string Expand(string text) => text
        .Replace("<home>", Path.Combine(_root, "home"), StringComparison.Ordinal)
        .Replace("<temp>", Path.Combine(_root, "tmp", $"brenvault-{FileProbe.UserId}"), StringComparison.Ordinal);
}
