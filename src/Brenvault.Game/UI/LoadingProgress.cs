using Brenvault.Engine.Routines;
using Brenvault.Engine.Time;

namespace Brenvault.Game.UI;

/// <summary>The loading screens' bar is for the eye only: it fills in one second of game time, whatever the real load does, and the scene switch ends it.</summary>
public static class LoadingProgress
{
    /// <summary>
    /// Calls <paramref name="write"/> with t = 0 at once, then once a frame with t grown by the
    /// frame's game-time delta, as long as t is below 1: the bar never reads full.
    /// </summary>
    public static IEnumerator<Wait> OverOneSecond(Action<float> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var t = 0f;
        do
        {
            write(t);
            yield return Wait.NextFrame;
            t += Time.DeltaTime;
        }
        while (t < 1f);
    }
}
