/*
 * Assembles the scripted helicopter as a small object tree: a root carrying the body mesh, sound
 * and flight component, with one child holder per rotor so each can turn on its own. The meshes
 * are modelled in code on first use and then shared by every helicopter created. The tree is built
 * switched off and switched on as the last step.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Vehicles;

/// <summary>
/// The scripted helicopter: a fuselage with a tail boom and skids, a four-bladed main rotor and a
/// two-bladed tail rotor that spin, and the rotor's sound. It flies the check points it is given.
/// </summary>
public static class HelicopterPrefab
{
    private static readonly Color Hull = new(0.3f, 0.34f, 0.27f);
    private static readonly Color Blade = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// Each mesh is built when its Value is first read, and the same instance is handed out after
    /// that, so changing one at run time changes every helicopter.
    /// </summary>
    private static readonly Lazy<Mesh> LazyBody = new(BuildBody);
    private static readonly Lazy<Mesh> LazyMainRotor = new(() => Rotor(4, 5.2f, 0.28f, "Main Rotor"));
    private static readonly Lazy<Mesh> LazyTailRotor = new(() => Rotor(2, 0.85f, 0.14f, "Tail Rotor"));

    /// <summary>Builds the helicopter flying through <paramref name="points"/> (their transforms and flight times).</summary>
    public static Helicopter Create(SoundBank sounds, IReadOnlyList<Helicopter.CheckPoint> points, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(points);
        var root = new SceneObject("Helicopter", parent);
        // Kept inactive until the end, so the looping sound and the flight component become active
        // only once the rotors, clip and points are set.
        root.SetActive(false);
        Renderer(root, LazyBody.Value);

        var rotor = new SceneObject("Rotor", root.Transform);
        // The hub sits over the mast in BuildBody, so move both together. Blades of 5.2 reach back
        // to z = -5.0, clear of the fin, which starts at -5.75.
        rotor.Transform.LocalPosition = new Vector3(0f, 2.35f, 0.2f);
        Renderer(rotor, LazyMainRotor.Value);
        // Rotor meshes lie in their holder's XZ plane; the tail's holder is rolled onto its side so its blades turn beside the boom.
        var tail = new SceneObject("TailRotor", root.Transform);
        // Blades of 0.85 reach forward to z = -5.75, just behind the tailplane's rear edge at
        // -5.625.
        tail.Transform.LocalPosition = new Vector3(0.3f, 1.75f, -6.6f);
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Renderer(tail, LazyTailRotor.Value);
        var sound = root.AddComponent(new AudioSource
        {
            Clip = sounds.Get(SoundNames.HelicopterRotorLoop),
            Loop = true,
            PlayOnEnable = true,
            SpatialBlend = 1f,
            MinDistance = 15f,
            MaxDistance = 220f,
        });
        root.AddComponent(new Helicopter
        {
            rotor = rotor.Transform,
            tailRotor = tail.Transform,
            motorSound = sound,
            points = [.. points],
        });
        root.SetActive(true);
        return root.GetComponent<Helicopter>()!;
    }

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The order matches the submesh numbers: 0 is painted, 1 is glass. The rotors fill only
        // submesh 0.
        renderer.Materials = [MaterialKit.Painted, MaterialKit.Glass];
        return renderer;
    }

    private static Mesh BuildBody()
    {
        var s = new ShapeBuilder();
        s.Box(new Vector3(0f, 1.25f, 0.3f), new Vector3(1.9f, 1.5f, 3.4f), Hull);
        s.Box(new Vector3(0f, 1.05f, 2.25f), new Vector3(1.6f, 1.0f, 0.6f), Hull);
        s.Box(new Vector3(0f, 2.1f, 0.1f), new Vector3(1.1f, 0.35f, 1.6f), Dim(0.8f));
        // The boom starts at z = -1.3, inside the hull that ends at -1.4, so its front cap would
        // be hidden and is left out.
        s.Frustum(new Vector3(0f, 1.55f, -1.3f), -Vector3.UnitZ, 0.55f, 0.22f, 5f, Hull, 8, smooth: true, capStart: false, capEnd: true);
        s.Box(new Vector3(0f, 2.1f, -6.2f), new Vector3(0.1f, 1.2f, 0.9f), Hull);
        s.Box(new Vector3(0f, 1.55f, -5.4f), new Vector3(1.6f, 0.06f, 0.45f), Hull);
        s.Cylinder(new Vector3(0f, 2.28f, 0.2f), Vector3.UnitY, 0.14f, 0.12f, Blade, 8);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            s.Box(new Vector3(x, 0.08f, 0.3f), new Vector3(0.08f, 0.08f, 3.6f), Blade);
            s.Box(new Vector3(x * 0.85f, 0.3f, 1.2f), new Vector3(0.06f, 0.45f, 0.06f), Blade);
            s.Box(new Vector3(x * 0.85f, 0.3f, -0.6f), new Vector3(0.06f, 0.45f, 0.06f), Blade);
        }

        // Shapes added from here on are drawn as glass, so painted parts must come before this
        // line.
        s.SubMesh = 1;
        s.Box(new Vector3(0f, 1.45f, 2.3f), new Vector3(1.5f, 0.8f, 0.62f), Swatches.Plain);
        foreach (var x in new[] { -0.96f, 0.96f })
        {
            // The panes' outer faces lie at 0.97, just proud of the hull's sides at 0.95, so the
            // hull does not cover them.
            s.Box(new Vector3(x, 1.55f, 1.1f), new Vector3(0.02f, 0.7f, 1.1f), Swatches.Plain);
        }

        return s.ToMesh("Helicopter");
    }

    /// <summary><paramref name="blades"/> blades of <paramref name="length"/> metres from the hub in the XZ plane.</summary>
    private static Mesh Rotor(int blades, float length, float chord, string name)
    {
        var s = new ShapeBuilder();
        for (var i = 0; i < blades; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / blades);
            // Moving the centre out by half the length puts the blade's inner end on the axis.
            // With four blades of 5.2, the second is turned 90 degrees and centred at (2.6, 0, 0).
            s.Box(Vector3.Transform(new Vector3(0f, 0f, length * 0.5f), turn), new Vector3(chord, 0.04f, length), Blade, turn);
        }

        s.Cylinder(new Vector3(0f, -0.05f, 0f), Vector3.UnitY, 0.12f, 0.12f, Blade, 8);
        return s.ToMesh(name);
    }

    private static Color Dim(float factor) => new(Hull.R * factor, Hull.G * factor, Hull.B * factor);
}
