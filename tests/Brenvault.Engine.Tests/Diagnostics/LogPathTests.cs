using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Tests.Diagnostics;

public class LogPathTests
{
    [Theory]
    [InlineData("/root/.config/brenvault/preferences.json", "/work/game", "/root", "~/.config/brenvault/preferences.json")]
    [InlineData("/work/game/docs/shot.png", "/work/game", "/root", "docs/shot.png")]
    [InlineData("docs/shot.png", "/work/game", "/root", "docs/shot.png")]
    [InlineData("../other/shot.png", "/work/game", "/root", "/work/other/shot.png")]
    [InlineData("/work/game", "/work/game/", "/root", ".")]
    [InlineData("/root", "/work/game", "/root/", "~")]
    // Inside both: the working folder wins, being the nearer.
    [InlineData("/root/game/shot.png", "/root/game", "/root", "shot.png")]
    // A folder whose name only begins like the working folder or home is not inside it.
    [InlineData("/work/gamesave/prefs.json", "/work/game", "/root", "/work/gamesave/prefs.json")]
    [InlineData("/rootless/prefs.json", "/work/game", "/root", "/rootless/prefs.json")]
    // A working folder or home at the file system's root shortens nothing.
    [InlineData("/etc/brenvault/prefs.json", "/", "/", "/etc/brenvault/prefs.json")]
    [InlineData("/tmp/x/prefs.json", "/work/game", null, "/tmp/x/prefs.json")]
    public void Paths_are_shown_relative_to_the_working_folder_else_the_home(string path, string workingFolder, string? home, string expected)
    {
        Assert.Equal(expected, LogPath.Short(path, workingFolder, home));
    }

    [Fact]
    public void A_path_the_system_cannot_read_is_shown_as_given()
    {
        Assert.Equal("bad\0name", LogPath.Short("bad\0name", "/work/game", "/root"));
    }
}
