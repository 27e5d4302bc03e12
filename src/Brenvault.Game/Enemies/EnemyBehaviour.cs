using Brenvault.Game.Core;

namespace Brenvault.Game.Enemies;

/// <summary>A soldier enemy.</summary>
public partial class EnemyBehaviour : Base
{
    public bool IsAlive() => true;
}
