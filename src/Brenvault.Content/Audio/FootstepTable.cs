using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Game.Player;

namespace Brenvault.Content.Audio;

/// <summary>
/// Builds the footstep surface table: one entry per <see cref="FootstepSurface"/>, each with the
/// surface's step sounds and the textures that count as it (matched by identity against mesh main
/// textures and terrain layer textures).
/// </summary>
public static class FootstepTable
{
    /// <summary>The table for the art kit's textures, which the levels' materials and terrain layers use, sorted by their surface names.</summary>
    public static FootsetpData Build(SoundBank sounds)
    {
        var textures = new List<(Texture, FootstepSurface)>();
        foreach (var texture in TextureKit.All)
        {
            if (Surfaces.Footstep(Surfaces.Classify(texture.Name)) is { } surface)
            {
                textures.Add((texture, surface));
            }
        }

        return Build(sounds, textures);
    }

    public static FootsetpData Build(SoundBank sounds, IEnumerable<(Texture Texture, FootstepSurface Surface)> textures)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(textures);
        var surfaces = Enum.GetValues<FootstepSurface>();
        var lists = new List<Texture>[surfaces.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        foreach (var (texture, surface) in textures)
        {
            var index = Array.IndexOf(surfaces, surface);
            if (texture is not null && index >= 0 && !lists[index].Contains(texture))
            {
                lists[index].Add(texture);
            }
        }

        var types = new TextureType[surfaces.Length];
        for (var i = 0; i < surfaces.Length; i++)
        {
            types[i] = new TextureType
            {
                name = surfaces[i].ToString(),
                textures = [.. lists[i]],
                footstepSounds = [.. sounds.Footsteps(surfaces[i])],
            };
        }

        return new FootsetpData { textureTypes = types };
    }
}
