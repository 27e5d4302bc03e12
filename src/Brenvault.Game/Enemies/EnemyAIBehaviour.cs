namespace Brenvault.Game.Enemies;

/// <summary>How a soldier fights: its attack motion and whether it searches.</summary>
public sealed record EnemyAIBehaviour
{
    public AttackMotion AttackMotion = AttackMotion.None;
    public SearchSettings SearchSettings = SearchSettings.Search;
}
