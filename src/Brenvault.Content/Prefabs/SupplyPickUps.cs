using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// Supplies lying along a mission's fights: white first-aid kits with a red cross and olive
/// ammunition boxes, each in a trigger volume the player walks into, bright enough to read from afar.
/// The meshes are made once and shared.
/// </summary>
public static class SupplyPickUps
{
    /// <summary>Radius of the volume the player walks into, metres.</summary>
    public const float ReachRadius = 0.9f;

    private static readonly Color KitWhite = new(0.92f, 0.92f, 0.9f);
    private static readonly Color CrossRed = new(0.85f, 0.1f, 0.1f);
    private static readonly Color BoxOlive = new(0.33f, 0.38f, 0.2f);
    private static readonly Color BrassYellow = new(0.85f, 0.7f, 0.3f);

    private static readonly Lazy<Mesh> Kit = new(() => Primitives.Box(new Vector3(0.6f, 0.3f, 0.45f), KitWhite));
    private static readonly Lazy<Mesh> CrossBar = new(() => Primitives.Box(new Vector3(0.34f, 0.02f, 0.1f), CrossRed));
    private static readonly Lazy<Mesh> CrossStem = new(() => Primitives.Box(new Vector3(0.1f, 0.02f, 0.34f), CrossRed));
    private static readonly Lazy<Mesh> Box = new(() => Primitives.Box(new Vector3(0.7f, 0.35f, 0.4f), BoxOlive));
    private static readonly Lazy<Mesh> Band = new(() => Primitives.Box(new Vector3(0.72f, 0.06f, 0.42f), BrassYellow));

    /// <summary>Places the first-aid kits and ammunition boxes of a mission, named by kind and number.</summary>
    public static void PlaceAll(IReadOnlyList<Vector3> kits, IReadOnlyList<Vector3> boxes)
    {
        ArgumentNullException.ThrowIfNull(kits);
        ArgumentNullException.ThrowIfNull(boxes);
        for (var i = 0; i < kits.Count; i++)
        {
            PlaceHealth($"FirstAid_{i}", kits[i]);
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            PlaceAmmo($"Ammo_{i}", boxes[i]);
        }
    }

    /// <summary>A first-aid kit healing <paramref name="health"/> points on the ground at <paramref name="position"/> (height from the active terrain when there is one).</summary>
    public static HealthPickUp PlaceHealth(string name, Vector3 position, float health = 40f)
    {
        var root = Root(name, position);
        Part(root, "Kit", Kit.Value, new Vector3(0f, 0.15f, 0f));
        Part(root, "Cross Bar", CrossBar.Value, new Vector3(0f, 0.31f, 0f));
        Part(root, "Cross Stem", CrossStem.Value, new Vector3(0f, 0.31f, 0f));
        var pickUp = root.AddComponent(new HealthPickUp { health = health });
        root.SetActive(true);
        return pickUp;
    }

    /// <summary>An ammunition box with <paramref name="magazines"/> magazines per carried gun on the ground at <paramref name="position"/>.</summary>
    public static AmmoPickUp PlaceAmmo(string name, Vector3 position, int magazines = 2)
    {
        var root = Root(name, position);
        Part(root, "Box", Box.Value, new Vector3(0f, 0.175f, 0f));
        Part(root, "Band", Band.Value, new Vector3(0f, 0.26f, 0f));
        var pickUp = root.AddComponent(new AmmoPickUp { magazines = magazines });
        root.SetActive(true);
        return pickUp;
    }

    private static SceneObject Root(string name, Vector3 position)
    {
        if (Terrain.Active is { } terrain)
        {
            position.Y = terrain.SampleHeight(position);
        }

        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = position;
        root.AddComponent(new SphereCollider { Radius = ReachRadius, IsTrigger = true, Center = new Vector3(0f, ReachRadius * 0.5f, 0f) });
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Vector3 position)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = MaterialKit.Painted });
    }
}
