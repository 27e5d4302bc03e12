/*
 * Draws one soldier's debug view and exposes what its perception last recorded. The soldier
 * creates it in OnStart and calls DrawIfShown at the end of its late frame, after states, movement
 * and the spine correction have run. Everything is read live from the soldier, and nothing here
 * changes it. The lines and label go to the render module, which also holds the switch for the
 * view.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Game.Enemies.SoldierStates;

namespace Brenvault.Game.Enemies;

/// <summary>
/// Opens one soldier to debug drawing: what its last sight line saw, and, while the debug view is on,
/// its state name, field of view, detection radii and sight line (its path is drawn with the agents').
/// </summary>
public sealed class EnemyBehaviourDebugFriend(EnemyBehaviour enemy)
{
    private const int CircleSegments = 48;

    private static readonly Color FieldOfViewColour = new(1f, 0.85f, 0.2f);
    private static readonly Color InnerColour = new(1f, 0.25f, 0.2f);
    private static readonly Color OuterColour = new(1f, 0.55f, 0.15f);
    private static readonly Color DetectionColour = new(0.6f, 0.6f, 0.6f);
    private static readonly Color SeenColour = new(1f, 0.1f, 0.1f);
    private static readonly Color UnseenColour = new(0.4f, 0.8f, 0.4f);
    private static readonly Color LabelColour = new(1f, 1f, 1f);

    /// <summary>Height of the state label above the soldier's feet, metres.</summary>
    private const float LabelHeight = 2.3f;

#pragma warning disable CA1822 // Accessors of the soldier the friend wraps.
    public Vector3 GetVisionPos() => enemy.perception.visionPos;

    public Vector3 GetPlayerVisionPos() => enemy.perception.playerPos;

    public RaycastHit GetHitPos() => enemy.perception.playerRaycastHit;

    /// <summary>
    /// StrafeAttackState counts too, since it derives from AttackState.
    /// </summary>
    public bool IsAttacking() => enemy.currentState is AttackState;
#pragma warning restore CA1822

    /// <summary>Hands the soldier's lines and label to the renderer when the debug view is on.</summary>
    public void DrawIfShown()
    {
        // The pattern also fails when the engine or the render module is null, so a soldier
        // outside an engine draws nothing.
        if (enemy.SceneObject.Engine?.GetModule<RenderModule>() is not { ShowDebugLines: true } render)
        {
            return;
        }

        var position = enemy.Transform.Position;
        render.AddDebugLabel(position + new Vector3(0f, LabelHeight, 0f), enemy.StateName, LabelColour);
        // A dead soldier keeps only its state label.
        if (enemy.IsDead)
        {
            return;
        }

        var lift = new Vector3(0f, 0.1f, 0f);
        var centre = position + lift;
        Circle(render, centre, enemy.InnerAttackRadius, InnerColour);
        Circle(render, centre, enemy.OuterAttackRadius, OuterColour);
        Circle(render, centre, enemy.MaxPlayerDetectionRadius, DetectionColour);

        var forward = enemy.Transform.Forward;
        // The tiny Z offset keeps Normalize from dividing by zero when the soldier faces straight
        // up or down: (0, 1, 0) becomes (0, 0, 1) instead of NaN.
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var reach = enemy.InnerAttackRadius;
        var fov = enemy.VisionSettings.fov;
        // The edges lie fov degrees to either side of forward, so a fov of 60 draws a wedge 120
        // degrees wide.
        var left = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -fov * MathF.PI / 180f));
        var right = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, fov * MathF.PI / 180f));
        render.AddDebugLine(centre, centre + (left * reach), FieldOfViewColour);
        render.AddDebugLine(centre, centre + (right * reach), FieldOfViewColour);
        render.AddDebugLine(centre, centre + (flat * reach), FieldOfViewColour);

        // A negative frame skips the sight line. Otherwise its ends and colour come from the
        // cached result, and no new ray is cast.
        if (enemy.perception.cachedRaycastFrame >= 0)
        {
            render.AddDebugLine(GetVisionPos(), GetPlayerVisionPos(), enemy.perception.cachedIsPlayerRaycasted ? SeenColour : UnseenColour);
        }
    }

    private static void Circle(RenderModule render, Vector3 centre, float radius, Color colour)
    {
        var previous = centre + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            // With 48 segments each step is 7.5 degrees; i = 12 gives 90 degrees, and i = 48
            // returns to the starting point and closes the ring.
            var angle = i * 2f * MathF.PI / CircleSegments;
            var next = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            render.AddDebugLine(previous, next, colour);
            previous = next;
        }
    }
}
