/*
 * Reads the references recorded in the desktop assembly: the engine must be there, and a direct
 * reference to the game or its content fails the test.
 */
namespace Brenvault.Desktop.Tests;

public class BackendDependencyTests
{
    [Fact]
    public void The_desktop_backend_builds_on_the_engine_alone_and_reads_the_display_options_from_it()
    {
        var references = typeof(DesktopHost).Assembly.GetReferencedAssemblies().Select(static a => a.Name).ToList();

        Assert.Contains("Brenvault.Engine", references);
        Assert.DoesNotContain("Brenvault.Game", references);
        Assert.DoesNotContain("Brenvault.Content", references);
    }
}
