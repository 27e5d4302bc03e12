using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>Steps through the selectable backgrounds, one shown at a time.</summary>
public sealed class Swiitch : Component, IFrameUpdate
{
    public SceneObject?[] background = [];

    /// <summary>The background shown; 0 before the first frame.</summary>
    public int index;

    /// <summary>The last background that exists (0 with none).</summary>
    private int Last => Math.Max(0, background.Length - 1);

    public void OnFrame()
    {
        // Held within the backgrounds there are: a step past either end would show none.
        if (index > Last)
        {
            index = Last;
        }
        else if (index < 0)
        {
            index = 0;
            SetShown(0);
        }
        else if (index == 0 && background.Length > 0)
        {
            background[0]?.SetActive(true);
        }
    }

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    protected override void OnStart() => index = 0;

    private void Step(int by)
    {
        index = Math.Clamp(index + by, 0, Last);
        SetShown(index);
        Log.Info(index.ToString(CultureInfo.InvariantCulture));
    }

    private void SetShown(int shown)
    {
        for (var i = 0; i < background.Length; i++)
        {
            background[i]?.SetActive(i == shown);
        }
    }
}
