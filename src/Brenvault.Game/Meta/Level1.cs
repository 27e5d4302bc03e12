/*
 * Turns the player's collisions into progress: a touched objective is destroyed and its arrow and
 * area switched on, with no step counter, so each touch is judged by tag alone.
 */
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>On the player: the objective chain. Touching "Object1" opens the second area, "Object2" the third.</summary>
public sealed class Level1 : Component, ICharacterMoverHitHandler
{
    public SceneObject? Arrow1;
    public SceneObject? Arrow2;
    public SceneObject? Area2;
    public SceneObject? Area3;

    public void OnCharacterMoverHit(CharacterMoverHit hit)
    {
        var touched = hit.SceneObject;
        // A hit may name an object an earlier hit destroyed; leaving here keeps its step from
        // running twice.
        if (touched.IsDestroyed)
        {
            return;
        }

        if (touched.CompareTag("Object1"))
        {
            touched.Destroy();
            Arrow1?.SetActive(true);
            Area2?.SetActive(true);
        }
        else if (touched.CompareTag("Object2"))
        {
            touched.Destroy();
            Arrow2?.SetActive(true);
            Area3?.SetActive(true);
        }
    }

    /// <summary>
    /// Hides the arrows but leaves both areas in whatever active state they already have.
    /// </summary>
    protected override void OnStart()
    {
        Arrow1?.SetActive(false);
        Arrow2?.SetActive(false);
    }
}
