using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Theatre;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Meta;

/// <summary>On the player: touching the object tagged "Win" takes it away and shows the win panel.</summary>
public sealed class LevelWin : Component, ICharacterMoverHitHandler
{
    public const string WinTag = "Win";

    public SceneObject? WinPannel;

    public void OnCharacterMoverHit(CharacterMoverHit hit)
    {
        var touched = hit.SceneObject;
        if (!touched.CompareTag(WinTag) || touched.IsDestroyed)
        {
            return;
        }

        touched.Destroy();
        WinPannel?.SetActive(true);
        if (SceneObject.Engine!.TryGetModule<MissionRecording>(out var recording))
        {
            recording.RunEnded(MissionRecording.Won);
        }

        // The panel's button needs a pointer.
        EngineInput.CursorLocked = false;
        EngineInput.CursorVisible = true;
    }
}
