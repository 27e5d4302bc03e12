/*
 * Checks that the scope silencing ALSA's messages is active only when the library can be loaded.
 */
using System.Runtime.InteropServices;
using Brenvault.Desktop.Audio;

namespace Brenvault.Desktop.Tests.Audio;

public class AlsaMessagesTests
{
    [Fact]
    public void A_missing_sound_library_leaves_nothing_to_undo()
    {
        using var scope = AlsaMessages.Silence("libasound-not-installed.so.2");

        Assert.False(scope.IsActive);
    }

    [Fact]
    public void The_sound_library_is_quieted_and_given_back_where_it_exists()
    {
        // The expected value is probed on the machine running the test, so it passes with or
        // without ALSA, and off Linux.
        var present = OperatingSystem.IsLinux() && NativeLibrary.TryLoad(AlsaMessages.LibraryName, out _);

        var scope = AlsaMessages.Silence();
        Assert.Equal(present, scope.IsActive);
        scope.Dispose();
    }
}
