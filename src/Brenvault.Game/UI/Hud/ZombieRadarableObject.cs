using System.Diagnostics.CodeAnalysis;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.UI.Hud;

/// <summary>A zombie on the radar, taken off when it is killed (<c>ZobmieKilled</c>).</summary>
public sealed class ZombieRadarableObject : EnemyRadarMarker<ZombieBehaviour>
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name.")]
    public ZombieBehaviour? zombie => Owner;

    protected override Event<ZombieBehaviour> Killed => Events.ZobmieKilled;
}
