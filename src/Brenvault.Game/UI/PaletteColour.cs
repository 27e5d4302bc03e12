using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.UI;

/// <summary>Tints an image in its <see cref="role"/>'s colour of the chosen palette each time it comes to life, so templates made once follow the options.</summary>
public sealed class PaletteColour : Component
{
    public Image? image;
    public HudColourRole role;

    protected override void OnEnable()
    {
        if (image is not null)
        {
            image.Color = HudPalette.Of(role).WithAlpha(image.Color.A);
        }
    }
}
