namespace Brenvault.Game.Player;

/// <summary>The surface table of the footsteps: which textures sound like what. The name's spelling is the game's own.</summary>
public sealed class FootsetpData
{
    /// <summary>Tried in order; a type without sounds ends the search silently.</summary>
    public TextureType[] textureTypes = [];
}
