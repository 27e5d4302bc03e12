using System.Diagnostics.CodeAnalysis;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.UI.Hud;

/// <summary>A soldier on the radar, taken off when it is killed (<c>EnemyKilled</c>).</summary>
public sealed class EnemyRadarableObject : EnemyRadarMarker<EnemyBehaviour>
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name.")]
    public EnemyBehaviour? enemy => Owner;

    protected override Event<EnemyBehaviour> Killed => Events.EnemyKilled;
}
