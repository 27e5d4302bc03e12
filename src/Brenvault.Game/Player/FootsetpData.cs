namespace Brenvault.Game.Player;

/// <summary>The surface table of the footsteps: which textures sound like what. The name's spelling is the game's own.</summary>
public sealed class FootsetpData
{
#pragma warning disable IDE1006, SA1401 // The game's own field name, configured per asset.
    /// <summary>Tried in order; a type without sounds ends the search silently.</summary>
    public TextureType[] textureTypes = [];
#pragma warning restore IDE1006, SA1401
}
