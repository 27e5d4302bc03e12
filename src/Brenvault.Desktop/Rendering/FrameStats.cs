namespace Brenvault.Desktop.Rendering;

/// <summary>What the last frame cost: draw calls issued and objects drawn or culled.</summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int InstancedDraws { get; set; }

    public int ShadowDrawCalls { get; set; }

    public int ObjectsDrawn { get; set; }

    public int ObjectsCulled { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        InstancedDraws = 0;
        ShadowDrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
    }
}
