using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// The floor under a level. Whatever still ends up below it (the player, a vehicle, an enemy, a body,
/// a dropped weapon) is put back on the nearest walkable ground inside the play area, with one
/// warning, rather than left falling for ever. It looks a few times a second.
/// </summary>
public sealed class WorldFloor : Component, IFrameUpdate
{
    /// <summary>How far above the ground a fallen thing is set down, metres: it drops onto it.</summary>
    public const float DropHeight = 1f;

    private const float CheckInterval = 0.25f;

    // How far from a fallen thing's spot the walkable ground is looked for, metres.
    private const float SearchRadius = 40f;

    /// <summary>World height below which a thing has fallen out of the level.</summary>
    public float height = -20f;

    /// <summary>The play area's corners on the ground plane (x, z): fallen things come back inside it.</summary>
    public Vector2 areaMin = new(-100f);

    public Vector2 areaMax = new(100f);

    private float _untilCheck;

    public void OnFrame()
    {
        var engine = SceneObject.Engine;
        if (engine is null)
        {
            return;
        }

        _untilCheck -= engine.Clock.DeltaTime;
        if (_untilCheck > 0f)
        {
            return;
        }

        _untilCheck = CheckInterval;
        // Whatever moves has a collider that is not static: a body's, a character's.
        var colliders = engine.GetModule<PhysicsWorld>().Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsStatic)
            {
                CheckFallen(collider.Transform);
            }
        }
    }

    /// <summary>Where a thing that fell at <paramref name="position"/> is set down: above the nearest walkable ground inside the play area.</summary>
    public Vector3 LandingFor(Vector3 position)
    {
        var x = Math.Clamp(position.X, areaMin.X, areaMax.X);
        var z = Math.Clamp(position.Z, areaMin.Y, areaMax.Y);
        var ground = new Vector3(x, Terrain.Active?.SampleHeight(new Vector3(x, 0f, z)) ?? height, z);
        var surface = SceneObject.Engine?.GetModule<NavigationWorld>().Surface;
        if (surface is not null && surface.FindNearestPoint(ground, SearchRadius, out var point))
        {
            ground = point.Position;
        }

        return ground + new Vector3(0f, DropHeight, 0f);
    }

    private void CheckFallen(Transform piece)
    {
        var position = piece.Position;
        if (position.Y >= height)
        {
            return;
        }

        // The whole thing comes back: a ragdoll's bone brings its body, a wheel its car.
        var whole = Outermost(piece);
        var landing = LandingFor(position);
        whole.Position += landing - position;
        foreach (var body in whole.SceneObject.GetComponentsInChildren<RigidBody>())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        whole.SceneObject.GetComponent<NavigationAgent>()?.Warp(whole.Position);
        Log.Warning($"World: '{whole.SceneObject.Name}' fell below the world at {Format(position)}; put back on the ground at {Format(landing)}.");
    }

    private static Transform Outermost(Transform piece)
    {
        var whole = piece;
        for (var t = piece.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RigidBody>() is not null || t.SceneObject.GetComponent<CharacterMover>() is not null)
            {
                whole = t;
            }
        }

        return whole;
    }

    private static string Format(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
}
