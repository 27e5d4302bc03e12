using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Content.Scenes;

/// <summary>On the placeholder home scene: Enter, Space or a click asks the menu's loading screen for the first mission, 2 for the second, as the location choice does.</summary>
public sealed class StartPrompt : Component, IFrameUpdate
{
    /// <summary>Build index to load; -1 when there is no mission yet.</summary>
    public int MissionScene { get; set; } = -1;

    /// <summary>Build index the 2 key loads; -1 when there is none.</summary>
    public int SecondMissionScene { get; set; } = -1;

    public void OnFrame()
    {
        if (MissionScene < 0)
        {
            return;
        }

        var input = Input.State;
        var mission = SecondMissionScene >= 0 && input.GetKeyDown(Key.Digit2) ? SecondMissionScene
            : input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || input.GetMouseButtonDown(MouseButton.Left) ? MissionScene
            : -1;
        if (mission >= 0)
        {
            MissionScene = -1;
            Events.RequestMenuDownloading.Call(mission);
        }
    }
}
