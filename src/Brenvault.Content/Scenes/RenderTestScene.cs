/*
 * Puts together a fixed yard that exercises the renderer: terrain, solid and glass materials,
 * painted meshes, particles, a line, a decal and a screen overlay. Build calls the helpers one
 * after another; they share no state, only world coordinates. Props are set at height 0 and so
 * depend on the flat middle that AddTerrain shapes, and the bullet mark in AddEffects depends on
 * the place and angle of the wall from AddShapes.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Ui;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

using Brenvault.Game.UI;

namespace Brenvault.Content.Scenes;

/// <summary>
/// A small lit yard for the smoke run and screenshots until the missions exist: terrain with two
/// layers, a house with glass windows and a smoking chimney, crates, barrels, trees, a figure, a
/// grenade arc, a bullet mark, sun shadows.
/// </summary>
public static class RenderTestScene
{
    public static void Build()
    {
        SceneKit.AddSun();
        SceneKit.AddCamera(new Vector3(-10f, 4.2f, -11f), new Vector3(0.5f, 1.4f, 4f));
        AddTerrain();

        SceneKit.Place("House", Props.House, new Vector3(2f, 0f, 9f), 0f, Materials.Concrete, Materials.Glass).IsStatic = true;
        // The third crate sits one unit up and between the first two in x, so it rests across
        // both; move the three together.
        var crates = new[] { new Vector3(-3f, 0f, 2f), new Vector3(-1.9f, 0f, 2.3f), new Vector3(-2.5f, 1f, 2.1f), new Vector3(4.5f, 0f, 1f) };
        for (var i = 0; i < crates.Length; i++)
        {
            SceneKit.Place($"Crate {i}", Props.Crate, crates[i], i * 17f, Materials.Crate);
        }

        for (var i = 0; i < 3; i++)
        {
            SceneKit.Place($"Barrel {i}", Props.Barrel, new Vector3(5.6f + (i * 0.8f), 0f, 3.4f - (i * 0.3f)), i * 40f, Materials.Barrel);
        }

        var trees = new[] { new Vector3(-9f, 0f, 10f), new Vector3(-6f, 0f, 16f), new Vector3(9f, 0f, 14f), new Vector3(12f, 0f, 6f), new Vector3(-14f, 0f, 4f) };
        for (var i = 0; i < trees.Length; i++)
        {
            SceneKit.Place($"Tree {i}", Props.Tree, trees[i], i * 50f, Materials.Painted).IsStatic = true;
        }

        SceneKit.Place("Rock", Props.Rock, new Vector3(1.5f, 0f, -1.5f), 20f, Materials.Painted).IsStatic = true;
        AddFigure(new Vector3(0.8f, 0f, 1.5f));
        AddShapes();
        AddEffects();
        AddOverlay();
    }

    private static void AddOverlay()
    {
        var canvas = UiKit.ScreenCanvas("Test Canvas");
        var card = UiKit.Element("Card", canvas.Transform, UiKit.TopLeft, new Vector2(22f, -22f), new Vector2(346f, 120f));
        UiKit.Picture(card, HudSprites.Plate, sliced: true);
        UiKit.Picture(UiKit.Element("Badge", card.Transform, UiKit.MiddleLeft, new Vector2(16f, 0f), new Vector2(84f, 84f)), HudSprites.EnemyCrosshair).Color = HudPalette.Of(HudColourRole.SoldierMarker);
        UiKit.Label(UiKit.Element("Title", card.Transform, UiKit.TopLeft, new Vector2(116f, -16f), new Vector2(220f, 42f)), "Render test", 30f, TextAnchor.UpperLeft);
        UiKit.Label(UiKit.Element("Detail", card.Transform, UiKit.TopLeft, new Vector2(116f, -62f), new Vector2(220f, 46f)), "<b>Sun</b>, shadows, fog, <color=#ffd040>effects</color>", 18f, TextAnchor.UpperLeft, new Color(0.85f, 0.88f, 0.92f), wrap: true);
        var groove = UiKit.Element("Health", canvas.Transform, UiKit.Bottom, new Vector2(0f, 32f), new Vector2(332f, 24f));
        UiKit.Picture(groove, HudSprites.HealthBack, sliced: true);
        UiKit.FillBar(UiKit.Stretch("Fill", groove.Transform, 3f), HudSprites.HealthFill, fill: 0.7f).Color = HudPalette.Of(HudColourRole.Health);
    }

    private static void AddTerrain()
    {
        // The order of the layers matters: grass is layer 0 and dirt layer 1, which is the index
        // the alphamap function below tests.
        var data = new TerrainData(97, new Vector3(160f, 14f, 160f), [new TerrainLayer(Textures.Grass, 3f), new TerrainLayer(Textures.Dirt, 2.5f)], 64);
        // Flat yard in the middle, rolling hills towards the edges.
        data.SetHeights(static (u, v) =>
        {
            var dx = u - 0.5f;
            var dz = v - 0.5f;
            // The distance from the centre, in map fractions, stays at 0 until 0.12, which is 19.2
            // m of the 160 m side; the props stand within that circle. At the middle of a side it
            // is (0.5 - 0.12) * 2.4 = 0.912, and it reaches 1 on the way to the corners.
            var edge = Math.Clamp((MathF.Sqrt((dx * dx) + (dz * dz)) - 0.12f) * 2.4f, 0f, 1f);
            var hills = 0.5f + (0.3f * MathF.Sin(u * 17f)) + (0.2f * MathF.Cos(v * 13f));
            // The waves in hills stay between 0 and 1, so the product does too and no height
            // passes the 14 m limit. Squaring edge lets the slope begin gently instead of with a
            // crease.
            return edge * edge * hills;
        });
        // A dirt track crosses the yard.
        data.SetAlphamap(static (u, v, layer) =>
        {
            var track = MathF.Abs(v - 0.515f - (0.04f * MathF.Sin(u * 9f)));
            // Full dirt lies within 0.012 of the track's centre line, about 1.9 m to each side,
            // then fades out by 0.0287, about 4.6 m. The sine above bends that line across the
            // map.
            var dirt = Math.Clamp(1f - ((track - 0.012f) * 60f), 0f, 1f);
            // The two weights add up to 1 at each point, so grass gives way exactly as dirt comes
            // in.
            return layer == 1 ? dirt : 1f - dirt;
        });
        var obj = new SceneObject("Terrain");
        // Shifting by half the 160 m side puts the map's centre, u = v = 0.5, at the world origin,
        // where the yard is.
        obj.Transform.Position = new Vector3(-80f, 0f, -80f);
        obj.AddComponent<Terrain>().Data = data;
    }

    private static void AddFigure(Vector3 feet)
    {
        var b = new MeshBuilder();
        var cloth = Palette.Olive;
        var skin = new Color(0.85f, 0.68f, 0.55f);
        b.AddCapsule(new Vector3(-0.12f, 0.45f, 0f), 0.1f, 0.9f, Color.Lerp(cloth, Color.Black, 0.3f), Quaternion.Identity, 8, 4);
        b.AddCapsule(new Vector3(0.12f, 0.45f, 0f), 0.1f, 0.9f, Color.Lerp(cloth, Color.Black, 0.3f), Quaternion.Identity, 8, 4);
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.65f, 0.28f), cloth);
        // Angles here are in radians, about 8.6 degrees, unlike the degrees SceneKit.Place takes;
        // the opposite signs mirror the arms.
        b.AddCapsule(new Vector3(-0.33f, 1.15f, 0.05f), 0.07f, 0.7f, cloth, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f), 8, 4);
        b.AddCapsule(new Vector3(0.33f, 1.15f, 0.05f), 0.07f, 0.7f, cloth, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f), 8, 4);
        b.AddSphere(new Vector3(0f, 1.7f, 0f), 0.16f, skin, 10, 6);
        b.AddBox(new Vector3(0f, 1.82f, 0f), new Vector3(0.34f, 0.1f, 0.34f), Color.Lerp(cloth, Color.Black, 0.2f));
        SceneKit.Place("Figure", b.ToMesh("Figure"), feet, 160f, Materials.Painted);
    }

    private static void AddShapes()
    {
        // Each shape's height above ground is half its own height, because the meshes are centred:
        // the 2.4 high pillar sits at 1.2.
        SceneKit.Place("Ball", Primitives.Sphere(0.5f, 18, 12, Palette.Blue), new Vector3(-4.5f, 0.5f, -1f), 0f, Materials.Painted);
        SceneKit.Place("Pillar", Primitives.Cylinder(0.35f, 2.4f, 16, Palette.Yellow), new Vector3(6.5f, 1.2f, -1.5f), 0f, Materials.Painted);
        SceneKit.Place("Pill", Primitives.Capsule(0.4f, 1.6f, 16, Palette.Red), new Vector3(-6.5f, 0.8f, 3.5f), 0f, Materials.Painted);
        var wall = SceneKit.Place("Wall", Primitives.Box(new Vector3(5f, 1.2f, 0.4f), Palette.Brick), new Vector3(-1f, 0.6f, 5.2f), 0f, Materials.Concrete);
        wall.Transform.EulerAngles = new Vector3(0f, 8f, 0f);
    }

    private static void AddEffects()
    {
        var smoke = new SceneObject("Chimney Smoke");
        smoke.Transform.Position = new Vector3(4.5f, 3.5f, 9f);
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        // Emission of 14 a second with lives of up to 4 seconds gives at most about 56 puffs at
        // once, so the limit of 80 does not cut the plume short.
        smoke.AddComponent(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Duration = 2f,
                Looping = true,
                EmissionRate = 14f,
                MaxParticles = 80,
                LifetimeMin = 2.5f,
                LifetimeMax = 4f,
                SpeedMin = 0.6f,
                SpeedMax = 1.1f,
                StartSize = 0.5f,
                EndSize = 1.8f,
                StartColor = new Color(0.8f, 0.8f, 0.8f, 0.55f),
                EndColor = new Color(0.9f, 0.9f, 0.92f, 0f),
                Shape = ParticleShape.Cone,
                ConeAngle = 12f,
                GravityScale = -0.02f,
            },
        });

        var arc = new SceneObject("Grenade Arc").AddComponent<LineRenderer>();
        arc.Width = 0.06f;
        arc.Color = new Color(1f, 0.85f, 0.2f, 0.9f);
        Span<Vector3> points = stackalloc Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * 0.05f;
            // Samples a throw with velocity (5, 6, 8) from (-2, 1.5, -2), 4.9 being half of
            // gravity. With 24 points t runs from 0 to 1.15: the arc peaks near y 3.34 and ends in
            // the air at about (3.75, 1.92, 7.2).
            points[i] = new Vector3(-2f + (5f * t), 1.5f + (6f * t) - (4.9f * t * t), -2f + (8f * t));
        }

        arc.SetPositions(points);

        var mark = new SceneObject("Bullet Mark");
        mark.Transform.Position = new Vector3(-1.4f, 0.7f, 5f);
        // The wall is turned 8 degrees, so 188 faces straight out of its near side. The position
        // lies about 0.05 in front of that face; turning or moving the wall means changing both.
        mark.Transform.EulerAngles = new Vector3(0f, 188f, 0f);
        var decal = mark.AddComponent<Decal>();
        decal.Texture = Textures.BulletHole;
        decal.Size = new Vector2(0.35f, 0.35f);
    }
}
