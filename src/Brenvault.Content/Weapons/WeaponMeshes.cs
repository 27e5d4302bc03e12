using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Weapons;

/// <summary>
/// The guns' meshes, one each, drawn with <see cref="MaterialKit.GunMetal"/> (vertex colours only,
/// one draw per gun). Origin at the pistol grip where the right hand holds it, barrel along +Z,
/// top along +Y; the points each firearm's profile gives (muzzle, left hand) are in that frame, metres.
/// </summary>
public static class WeaponMeshes
{
    /// <summary>Scope eyepiece height above the grip and its back end along Z.</summary>
    public static readonly Vector3 SniperEyepiece = new(0f, 0.125f, -0.1f);

    private static readonly Lazy<Mesh> LazyHands = new(BuildHands);

    public static Lazy<Mesh> AssaultRifle { get; } = new(BuildAssaultRifle);

    public static Lazy<Mesh> Pistol { get; } = new(BuildPistol);

    public static Lazy<Mesh> MachineGun { get; } = new(BuildMachineGun);

    public static Lazy<Mesh> SniperRifle { get; } = new(BuildSniperRifle);

    /// <summary>First-person arms for the sniper's scope view, in the camera's frame (sub-mesh 0 sleeves, 1 gloves).</summary>
    public static Mesh Hands => LazyHands.Value;

    private static Mesh BuildAssaultRifle()
    {
        var s = new ShapeBuilder();
        var body = Swatches.Polymer;
        var metal = Swatches.Gunmetal;
        var furniture = Swatches.Tan;
        s.Box(new Vector3(0f, 0.06f, 0.08f), new Vector3(0.05f, 0.075f, 0.36f), metal);
        s.Box(new Vector3(0f, 0.105f, 0.08f), new Vector3(0.03f, 0.015f, 0.34f), body);
        s.Box(new Vector3(0f, 0.06f, 0.36f), new Vector3(0.056f, 0.06f, 0.22f), furniture);
        s.Cylinder(new Vector3(0f, 0.062f, 0.47f), Vector3.UnitZ, 0.011f, 0.2f, metal, 8);
        s.Cylinder(new Vector3(0f, 0.062f, 0.64f), Vector3.UnitZ, 0.016f, 0.06f, body, 8);
        s.Box(new Vector3(0f, 0.115f, 0.42f), new Vector3(0.012f, 0.05f, 0.015f), body);
        // Red-dot sight.
        s.Box(new Vector3(0f, 0.135f, 0.05f), new Vector3(0.03f, 0.04f, 0.06f), body);
        s.Box(new Vector3(0f, 0.14f, 0.081f), new Vector3(0.02f, 0.02f, 0.004f), Swatches.Lens);
        // Curved magazine, grip and stock.
        s.Box(new Vector3(0f, -0.02f, 0.14f), new Vector3(0.03f, 0.11f, 0.07f), body, Rotate(-12f));
        s.Box(new Vector3(0f, -0.1f, 0.165f), new Vector3(0.03f, 0.08f, 0.07f), body, Rotate(-24f));
        s.Box(new Vector3(0f, -0.03f, -0.01f), new Vector3(0.032f, 0.1f, 0.045f), furniture, Rotate(18f));
        s.Box(new Vector3(0f, 0.06f, -0.19f), new Vector3(0.03f, 0.03f, 0.2f), metal);
        s.Box(new Vector3(0f, 0.04f, -0.31f), new Vector3(0.045f, 0.1f, 0.09f), furniture);
        return s.ToMesh("Assault Rifle");
    }

    private static Mesh BuildPistol()
    {
        var s = new ShapeBuilder();
        var slide = Swatches.DarkSteel;
        var frame = Swatches.Polymer;
        s.Box(new Vector3(0f, 0.078f, 0.055f), new Vector3(0.028f, 0.032f, 0.2f), slide);
        s.Box(new Vector3(0f, 0.052f, 0.045f), new Vector3(0.026f, 0.022f, 0.17f), frame);
        s.Box(new Vector3(0f, -0.005f, -0.012f), new Vector3(0.03f, 0.11f, 0.045f), frame, Rotate(14f));
        s.Box(new Vector3(0f, 0.03f, 0.045f), new Vector3(0.008f, 0.035f, 0.045f), frame);
        s.Box(new Vector3(0f, 0.097f, 0.14f), new Vector3(0.006f, 0.008f, 0.008f), slide);
        s.Box(new Vector3(0f, 0.097f, -0.035f), new Vector3(0.02f, 0.008f, 0.008f), slide);
        s.Cylinder(new Vector3(0f, 0.078f, 0.155f), Vector3.UnitZ, 0.007f, 0.006f, Swatches.Gunmetal, 6);
        return s.ToMesh("Pistol");
    }

    private static Mesh BuildMachineGun()
    {
        var s = new ShapeBuilder();
        var body = Swatches.OliveDrab;
        var metal = Swatches.DarkSteel;
        s.Box(new Vector3(0f, 0.065f, 0.08f), new Vector3(0.07f, 0.1f, 0.42f), body);
        s.Box(new Vector3(0f, 0.125f, 0.06f), new Vector3(0.06f, 0.025f, 0.3f), metal);
        // Perforated heat shield: rings along the barrel.
        s.Cylinder(new Vector3(0f, 0.07f, 0.29f), Vector3.UnitZ, 0.026f, 0.34f, metal, 10);
        for (var i = 0; i < 6; i++)
        {
            s.Cylinder(new Vector3(0f, 0.07f, 0.31f + (i * 0.055f)), Vector3.UnitZ, 0.03f, 0.012f, Swatches.Polymer, 10);
        }

        s.Cylinder(new Vector3(0f, 0.07f, 0.63f), Vector3.UnitZ, 0.013f, 0.2f, metal, 8);
        s.Cylinder(new Vector3(0f, 0.07f, 0.81f), Vector3.UnitZ, 0.02f, 0.05f, metal, 8);
        // Carry handle, box magazine, bipod legs folded under the barrel.
        s.Box(new Vector3(0f, 0.17f, 0.2f), new Vector3(0.015f, 0.015f, 0.14f), metal);
        s.Box(new Vector3(0f, 0.15f, 0.14f), new Vector3(0.015f, 0.04f, 0.015f), metal);
        s.Box(new Vector3(0f, 0.15f, 0.26f), new Vector3(0.015f, 0.04f, 0.015f), metal);
        s.Box(new Vector3(-0.07f, 0.02f, 0.1f), new Vector3(0.08f, 0.12f, 0.12f), body);
        s.Box(new Vector3(-0.07f, 0.085f, 0.1f), new Vector3(0.085f, 0.012f, 0.125f), metal);
        s.Box(new Vector3(0.015f, 0.035f, 0.62f), new Vector3(0.01f, 0.01f, 0.22f), metal);
        s.Box(new Vector3(-0.015f, 0.035f, 0.62f), new Vector3(0.01f, 0.01f, 0.22f), metal);
        s.Box(new Vector3(0f, -0.03f, -0.01f), new Vector3(0.034f, 0.1f, 0.048f), Swatches.Polymer, Rotate(18f));
        s.Box(new Vector3(0f, 0.05f, -0.22f), new Vector3(0.05f, 0.07f, 0.22f), body);
        s.Box(new Vector3(0f, 0.03f, -0.36f), new Vector3(0.05f, 0.11f, 0.07f), body);
        return s.ToMesh("Machine Gun");
    }

    private static Mesh BuildSniperRifle()
    {
        var s = new ShapeBuilder();
        var wood = Swatches.GunWood;
        var metal = Swatches.DarkSteel;
        s.Box(new Vector3(0f, 0.05f, 0.05f), new Vector3(0.045f, 0.055f, 0.26f), metal);
        s.Box(new Vector3(0f, 0.03f, 0.34f), new Vector3(0.05f, 0.05f, 0.36f), wood);
        s.Cylinder(new Vector3(0f, 0.06f, 0.18f), Vector3.UnitZ, 0.012f, 0.75f, metal, 8);
        s.Cylinder(new Vector3(0f, 0.06f, 0.91f), Vector3.UnitZ, 0.019f, 0.07f, metal, 8);
        s.Box(new Vector3(0.035f, 0.06f, 0f), new Vector3(0.035f, 0.01f, 0.01f), metal);
        s.Box(new Vector3(0.055f, 0.06f, 0f), new Vector3(0.015f, 0.015f, 0.015f), metal);
        s.Box(new Vector3(0f, -0.015f, 0.07f), new Vector3(0.03f, 0.05f, 0.08f), Swatches.Polymer);
        s.Box(new Vector3(0f, -0.02f, -0.02f), new Vector3(0.034f, 0.1f, 0.05f), wood, Rotate(20f));
        s.Box(new Vector3(0f, 0.035f, -0.2f), new Vector3(0.042f, 0.06f, 0.26f), wood);
        s.Box(new Vector3(0f, 0.01f, -0.36f), new Vector3(0.045f, 0.12f, 0.08f), wood);
        s.Box(new Vector3(0f, 0.078f, -0.24f), new Vector3(0.03f, 0.025f, 0.14f), wood);
        // Scope on two rings, its back end at the eyepiece point. The scoped eye sits just behind
        // the open eyepiece: a dark lining inside the tube frames the view, the cross wires lie across its end.
        var eye = SniperEyepiece;
        Lining(s, eye + new Vector3(0f, 0f, 0.002f), 0.0165f, 0.295f, Swatches.Polymer, 10);
        s.Frustum(eye, Vector3.UnitZ, 0.022f, 0.017f, 0.05f, metal, 10, smooth: true, capStart: false, capEnd: false);
        s.Frustum(eye + new Vector3(0f, 0f, 0.05f), Vector3.UnitZ, 0.017f, 0.017f, 0.22f, metal, 10, smooth: true, capStart: false, capEnd: false);
        s.Frustum(eye + new Vector3(0f, 0f, 0.27f), Vector3.UnitZ, 0.017f, 0.026f, 0.06f, metal, 10, smooth: true, capStart: false, capEnd: false);
        s.Frustum(eye + new Vector3(0f, 0f, 0.328f), Vector3.UnitZ, 0.023f, 0.023f, 0.003f, Swatches.Lens, 10, smooth: true, capStart: false, capEnd: true);
        var wires = eye + new Vector3(0f, 0f, 0.3f);
        s.Box(wires, new Vector3(0.034f, 0.0005f, 0.0005f), Swatches.Polymer);
        s.Box(wires, new Vector3(0.0005f, 0.034f, 0.0005f), Swatches.Polymer);
        // Turrets and rings stay outside the tube, where they would show in the scoped view.
        const float tube = 0.017f;
        s.Cylinder(eye + new Vector3(0f, tube, 0.16f), Vector3.UnitY, 0.008f, 0.014f, metal, 6);
        s.Cylinder(eye + new Vector3(tube, 0f, 0.16f), Vector3.UnitX, 0.008f, 0.014f, metal, 6);
        var ringTop = eye.Y - tube;
        foreach (var z in new[] { 0.02f, 0.24f })
        {
            s.Box(new Vector3(0f, (ringTop + 0.075f) * 0.5f, eye.Z + z + 0.04f), new Vector3(0.012f, ringTop - 0.075f, 0.018f), metal);
        }

        return s.ToMesh("Sniper Rifle");
    }

    // The inside of a tube along +Z: faces turned towards its axis, seen from within only.
    private static void Lining(ShapeBuilder s, Vector3 start, float radius, float length, Color color, int segments)
    {
        var end = start + new Vector3(0f, 0f, length);
        for (var j = 0; j < segments; j++)
        {
            var p0 = Rim(j, segments) * radius;
            var p1 = Rim(j + 1, segments) * radius;
            s.Quad(start + p1, start + p0, end + p0, end + p1, color);
        }

        static Vector3 Rim(int j, int segments)
        {
            var phi = MathF.Tau * j / segments;
            return new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
        }
    }

    private static Mesh BuildHands()
    {
        // In the camera's frame while scoped: the gun's grip sits at the weapon placement below.
        var s = new ShapeBuilder();
        var grip = WeaponModels.ScopeWeaponPosition;
        var rightHand = grip + new Vector3(0.01f, -0.02f, -0.01f);
        var leftHand = grip + new Vector3(-0.005f, -0.025f, 0.42f);
        var rightElbow = new Vector3(0.2f, -0.36f, -0.12f);
        var leftElbow = new Vector3(-0.22f, -0.38f, 0.2f);
        Arm(s, rightElbow, rightHand);
        Arm(s, leftElbow, leftHand);
        s.SubMesh = 1;
        s.Box(rightHand, new Vector3(0.05f, 0.07f, 0.09f), Swatches.Glove, Facing(rightHand - rightElbow));
        s.Box(leftHand, new Vector3(0.06f, 0.05f, 0.1f), Swatches.Glove, Facing(leftHand - leftElbow));
        return s.ToMesh("Hands");

        static void Arm(ShapeBuilder s, Vector3 elbow, Vector3 hand)
        {
            var along = hand - elbow;
            var length = along.Length() - 0.05f;
            s.Frustum(elbow, along, 0.045f, 0.032f, length, Swatches.Plain, 8, smooth: true, capStart: true, capEnd: true);
        }
    }

    private static Quaternion Facing(Vector3 forward) => Engine.Scene.Rotations.LookRotation(Vector3.Normalize(forward));

    // A tilt about X by degrees; positive leans the part's top forward (+Z) and its foot back.
    private static Quaternion Rotate(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
