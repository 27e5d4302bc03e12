namespace Brenvault.Desktop.Rendering;

/// <summary>Draw calls and vertices the last frame submitted, for the run report and the frame split.</summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int ShadowDrawCalls { get; set; }

    /// <summary>Vertices of the scene's mesh draws (instances counted each), colour pass.</summary>
    public long Vertices { get; private set; }

    public long ShadowVertices { get; private set; }

    public void CountDraw(int vertices, int instances = 1)
    {
        DrawCalls++;
        Vertices += (long)vertices * instances;
    }

    public void CountShadowDraw(int vertices, int instances = 1)
    {
        ShadowDrawCalls++;
        ShadowVertices += (long)vertices * instances;
    }

    public void Reset()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Vertices = 0;
        ShadowVertices = 0;
    }
}
