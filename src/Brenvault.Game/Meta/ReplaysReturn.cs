using Brenvault.Engine;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>
/// On the menu's canvas, which is always active (the Replays card starts hidden and so never starts
/// itself): opens the Replays screen when the player comes back to it from the theatre.
/// </summary>
public sealed class ReplaysReturn : Component
{
    public ReplaysPanel? panel;

    protected override void OnStart()
    {
        var theatre = GameEngine.Current.GetModule<Theatre.Theatre>();
        if (theatre.ReturnsToReplays)
        {
            theatre.ReturnsToReplays = false;
            panel?.Open();
        }
    }
}
