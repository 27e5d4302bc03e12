namespace Brenvault.Game.Enemies;

/// <summary>How a soldier fights: its attack motion and whether it searches.</summary>
public sealed record EnemyAIBehaviour
{
#pragma warning disable SA1401 // The game's own field names, configured per instance.
    public AttackMotion AttackMotion = AttackMotion.None;
    public SearchSettings SearchSettings = SearchSettings.Search;
#pragma warning restore SA1401
}
