using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>A soldier enemy.</summary>
public class EnemyBehaviour : Component
{
}
