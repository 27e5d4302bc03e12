namespace Brenvault.Game.Enemies;

/// <summary>Whether a soldier goes after a player it heard or lost sight of.</summary>
public enum SearchSettings
{
    /// <summary>Never searches for nor chases the player; it still shoots him when he comes into range.</summary>
    None = 0,

    Search = 1,
}
