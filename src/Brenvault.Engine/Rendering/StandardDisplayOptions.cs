namespace Brenvault.Engine.Rendering;

/// <summary>The display as it is before the game supplies the player's choices.</summary>
internal sealed class StandardDisplayOptions : IDisplayOptions
{
    public static readonly StandardDisplayOptions Instance = new();

    private StandardDisplayOptions()
    {
    }

    public bool ShowFrameRate => false;

    public bool VSync => true;

    public int ResolutionScale => 100;

    public int CapFrameRate(int wanted) => wanted;
}
