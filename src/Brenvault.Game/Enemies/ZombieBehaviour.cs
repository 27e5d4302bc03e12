using Brenvault.Game.Core;

namespace Brenvault.Game.Enemies;

/// <summary>A zombie enemy.</summary>
public partial class ZombieBehaviour : Base
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    public float damage = 10f;
#pragma warning restore IDE1006, SA1401
}
