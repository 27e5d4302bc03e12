namespace Brenvault.Content.Ui;

/// <summary>
/// A signed distance in pixels from a point (x right, y down, in sprite pixels) to a shape's edge:
/// negative inside, positive outside.
/// </summary>
public delegate float Distance(float x, float y);
