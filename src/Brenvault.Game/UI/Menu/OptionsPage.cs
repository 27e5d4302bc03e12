using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// A page of the player's options, opened from the settings screen and shown over it, so closing
/// the page is going back. Its rows write each change at once; opening it shows the stored values.
/// </summary>
public sealed class OptionsPage : CanvasElement
{
    public readonly List<OptionRow> rows = [];

    public void Open()
    {
        Events.MenuClickSound.Call();
        Show();
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Hide();
    }

    protected override void OnStartShowing()
    {
        var options = GameOptions.Current;
        foreach (var row in rows)
        {
            row.Refresh(options);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var row in rows)
        {
            row.Detach();
        }
    }
}
