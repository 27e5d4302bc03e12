using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>On the placeholder home scene: Enter, Space or a click starts the first mission, 2 the second.</summary>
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
        if (SecondMissionScene >= 0 && input.GetKeyDown(Key.Digit2))
        {
            SceneObject.Engine?.Scenes.Load(SecondMissionScene);
            MissionScene = -1;
        }
        else if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || input.GetMouseButtonDown(MouseButton.Left))
        {
            SceneObject.Engine?.Scenes.Load(MissionScene);
            MissionScene = -1;
        }
    }
}
