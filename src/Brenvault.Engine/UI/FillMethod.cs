namespace Brenvault.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep about the centre, a full turn at fill 1.</summary>
    Radial360,
}
