using System.Text;
using Brenvault.Content.Ui;
using Brenvault.Engine.Storage;

namespace Brenvault;

/// <summary>
/// The game's entry in the desktop's application menu, by the freedesktop rules: a .desktop file
/// in <c>applications</c> and the icon in <c>icons/hicolor/&lt;size&gt;/apps</c> under the user's
/// data folder. Nothing else is written or removed, and nothing outside that folder.
/// </summary>
/// <param name="dataHome">The user's data folder ($XDG_DATA_HOME or ~/.local/share).</param>
/// <param name="command">The program and the arguments that start it, each given to the menu as one argument.</param>
internal sealed class DesktopEntry(string dataHome, IReadOnlyList<string> command)
{
    private const string Id = "brenvault";

    public static IReadOnlyList<int> IconSizes { get; } = [64, 128, 256];

    public string EntryPath => Path.Combine(dataHome, "applications", Id + ".desktop");

    public string IconPath(int size) => Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");

    /// <summary>The entry for this user and this copy of the game, or why there is none.</summary>
    public static (DesktopEntry? Entry, string? Problem) ForThisUser()
    {
        var folders = UserFolders.Current;
        if (folders.Fallback is not null)
        {
            return (null, $"there is no home folder to add the game to ({folders.Fallback})");
        }

        var program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program))
        {
            return (null, "the program's own path is not known");
        }

        // Started through the dotnet host (dotnet run): the menu has to start it the same way.
        string[] command = Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? [program, typeof(DesktopEntry).Assembly.Location]
            : [program];
        return (new DesktopEntry(Path.GetDirectoryName(folders.Data)!, command), null);
    }

    /// <summary>Writes the icons, then the entry that names them. Throws IOException or UnauthorizedAccessException when a file cannot be written.</summary>
    public void Install()
    {
        foreach (var size in IconSizes)
        {
            var icon = GameIcon.Draw(size);
            Replace(IconPath(size), PngFile.Encode(icon.Width, icon.Height, icon.Pixels));
        }

        Replace(EntryPath, Encoding.UTF8.GetBytes(Text(command)));
    }

    /// <summary>Removes the entry and the icons; returns the files that were there.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var path in IconSizes.Select(IconPath).Prepend(EntryPath))
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                removed.Add(path);
            }
        }

        return removed;
    }

    /// <summary>The .desktop file for <paramref name="command"/>. Throws ArgumentException for a path the format cannot hold (a line break).</summary>
    internal static string Text(IReadOnlyList<string> command) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Brenvault
        GenericName=Third-person shooter
        Comment=Fight soldiers and zombies across three missions
        TryExec={EscapeString(command[0])}
        Exec={string.Join(' ', command.Select(QuoteArgument))}
        Icon={Id}
        Terminal=false
        Categories=Game;ActionGame;
        Keywords=shooter;zombies;soldiers;
        
        """;

    /// <summary>
    /// One argument of the Exec key: always quoted, with the characters that keep their meaning
    /// inside quotes escaped, "%" doubled so it is no field code, then escaped as the file's strings are.
    /// </summary>
    internal static string QuoteArgument(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        return EscapeString(quoted.Append('"').ToString());
    }

    private static string EscapeString(string value)
    {
        if (value.Any(char.IsControl))
        {
            throw new ArgumentException($"'{value}' holds a control character, which a desktop entry cannot.", nameof(value));
        }

        return value.Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    /// <summary>Writes beside the file and renames over it, so the menu never reads half a file.</summary>
    private static void Replace(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".new";
        File.WriteAllBytes(temporary, content);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
