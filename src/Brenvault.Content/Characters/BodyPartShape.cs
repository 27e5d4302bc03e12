using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>
/// What a body part looks like, on its own object below a bone (placed at the part's centre):
/// the drawn solid follows the bone. The renderer draws it as a lit box or capsule of
/// <see cref="Size"/> metres in <see cref="Colour"/>.
/// </summary>
public sealed class BodyPartShape : Component
{
    public BodyShape Shape { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Colour { get; set; } = Color.White;
}
