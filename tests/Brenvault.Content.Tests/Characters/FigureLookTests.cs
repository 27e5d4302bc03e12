using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Characters;

public class FigureLookTests : CharacterTest
{
    /// <summary>
    /// Vertices a whole figure may have. The renderer here shades vertices on the CPU, so in the crowd
    /// scene (120 enemies, each drawn in the view and the shadow pass) the figures' vertex count is
    /// what the frame pays for: the blocky figures these replaced had about 1,250 each, and a figure
    /// is not to cost more than they did.
    /// </summary>
    private const int VertexBudget = 1250;

    public static TheoryData<string> Characters => ["Player", "Soldier", "Zombie"];

    private static SceneObject Build(string character)
    {
        var root = new SceneObject(character);
        _ = character switch
        {
            "Player" => PlayerCharacter.Build(root),
            "Soldier" => SoldierCharacter.Build(root),
            _ => ZombieCharacter.Build(root),
        };
        return root;
    }

    private static (BodyProportions Body, IReadOnlyList<BodyPart> Look) Figure(string character) => character switch
    {
        "Player" => (PlayerCharacter.Proportions, PlayerCharacter.Look),
        "Soldier" => (SoldierCharacter.Proportions, SoldierCharacter.Look),
        _ => (ZombieCharacter.Proportions, ZombieCharacter.Look),
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_figure_keeps_within_the_vertex_budget_of_a_crowd(string character)
    {
        var renderers = Build(character).GetComponentsInChildren<MeshRenderer>();
        var vertices = renderers.Sum(static r => r.Mesh!.VertexCount);

        Assert.InRange(vertices, 1, VertexBudget);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Far_away_a_figure_is_a_third_of_its_vertices_in_boxes_as_big_as_its_parts(string character)
    {
        var meshes = Build(character).GetComponentsInChildren<MeshRenderer>().Select(static r => r.Mesh!).ToList();

        Assert.All(meshes, static m => Assert.NotNull(m.Simplified));
        Assert.InRange(meshes.Sum(static m => m.Simplified!.VertexCount), 1, meshes.Sum(static m => m.VertexCount) / 3);
        Assert.All(meshes, static m =>
        {
            // Patches lie on the solids, so the solids' box is the mesh's own, give or take a patch's lift.
            var near = m.Bounds;
            var far = m.Simplified!.Bounds;
            Assert.InRange(Vector3.Distance(near.Min, far.Min), 0f, 0.01f);
            Assert.InRange(Vector3.Distance(near.Max, far.Max), 0f, 0.01f);
            Assert.Equal(m.SubMeshCount, m.Simplified.SubMeshCount);
        });
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_figure_stands_on_its_soles_and_is_as_tall_as_its_proportions(string character)
    {
        var (body, _) = Figure(character);
        var renderers = Build(character).GetComponentsInChildren<MeshRenderer>();
        var bottom = renderers.Min(static r => r.WorldBounds.Min.Y);
        var top = renderers.Max(static r => r.WorldBounds.Max.Y);

        Assert.InRange(bottom, -0.005f, 0.005f);
        // Above the head only what sits on it: hair, a cap, a helmet.
        Assert.InRange(top, body.Height - 0.005f, body.Height + 0.08f);
    }

    [Fact]
    public void Figures_dressed_alike_share_their_meshes_and_all_figures_one_material()
    {
        var a = Build("Soldier").GetComponentsInChildren<MeshRenderer>();
        var b = Build("Soldier").GetComponentsInChildren<MeshRenderer>();
        var zombie = Build("Zombie").GetComponentsInChildren<MeshRenderer>();

        Assert.Equal(a.Count, b.Count);
        Assert.All(a.Zip(b), static pair => Assert.Same(pair.First.Mesh, pair.Second.Mesh));
        Assert.Single(a.Concat(zombie).Select(static r => r.Material).Distinct());
        Assert.Empty(a.Select(static r => r.Mesh).Intersect(zombie.Select(static r => r.Mesh)));
    }

    /// <summary>Eyes, mouths, pockets and badges: each lies just on the solid under it and nothing on its bone covers it.</summary>
    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_painted_patch_lies_on_a_surface_and_shows(string character)
    {
        var (_, look) = Figure(character);
        foreach (var bone in look.GroupBy(static p => p.Bone))
        {
            var solids = BodyPartMeshes.MeshOf([.. bone.Where(static p => p.Shape != BodyShape.Patch)], "Solids");
            foreach (var patch in bone.Where(static p => p.Shape == BodyShape.Patch))
            {
                var normal = Vector3.Transform(Vector3.UnitZ, patch.Turn);
                var under = FirstHit(solids, patch.Offset, -normal);
                Assert.True(under is > 0f and < 0.006f, $"{character} {patch.Name}: surface {under} m behind it");
                Assert.True(FirstHit(solids, patch.Offset, normal) is null, $"{character} {patch.Name} is covered");
            }
        }
    }

    /// <summary>Distance along the ray to the nearest triangle of <paramref name="mesh"/>, either side facing.</summary>
    private static float? FirstHit(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        float? nearest = null;
        var positions = mesh.Positions;
        var indices = mesh.GetTriangles(0);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var ab = positions[indices[t + 1]] - a;
            var ac = positions[indices[t + 2]] - a;
            var p = Vector3.Cross(direction, ac);
            var det = Vector3.Dot(ab, p);
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }

            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, ab);
            var v = Vector3.Dot(direction, q) / det;
            var distance = Vector3.Dot(ac, q) / det;
            if (u >= 0f && v >= 0f && u + v <= 1f && distance > 0f && (nearest is null || distance < nearest))
            {
                nearest = distance;
            }
        }

        return nearest;
    }
}
