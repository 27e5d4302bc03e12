using Brenvault.Engine;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>
/// On the menu's canvas, which is always active (the Replays card starts hidden and so never starts
/// itself): opens the Replays screen when the player comes back to it from the theatre.
/// </summary>
public sealed class ReplaysReturn : Component
{
#pragma warning disable SA1401 // Wired by the menu's builder.
    public ReplaysPanel? panel;
#pragma warning restore SA1401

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
