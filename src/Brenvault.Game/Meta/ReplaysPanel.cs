using System.Globalization;
using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Theatre;

namespace Brenvault.Game.Meta;

/// <summary>
/// The main menu's Replays screen: the saved runs newest first, a page of <see cref="RowsPerPage"/>
/// at a time, each with its mission, date, length and result and a Watch and a Delete button. A file that cannot be played
/// says why in its row; a refused Watch is named by the theatre's notice at the top of the screen.
/// <see cref="ReplaysReturn"/> opens it again when the player comes back from the theatre.
/// </summary>
public sealed class ReplaysPanel : Component
{
    public const int RowsPerPage = 5;

    public readonly Text?[] rowLabels = new Text?[RowsPerPage];
    public readonly SceneObject?[] rows = new SceneObject?[RowsPerPage];
    public Text? pageLabel;

    private IReadOnlyList<ReplayEntry> _entries = [];
    private int _page;

    private static GameEngine Engine => GameEngine.Current;

    public void Open()
    {
        _page = 0;
        Refresh();
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void NextPage()
    {
        _page = Math.Min(_page + 1, PageCount() - 1);
        Show();
    }

    public void PreviousPage()
    {
        _page = Math.Max(_page - 1, 0);
        Show();
    }

    /// <summary>Opens the replay of <paramref name="row"/> on this page in the theatre.</summary>
    public void Watch(int row)
    {
        if (Entry(row) is not { } entry)
        {
            return;
        }

        Engine.GetModule<Theatre.Theatre>().Watch(entry.Path, TheatreOrigin.Replays);
    }

    public void Delete(int row)
    {
        if (Entry(row) is not { } entry)
        {
            return;
        }

        Engine.GetModule<MissionRecording>().Library.Delete(entry.Path);
        Refresh();
    }

    /// <summary>One row's text: mission, local date and time, length, result (and difficulty where the game has one).</summary>
    public static string Describe(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Info is not { } info)
        {
            return $"{Path.GetFileName(entry.Path)}: {entry.Problem}";
        }

        var seconds = (int)info.Seconds;
        var difficulty = info.Difficulty is null ? string.Empty : $"   {info.Difficulty}";
        return string.Create(CultureInfo.InvariantCulture, $"{info.SceneName}   {info.Started.ToLocalTime():yyyy-MM-dd HH:mm}   {seconds / 60}:{seconds % 60:00}   {info.Result}{difficulty}");
    }

    private void Refresh()
    {
        _entries = Engine.GetModule<MissionRecording>().Library.List();
        _page = Math.Clamp(_page, 0, PageCount() - 1);
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < RowsPerPage; i++)
        {
            var entry = Entry(i);
            rows[i]?.SetActive(entry is not null);
            if (entry is not null && rowLabels[i] is { } label)
            {
                label.Content = Describe(entry);
            }
        }

        if (pageLabel is not null)
        {
            pageLabel.Content = _entries.Count == 0 ? "No replays yet: every mission you play is kept here." : $"Page {_page + 1} of {PageCount()}";
        }
    }

    private ReplayEntry? Entry(int row)
    {
        var index = (_page * RowsPerPage) + row;
        return row >= 0 && row < RowsPerPage && index < _entries.Count ? _entries[index] : null;
    }

    private int PageCount() => Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);
}
