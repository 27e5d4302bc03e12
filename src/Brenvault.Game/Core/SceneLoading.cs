using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>How the game switches scenes, from a mission and from the menu alike.</summary>
public static class SceneLoading
{
    /// <summary>Seconds of game time between the request and the start of the load, so the loading screen is seen.</summary>
    public const float Delay = 0.1f;

    /// <summary>
    /// Waits <see cref="Delay"/>, then loads the scene in the background with its activation held
    /// until the load stands ready (progress 0.9), so the new scene takes over the moment it can.
    /// An unknown scene is logged by the scene manager and nothing changes.
    /// </summary>
    public static IEnumerator<Wait> LoadWhenReady(SceneManager scenes, int sceneIndex)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        yield return Wait.ForSeconds(Delay);
        var load = scenes.LoadAsync(sceneIndex);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
            {
                load.AllowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }
}
