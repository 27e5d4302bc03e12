using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Game.Meta;

/// <summary>Whether a mission's scene is in the build, asked before anything is switched towards it.</summary>
public static class Missions
{
    /// <summary>True when the build has a scene at <paramref name="buildIndex"/>; otherwise one warning naming <paramref name="owner"/>.</summary>
    public static bool IsBuilt(int buildIndex, string owner)
    {
        if (GameEngine.HasCurrent && GameEngine.Current.Scenes.Table.Find(buildIndex) is not null)
        {
            return true;
        }

        Log.Warning($"{owner}: there is no scene with build index {buildIndex}; staying here.");
        return false;
    }
}
