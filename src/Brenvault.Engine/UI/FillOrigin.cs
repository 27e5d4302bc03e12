namespace Brenvault.Engine.UI;

/// <summary>Where a fill starts: for horizontal fills left (start) or right (end), for vertical fills bottom or top, for radial fills top or bottom.</summary>
public enum FillOrigin
{
    Start,
    End,
}
