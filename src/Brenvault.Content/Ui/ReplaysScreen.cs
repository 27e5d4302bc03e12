using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The Replays screen of the main menu, reached by a "Replays" button it puts on the title screen
/// above the side panels' buttons: the rows of saved runs with Watch and Delete, the page buttons and "Back".
/// </summary>
public static class ReplaysScreen
{
    private const float RowPitch = 70f;
    private const float FirstRow = 170f;
    private static readonly Vector2 RowButton = new(130f, 52f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);

    public static ReplaysPanel Build(Transform parent, Game.UI.Menu.Menu title)
    {
        ArgumentNullException.ThrowIfNull(title);
        var card = MenuScreens.TitledCard("Replays", parent, "REPLAYS", new Vector2(1100f, 640f));
        // Nearly opaque: the title screen's buttons would show through its rows.
        card.Screen.GetComponent<Image>()!.Color = MenuScreens.Dim with { A = 0.96f };
        var panel = card.Screen.AddComponent(new ReplaysPanel());
        for (var i = 0; i < ReplaysPanel.RowsPerPage; i++)
        {
            var row = i;
            var y = FirstRow - (i * RowPitch);
            var obj = Element($"Replay {i + 1}", card.Plate, Centre, new Vector2(0f, y), new Vector2(1040f, 60f));
            panel.rows[i] = obj;
            panel.rowLabels[i] = Label(Element("Caption", obj.Transform, MiddleLeft, new Vector2(10f, 0f), new Vector2(740f, 52f), pivot: MiddleLeft), string.Empty, 24f, TextAnchor.MiddleLeft, MenuScreens.Soft);
            MenuScreens.CaptionButton(obj.Transform, "Watch", MiddleRight, new Vector2(-150f, 0f), RowButton, () => panel.Watch(row), 24f, MiddleRight);
            MenuScreens.CaptionButton(obj.Transform, "Delete", MiddleRight, new Vector2(-10f, 0f), RowButton, () => panel.Delete(row), 24f, MiddleRight);
        }

        panel.pageLabel = Label(Element("Page", card.Plate, Centre, new Vector2(0f, -190f), new Vector2(700f, 40f)), string.Empty, 24f, TextAnchor.MiddleCenter, MenuScreens.Soft);
        MenuScreens.CaptionButton(card.Plate, "Previous", Bottom, new Vector2(-300f, 24f), new Vector2(200f, 60f), panel.PreviousPage, 26f, Bottom);
        MenuScreens.CaptionButton(card.Plate, "Back", Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), panel.Close, 26f, Bottom);
        MenuScreens.CaptionButton(card.Plate, "Next", Bottom, new Vector2(300f, 24f), new Vector2(200f, 60f), panel.NextPage, 26f, Bottom);
        card.Screen.SetActive(false);
        parent.SceneObject.AddComponent(new ReplaysReturn { panel = panel });

        // The one way in: on the title screen, above its side buttons (below them is the bottom row).
        MenuScreens.CaptionButton(title.SceneObject.Transform, "Replays", MiddleRight, new Vector2(-90f, 60f + 70f), new Vector2(220f, 56f), panel.Open, pivot: MiddleRight);
        return panel;
    }
}
