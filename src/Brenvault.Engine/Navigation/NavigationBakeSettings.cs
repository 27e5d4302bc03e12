using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// The agent a walkable surface is baked for. The grid cell is <see cref="AgentRadius"/> divided by
/// <see cref="CellsPerRadius"/>: with a whole number of cells per radius an opening two radii wide
/// stays open at any placement against the grid, and the agent's centre keeps at least the radius
/// less half a cell from walls and drops.
/// </summary>
public sealed record NavigationBakeSettings
{
    /// <summary>Metres.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free height above the surface the agent needs, metres.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest ledge the agent steps up or down without a slope, metres.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Grid cells per agent radius; more is finer and slower to bake.</summary>
    public int CellsPerRadius { get; init; } = 3;

    /// <summary>Width of one grid cell, metres.</summary>
    public float CellSize => AgentRadius / CellsPerRadius;

    /// <summary>These settings with every out-of-range value replaced by its default, one warning for each.</summary>
    internal NavigationBakeSettings Validated()
    {
        var defaults = new NavigationBakeSettings();
        var result = this;
        if (!(AgentRadius is > 0.01f and < 100f))
        {
            Log.Warning($"Navigation: agent radius {AgentRadius} m is not usable; baking with {defaults.AgentRadius} m.");
            result = result with { AgentRadius = defaults.AgentRadius };
        }

        if (!(AgentHeight is > 0f and < 1000f))
        {
            Log.Warning($"Navigation: agent height {AgentHeight} m is not usable; baking with {defaults.AgentHeight} m.");
            result = result with { AgentHeight = defaults.AgentHeight };
        }

        if (!(MaxSlope is >= 0f and < 90f))
        {
            Log.Warning($"Navigation: maximum slope {MaxSlope} degrees is outside 0-90; baking with {defaults.MaxSlope}.");
            result = result with { MaxSlope = defaults.MaxSlope };
        }

        if (!(StepHeight is >= 0f and < 100f))
        {
            Log.Warning($"Navigation: step height {StepHeight} m is not usable; baking with {defaults.StepHeight} m.");
            result = result with { StepHeight = defaults.StepHeight };
        }

        if (CellsPerRadius is < 1 or > 64)
        {
            Log.Warning($"Navigation: {CellsPerRadius} cells per radius is outside 1-64; baking with {defaults.CellsPerRadius}.");
            result = result with { CellsPerRadius = defaults.CellsPerRadius };
        }

        return result;
    }
}
