using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Grenades;

/// <summary>
/// The hand grenade's look, made in code: an olive, segmented egg of a body about 11 cm tall, the
/// fuse head on top with its lever down one side and the pull ring. Origin at the body's centre, up +Y.
/// </summary>
public static class GrenadeModel
{
    /// <summary>Radius of the body, metres; the collider matches it.</summary>
    public const float Radius = 0.045f;

    private static readonly Color Olive = new(0.33f, 0.37f, 0.2f);
    private static readonly Color DarkOlive = new(0.22f, 0.25f, 0.13f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.55f);

    private static readonly Lazy<Mesh> LazyMesh = new(BuildMesh);
    private static readonly Lazy<Material> LazyMaterial = new(() => new Material("Grenade Metal", Color.White));

    public static Mesh Mesh => LazyMesh.Value;

    /// <summary>Adds the model as a child "Model" of <paramref name="parent"/>.</summary>
    public static MeshRenderer AddTo(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var model = new SceneObject("Model", parent);
        return model.AddComponent(new MeshRenderer { Mesh = Mesh, Material = LazyMaterial.Value });
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // The body: a slightly tall sphere with the grooves of its segments as darker bands.
        var egg = Matrix4x4.CreateScale(1f, 1.18f, 1f);
        var body = new MeshBuilder();
        body.AddSphere(Vector3.Zero, Radius, Olive, segments: 12, rings: 8);
        b.AddMesh(body.ToMesh("Grenade Body"), egg, Color.White);
        foreach (var y in new[] { -0.022f, 0f, 0.022f })
        {
            var band = Radius * MathF.Sqrt(1f - MathF.Pow(y / (Radius * 1.18f), 2f)) * 1.02f;
            b.AddCylinder(new Vector3(0f, y, 0f), band, 0.004f, DarkOlive, Quaternion.Identity, segments: 12);
        }

        var top = Radius * 1.18f;
        b.AddCylinder(new Vector3(0f, top + 0.008f, 0f), 0.014f, 0.02f, Steel, Quaternion.Identity, segments: 10);
        // The lever runs from the fuse head down the side of the body.
        b.AddBox(new Vector3(0.016f, top + 0.014f, 0f), new Vector3(0.03f, 0.006f, 0.012f), Steel);
        b.AddBox(new Vector3(Radius + 0.006f, top * 0.45f, 0f), new Vector3(0.005f, top * 1.1f, 0.012f), Steel, Rotations.AngleAxis(-8f, Vector3.UnitZ));
        // The pull ring, hanging at the other side of the head.
        b.AddCylinder(new Vector3(-0.022f, top + 0.01f, 0f), 0.012f, 0.003f, Steel, Rotations.AngleAxis(90f, Vector3.UnitX), segments: 10);
        return b.ToMesh("Grenade");
    }
}
