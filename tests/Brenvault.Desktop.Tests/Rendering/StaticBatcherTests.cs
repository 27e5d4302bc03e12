/*
 * Checks how StaticBatcher merges static props into fewer meshes. Update takes the props and
 * produces Groups, split by material and area, and ShadowCasters, split by smaller areas alone.
 * BeginUpdate may start the same merge ahead of time, and the following Update uses it only if the
 * props still match. Generation tells a caller whether the merged result has been replaced since
 * it last looked.
 */
using System.Numerics;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Desktop.Tests.Rendering;

public sealed class StaticBatcherTests
{
    private readonly GameEngine _engine = new();
    private readonly Material _fallback = new("Fallback", Color.White);

    /// <summary>
    /// Each prop gets a mesh of its own, so a test can give one a simplified version without
    /// touching the others.
    /// </summary>
    private MeshRenderer Prop(Vector3 position, Material material, bool castShadows = true)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var obj = new SceneObject("prop");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("box");
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    [Fact]
    public void Shadow_casters_merge_across_materials_in_finer_squares_than_the_drawn_groups()
    {
        var stone = new Material("Stone", Color.White);
        var wood = new Material("Wood", Color.White);
        // Two materials in one 16 m square, a third prop 20 m away (same 40 m square), one that casts no shadow.
        MeshRenderer[] props = [Prop(new(1, 0, 1), stone), Prop(new(3, 0, 2), wood), Prop(new(21, 0, 1), stone), Prop(new(5, 0, 5), wood, castShadows: false)];
        var batcher = new StaticBatcher(_fallback);

        batcher.Update(props);

        // Stone at x = 1 and 21 shares a 40 m square, as does wood at x = 3 and 5, giving two
        // groups. For shadows, x = 1 and 3 fall in one 16 m square and x = 21 in the next, giving
        // two casters.
        Assert.Equal(2, batcher.Groups.Count);
        Assert.Equal(2, batcher.ShadowCasters.Count);
        var near = batcher.ShadowCasters.Single(m => m.Bounds.Center.X < 10f);
        // Exactly two boxes: stone and wood are merged, while the prop at x = 5, in the same
        // square, is left out because it casts no shadow.
        Assert.Equal(2 * props[0].Mesh!.VertexCount, near.VertexCount);
    }

    [Fact]
    public void An_area_with_simplified_members_gets_a_far_twin_of_them_and_its_other_members()
    {
        var leaves = new Material("Leaves", Color.White);
        var stone = new Material("Stone", Color.White);
        var tree = Prop(new(1, 0, 1), leaves);
        var far = new MeshBuilder();
        far.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Color.White);
        tree.Mesh!.Simplified = far.ToMesh("far tree");
        // A plain prop beside the tree, and one of another material with no simplified member.
        MeshRenderer[] props = [tree, Prop(new(3, 0, 1), leaves), Prop(new(5, 0, 1), stone)];
        var batcher = new StaticBatcher(_fallback);

        batcher.Update(props);

        var trees = batcher.Groups.Single(g => g.Material == leaves).Mesh;
        Assert.Equal(2 * tree.Mesh.VertexCount, trees.VertexCount);
        // The far twin takes the tree's quad and the plain prop's full mesh. Leaving out the plain
        // prop would make it vanish at a distance.
        Assert.Equal(tree.Mesh.Simplified.VertexCount + props[1].Mesh!.VertexCount, trees.Simplified!.VertexCount);
        Assert.Null(batcher.Groups.Single(g => g.Material == stone).Mesh.Simplified);
    }

    [Fact]
    public void The_generation_changes_only_when_the_static_set_does()
    {
        var stone = new Material("Stone", Color.White);
        MeshRenderer[] props = [Prop(new(1, 0, 1), stone)];
        var batcher = new StaticBatcher(_fallback);
        batcher.Update(props);
        var first = batcher.Generation;

        batcher.Update(props);
        Assert.Equal(first, batcher.Generation);

        // The prop stays in the same square with the same material, so the move itself must be
        // noticed, not just a change of grouping.
        props[0].Transform.Position = new Vector3(2, 0, 1);
        batcher.Update(props);
        Assert.NotEqual(first, batcher.Generation);
    }

    [Fact]
    public void A_merge_begun_on_a_worker_is_what_the_next_update_draws()
    {
        var stone = new Material("Stone", Color.White);
        var wood = new Material("Wood", Color.White);
        MeshRenderer[] props = [Prop(new(1, 0, 1), stone), Prop(new(50, 0, 1), wood), Prop(new(3, 0, 2), wood)];
        var onMain = new StaticBatcher(_fallback);
        onMain.Update(props);
        var begun = new StaticBatcher(_fallback);

        begun.BeginUpdate(props);
        begun.Update(props);

        // The sequences are compared in order, so the merge begun early must also list its groups
        // in the same order as the direct one.
        Assert.Equal(onMain.Groups.Select(g => (g.Material, g.Mesh.Bounds, g.Mesh.VertexCount)), begun.Groups.Select(g => (g.Material, g.Mesh.Bounds, g.Mesh.VertexCount)));
        Assert.Equal(onMain.ShadowCasters.Select(m => m.Bounds), begun.ShadowCasters.Select(m => m.Bounds));
        var generation = begun.Generation;
        begun.Update(props);
        // The early merge is taken up once; an unchanged set must not count as a new generation
        // afterwards.
        Assert.Equal(generation, begun.Generation);
    }

    [Fact]
    public void A_merge_begun_before_the_static_set_changed_is_not_drawn()
    {
        var stone = new Material("Stone", Color.White);
        MeshRenderer[] props = [Prop(new(1, 0, 1), stone), Prop(new(3, 0, 1), stone)];
        var batcher = new StaticBatcher(_fallback);

        batcher.BeginUpdate(props);
        // Moved after the merge began but within the same 40 m square, so one group is still
        // expected and only its bounds reveal which position was merged.
        props[1].Transform.Position = new Vector3(3, 0, 30);
        batcher.Update(props);

        var group = Assert.Single(batcher.Groups);
        // A merge from the old position would end near z = 1, far below this range.
        Assert.InRange(group.Mesh.Bounds.Max.Z, 30f, 31.5f);
    }
}
