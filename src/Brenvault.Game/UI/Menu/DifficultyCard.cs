using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The card over the title screen on a player's first start: Easy, Normal or Hard. It shows on scene
/// load until a difficulty has been chosen (here or in the settings) and goes once one is.
/// </summary>
public sealed class DifficultyCard : CanvasElement
{
    public void ChooseEasy() => Choose(Difficulty.Easy);

    public void ChooseNormal() => Choose(Difficulty.Normal);

    public void ChooseHard() => Choose(Difficulty.Hard);

    public void Choose(Difficulty difficulty)
    {
        Events.MenuClickSound.Call();
        GameOptions.Current.Difficulty = difficulty;
        Hide();
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions.On(Events.SceneLoaded, ShowUnlessChosen);

    private void ShowUnlessChosen()
    {
        if (!GameOptions.Current.HasChosenDifficulty)
        {
            Show();
        }
    }
}
