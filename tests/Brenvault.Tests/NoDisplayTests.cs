/*
 * Runs the program in-process with a DISPLAY value that leads to no display, and checks its exit
 * code and error text. DISPLAY belongs to the whole process, so the old value is saved first and
 * put back in a finally block, even when an assertion fails.
 */
namespace Brenvault.Tests;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_1(string display)
    {
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var errors = new StringWriter();
            var folder = Directory.CreateTempSubdirectory("brenvault-nodisplay-").FullName;

            // The log opens before the display is looked for: keep it out of the user's folder.
            var code = Program.Run(["--frames", "1", "--prefs", Path.Combine(folder, "prefs.json")], new StringWriter(), errors);
            // Deleting before the assertions means a failed check leaves no folder behind.
            Directory.Delete(folder, recursive: true);

            Assert.Equal(1, code);
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("Brenvault: no display", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
