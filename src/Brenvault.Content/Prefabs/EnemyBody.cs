using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Prefabs;

/// <summary>What every enemy template has beside its figure: the "Enemy" tag, a short capsule mover round the legs, an eye in the head.</summary>
internal static class EnemyBody
{
    // Short, so shots above the hips reach the hit bodies rather than the mover.
    private const float MoverHeight = 0.9f;
    private const float MoverRadius = 0.3f;

    /// <summary>An empty template root tagged "Enemy".</summary>
    public static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = "Enemy";
        return root;
    }

    /// <summary>The capsule mover for gravity (and a soldier's side-steps).</summary>
    public static void AddMover(SceneObject root) => root.AddComponent(new CharacterMover
    {
        Height = MoverHeight,
        Radius = MoverRadius,
        Center = new Vector3(0f, MoverHeight / 2f, 0f),
        StepOffset = 0.35f,
        SlopeLimit = 50f,
    });

    /// <summary>The eye point the sight line starts from, just ahead of the head.</summary>
    public static Transform AddEye(SceneObject root)
    {
        var eye = new SceneObject("Eye", root.Transform.Find(HumanoidBones.Head)).Transform;
        eye.LocalPosition = new Vector3(0f, 0.1f, 0.12f);
        return eye;
    }

    /// <summary>A clone of <paramref name="template"/> named <paramref name="name"/>, facing <paramref name="yaw"/> degrees; enemies' parts never collide with each other's, and bodies pass through vehicles.</summary>
    public static T Spawn<T>(SceneObject template, string name, Vector3 position, float yaw)
        where T : Component
    {
        GameLayers.SeparateBodies();
        var clone = SceneObject.Instantiate(template, position, Rotations.AngleAxis(yaw, Vector3.UnitY));
        clone.Name = name;
        return clone.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
    }
}
