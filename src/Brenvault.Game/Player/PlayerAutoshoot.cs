/*
 * Turns the target found by the player's screen-centre ray into fire requests, one per frame,
 * leaving ammunition and firing rate to whoever handles them.
 */
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.Player;

/// <summary>Fires by itself while a living soldier is under the crosshair. Zombies are not fired at.</summary>
[ExecutionOrder(GameExecutionOrders.AutoShoot)]
public sealed class PlayerAutoshoot : Component, IFrameUpdate
{
    public bool isEnabled = true;
    public bool useSavedData = true;
    [NotCloned]
    public PlayerBehaviour? player;

    public void OnFrame()
    {
        if (!isEnabled || player?.FireHitObject is not { } target)
        {
            return;
        }

        // The ray may strike a child object, so the enemy is looked up on the hierarchy's root.
        if (target.Transform.Root.SceneObject.GetComponent<EnemyBehaviour>() is { } enemy && enemy.IsAlive())
        {
            Events.FireRequested.Call();
        }
    }

    protected override void OnCreate()
    {
        // Read once at creation, the saved option replaces the configured isEnabled.
        if (useSavedData)
        {
            isEnabled = SaveLoad.IsAutoShoot;
        }

        player = GetComponent<PlayerBehaviour>();
    }
}
