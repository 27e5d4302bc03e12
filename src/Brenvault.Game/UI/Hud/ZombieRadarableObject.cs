/*
 * Listens for zombie kills from creation to destruction, and drops its radar icon when the zombie
 * killed is its own.
 */
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.UI.Hud;

/// <summary>A zombie on the radar, taken off when it is killed.</summary>
public sealed class ZombieRadarableObject : RadarableObject
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    public ZombieBehaviour? zombie;
#pragma warning restore IDE1006, SA1401

    public void OnZombieKilled(ZombieBehaviour killed)
    {
        // Each marker hears of the kill; unchecked, one death would clear the others' icons too.
        if (killed == zombie)
        {
            DestroyRadarableObject();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        zombie = GetComponent<ZombieBehaviour>();
        Events.ZobmieKilled += OnZombieKilled;
    }

    protected override void OnDestroy()
    {
        // A handler left subscribed would keep this destroyed component reachable.
        Events.ZobmieKilled -= OnZombieKilled;
        base.OnDestroy();
    }
}
