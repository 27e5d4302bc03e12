using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>Low-poly props built from primitives, each merged into one mesh so it costs one draw.</summary>
public static class Props
{
    private static Mesh? _crate;
    private static Mesh? _barrel;
    private static Mesh? _tree;
    private static Mesh? _rock;
    private static Mesh? _house;

    /// <summary>A one-metre crate (its frame is in <see cref="Textures.Crate"/>).</summary>
    public static Mesh Crate => _crate ??= BuildCrate();

    /// <summary>A barrel 1.2 m tall standing on its base (hoops in <see cref="Textures.Barrel"/>).</summary>
    public static Mesh Barrel => _barrel ??= BuildBarrel();

    /// <summary>A tree about 5 m tall: trunk and two stacked crowns.</summary>
    public static Mesh Tree => _tree ??= BuildTree();

    public static Mesh Rock => _rock ??= BuildRock();

    /// <summary>A small house, 6 x 5 m, with a door, windows and a pitched roof (sub-mesh 1 is the glass).</summary>
    public static Mesh House => _house ??= BuildHouse();

    // Props that appear by the hundred keep their vertex counts low: the software renderer shades
    // vertices on one thread, so detail lives in textures (crate frame, barrel hoops).
    private static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One, Palette.Wood);
        return b.ToMesh("Crate");
    }

    private static Mesh BuildBarrel()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.6f, 0f), 0.35f, 1.2f, Palette.Red, Quaternion.Identity, 8);
        return b.ToMesh("Barrel");
    }

    private static Mesh BuildTree()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 1.2f, 0f), 0.22f, 2.4f, Palette.Bark, Quaternion.Identity, 8);
        b.AddSphere(new Vector3(0f, 3.1f, 0f), 1.5f, Palette.Leaves, 10, 6);
        b.AddSphere(new Vector3(0.3f, 4.3f, 0.1f), 1.0f, Color.Lerp(Palette.Leaves, Color.White, 0.12f), 10, 6);
        return b.ToMesh("Tree");
    }

    private static Mesh BuildRock()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.6f, Color.Lerp(Palette.Concrete, Color.Black, 0.2f), 6, 3);
        var raw = b.ToMesh("Rock");
        // Squash and skew the sphere so it reads as a stone rather than a ball.
        var shaped = new MeshBuilder();
        shaped.AddMesh(raw, Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f), Color.White);
        return shaped.ToMesh("Rock");
    }

    private static Mesh BuildHouse()
    {
        var b = new MeshBuilder();
        var wall = Palette.Concrete;
        b.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 5f), wall);
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(6.2f, 0.3f, 5.2f), Color.Lerp(wall, Color.Black, 0.25f));
        // Roof: two slabs leaning on a ridge.
        var tilt = 28f * MathF.PI / 180f;
        b.AddBox(new Vector3(0f, 3.75f, -1.35f), new Vector3(6.6f, 0.2f, 3.3f), Palette.Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
        b.AddBox(new Vector3(0f, 3.75f, 1.35f), new Vector3(6.6f, 0.2f, 3.3f), Palette.Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt));
        b.AddBox(new Vector3(0f, 3.3f, 0f), new Vector3(5.9f, 0.9f, 0.2f), wall);
        b.AddBox(new Vector3(1.2f, 1.05f, -2.53f), new Vector3(1f, 2.1f, 0.08f), Palette.Wood);
        b.AddBox(new Vector3(2.5f, 2.6f, 0f), new Vector3(0.5f, 1.4f, 0.5f), Palette.Brick);
        b.SubMesh = 1;
        b.AddBox(new Vector3(-1.4f, 1.7f, -2.52f), new Vector3(1.3f, 0.9f, 0.06f), Color.White);
        b.AddBox(new Vector3(-3.02f, 1.7f, 0.5f), new Vector3(0.06f, 0.9f, 1.4f), Color.White);
        return b.ToMesh("House");
    }
}
