using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Menu;
using static Brenvault.Content.Ui.MenuScreens;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The first start's card over the title screen: the three difficulties, each with a line saying
/// what it means, and a note that the settings change it later. Starts hidden; its
/// <see cref="DifficultyCard"/> shows it until a difficulty is chosen.
/// </summary>
public static class DifficultyScreen
{
    private static readonly (string Caption, string Line)[] Choices =
    [
        ("Easy", "Enemies are slow to shoot and often miss. For learning the ropes."),
        ("Normal", "A fair fight: take cover, keep moving, pick up what you find."),
        ("Hard", "Quick, sure shots and many guns on you at once."),
    ];

    public static DifficultyCard Build(Transform parent)
    {
        var card = TitledCard("Difficulty", parent, "CHOOSE A DIFFICULTY", new Vector2(760f, 500f));
        // The plate's picture is see-through at its middle; the title screen behind would show through.
        var backing = Stretch("Backing", card.Plate, 6f);
        backing.AddComponent(new Image { Color = LoadingBacking, RaycastTarget = false });
        backing.Transform.SetAsFirstSibling();
        var chooser = card.Screen.AddComponent<DifficultyCard>();
        Action[] choose = [chooser.ChooseEasy, chooser.ChooseNormal, chooser.ChooseHard];
        for (var i = 0; i < Choices.Length; i++)
        {
            var y = 110f - (i * 100f);
            CaptionButton(card.Plate, Choices[i].Caption, Centre, new Vector2(-220f, y), new Vector2(200f, 64f), choose[i], 28f);
            Label(Element(Choices[i].Caption + " Line", card.Plate, Centre, new Vector2(110f, y), new Vector2(420f, 80f)), Choices[i].Line, 22f, TextAnchor.MiddleLeft, Soft, wrap: true);
        }

        Label(Element("Note", card.Plate, Bottom, new Vector2(0f, 30f), new Vector2(680f, 40f)), "You can change it at any time in Settings.", 22f, TextAnchor.MiddleCenter, Soft);
        card.Screen.SetActive(false);
        return chooser;
    }
}
