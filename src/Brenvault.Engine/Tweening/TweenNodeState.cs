namespace Brenvault.Engine.Tweening;

internal enum TweenNodeState
{
    /// <summary>In the pool.</summary>
    Free,

    Alive,

    /// <summary>Killed; goes back to the pool once no update or callback is running.</summary>
    Killed,
}
