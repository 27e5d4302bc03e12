/*
 * Turns the outcome of DesktopEntry into a message and an exit code, 0 for done and 1 for a
 * problem, so expected failures reach the errors writer rather than the caller.
 */
namespace Brenvault;

/// <summary>--install-desktop-entry and --uninstall-desktop-entry: does the one asked for and says what it did.</summary>
internal static class DesktopEntryCommand
{
    public static int Run(DesktopEntryAction action, TextWriter output, TextWriter errors)
    {
        var (entry, problem) = DesktopEntry.ForThisUser();
        if (entry is null)
        {
            errors.WriteLine($"Brenvault: cannot change the desktop's menu: {problem}.");
            return 1;
        }

        try
        {
            if (action == DesktopEntryAction.Install)
            {
                entry.Install();
                output.WriteLine($"Brenvault is in the application menu: '{entry.EntryPath}', icons in '{entry.IconPath(DesktopEntry.IconSizes[0])}' and the other sizes.");
                return 0;
            }

            var removed = entry.Uninstall();
            // Uninstall lists only files that existed, so a second removal gets an empty list and
            // still returns 0.
            output.WriteLine(removed.Count == 0
                ? "Brenvault was not in the application menu; nothing to remove."
                : $"Brenvault is out of the application menu; removed {string.Join(", ", removed.Select(static p => $"'{p}'"))}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An ArgumentException comes from DesktopEntry.Text, when the program's path holds a
            // control character.
            errors.WriteLine($"Brenvault: cannot change the desktop's menu: {e.Message}");
            return 1;
        }
    }
}
