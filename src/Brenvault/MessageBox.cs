using System.Diagnostics;
using System.ComponentModel;

namespace Brenvault;

/// <summary>
/// Shows a message on the desktop through the first message tool it has (zenity, kdialog, xmessage),
/// for when the game's own window cannot be trusted to draw. The text is one argument, never shell
/// input; the box stays up after the game has exited. Linux only; elsewhere, and without any such
/// tool, nothing is shown.
/// </summary>
internal static class MessageBox
{
    private static readonly (string Tool, string[] Options)[] Tools =
    [
        ("zenity", ["--error", "--no-markup", "--title=Brenvault", "--text"]),
        ("kdialog", ["--title", "Brenvault", "--error"]),
        ("xmessage", ["-center"]),
    ];

    public static void Show(string message)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var (tool, options) in Tools)
        {
            if (Find(tool) is not { } program)
            {
                continue;
            }

            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (var option in options)
            {
                start.ArgumentList.Add(option);
            }

            start.ArgumentList.Add(message);
            try
            {
                Process.Start(start)?.Dispose();
                return;
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException)
            {
                // Try the next tool.
            }
        }
    }

    private static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathFullyQualified)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}
