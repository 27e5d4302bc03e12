using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.UI;

/// <summary>Tints an image in its <see cref="role"/>'s colour of the chosen palette each time it comes to life, so templates made once follow the options.</summary>
public sealed class PaletteColour : Component
{
#pragma warning disable SA1401 // Configured where the image is built.
    public Image? image;
    public HudColourRole role;
#pragma warning restore SA1401

    protected override void OnEnable()
    {
        if (image is not null)
        {
            image.Color = HudPalette.Of(role).WithAlpha(image.Color.A);
        }
    }
}
