using System.Globalization;

namespace Brenvault.Game.UI;

/// <summary>Whole percentages as labels, "0%" to "100%", made once: progress labels change every frame and must not allocate.</summary>
public static class PercentLabels
{
    private static readonly string[] Labels = Make();

    /// <summary>The label of <paramref name="fraction"/> (0 to 1) in whole percent cut toward zero; outside that range (or not a number) the nearest end.</summary>
    public static string Of(float fraction)
    {
        var percent = float.IsNaN(fraction) ? 0 : (int)Math.Clamp(fraction * 100f, 0f, 100f);
        return Labels[percent];
    }

    private static string[] Make()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = string.Create(CultureInfo.InvariantCulture, $"{i}%");
        }

        return labels;
    }
}
