namespace Brenvault.Engine.Scene;

/// <summary>
/// Names of the 32 layers. Layer 0 is "Default" and layer 5 is "UI"; the content names the rest
/// at start-up. Process-wide; <see cref="Reset"/> gives tests a clean table.
/// </summary>
public static class LayerTable
{
    public const int Default = 0;
    public const int UI = 5;
    private static readonly string[] Names = new string[32];

    static LayerTable() => Reset();

    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Names[layer] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The layer's name, or the empty string for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static void Reset()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
        Names[UI] = "UI";
    }
}
