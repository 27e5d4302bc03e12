namespace Brenvault.Desktop.Rendering;

/// <summary>Draw calls the last frame issued, for the run report.</summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int ShadowDrawCalls { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
    }
}
