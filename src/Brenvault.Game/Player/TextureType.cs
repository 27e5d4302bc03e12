using Brenvault.Engine.Audio;
using Brenvault.Engine.Rendering;

namespace Brenvault.Game.Player;

/// <summary>One kind of ground: the textures that count as it and the step sounds it makes.</summary>
public sealed record TextureType
{
    public string name = string.Empty;
    public Texture[] textures = [];
    public AudioClip[] footstepSounds = [];
}
