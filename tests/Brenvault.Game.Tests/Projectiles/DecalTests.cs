/*
 * Fires probe bullets at a wall of a chosen material and checks the decals that appear as the
 * wall's children. One decal set serves both tests; a property applies when its material name is
 * part of the wall's material name.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Tests.Projectiles;

public class DecalTests : BulletTest
{
    /// <summary>
    /// "crete" is part of "Concrete", so a concrete wall matches the first and third properties and
    /// gets "hole dust chips" in list order; "Glass" matches none.
    /// </summary>
    private readonly BulletDecals _decals = new()
    {
        destroyTime = 2f,
        decalProperties =
        [
            Property("concrete", "Concrete", "hole", "dust"),
            Property("metal", "Metal", "dent"),
            Property("any stone", "crete", "chips"),
        ],
    };

    [Theory]
    [InlineData("Concrete", "hole dust chips")]
    [InlineData("Metal", "dent")]
    [InlineData("Glass", "")]
    public void A_surface_gets_the_decals_of_every_property_whose_material_name_its_material_contains(string material, string expected)
    {
        var wall = Wall("wall", nearFace: 3f, thickness: 0.2f, material: material);

        Fire<ProbeBullet>(configure: b => b.decals = _decals);
        Frames(5);

        // Instances carry the template's name with "(Clone)" added, which is cut off to compare
        // plain names.
        var names = wall.Transform.Children.Select(c => c.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(' ', names));
    }

    [Fact]
    public void Decals_sit_at_the_hit_point_with_their_up_axis_along_the_normal_and_go_after_their_time()
    {
        var wall = Wall("wall", nearFace: 3f, thickness: 0.2f, material: "Metal");

        Fire<ProbeBullet>(from: new Vector3(0.5f, 1f, 0f), configure: b => b.decals = _decals);
        Frames(5);

        var decal = Assert.Single(wall.Transform.Children);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 3f), decal.Position) < 1e-3f, $"decal at {decal.Position}");
        // The bullet comes along +Z and strikes the near face, whose normal points back along -Z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, decal.Up) < 1e-3f, $"decal up {decal.Up}");
        // 120 frames are the 2 s of destroyTime, and the decal already existed for some of the
        // five frames before.
        Frames(120);
        Assert.True(decal.SceneObject.IsDestroyed);
    }

    private static DecalProperty Property(string name, string material, params string[] decals) => new()
    {
        name = name,
        surfacePhysicMaterial = new PhysicsMaterial(material),
        decalPrefabs = decals.Select(SceneObject.CreateTemplate).ToArray(),
    };
}
