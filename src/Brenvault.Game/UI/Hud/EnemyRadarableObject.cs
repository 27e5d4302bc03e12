/*
 * Ties a radar entry to the soldier on its own object: creation finds the soldier and subscribes
 * to the shared kill event, whose handler removes the entry.
 */
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.UI.Hud;

/// <summary>A soldier on the radar, taken off when it is killed.</summary>
public sealed class EnemyRadarableObject : RadarableObject
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    public EnemyBehaviour? enemy;
#pragma warning restore IDE1006, SA1401

    public void OnEnemyKilled(EnemyBehaviour killed)
    {
        // The event passes whichever soldier died, so other deaths are ignored.
        if (killed == enemy)
        {
            DestroyRadarableObject();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        enemy = GetComponent<EnemyBehaviour>();
        Events.EnemyKilled += OnEnemyKilled;
    }

    protected override void OnDestroy()
    {
        // Left subscribed, the handler would still be called after destruction.
        Events.EnemyKilled -= OnEnemyKilled;
        base.OnDestroy();
    }
}
