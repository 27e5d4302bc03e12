/*
 * Checks the scene data that rendering reads: terrain heights and layers, the render module's list
 * of mesh renderers, line points, the quality level and material names. Terrain queries take world
 * points and turn them into fractions of the terrain's size, so the expected numbers depend on the
 * object's position. Renderers enter and leave the module's list as their objects are activated,
 * disabled, cloned or destroyed, and the tests read that list directly.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public sealed class SceneDataTests : EngineTest
{
    /// <summary>
    /// Builds a ramp 64 wide, 10 high and 32 deep. Height rises with u from 0 to full, while the
    /// weight moves from grass to rock, so both can be worked out from x alone.
    /// </summary>
    private static TerrainData Hill()
    {
        var grass = new TerrainLayer(new Texture("Grass", 2, 2));
        var rock = new TerrainLayer(new Texture("Rock", 2, 2));
        var data = new TerrainData(33, new Vector3(64f, 10f, 32f), [grass, rock], 16);
        data.SetHeights((u, v) => u);
        data.SetAlphamap((u, v, layer) => layer == 0 ? 1f - u : u);
        return data;
    }

    [Fact]
    public void Terrain_height_and_layers_follow_the_world_point()
    {
        var obj = new SceneObject("terrain");
        obj.Transform.Position = new Vector3(-32f, 2f, 0f);
        var terrain = obj.AddComponent<Terrain>();
        terrain.Data = Hill();
        Span<float> w = stackalloc float[2];

        // The terrain begins at x = -32, so x = 0 is u = 0.5: half of 10, plus the object's own
        // height of 2. The y of the query point plays no part.
        Assert.Equal(2f + 5f, terrain.SampleHeight(new Vector3(0f, 100f, 16f)), 3);
        // A point beyond the edge is clamped to u = 1 and gets the height of the border.
        Assert.Equal(2f + 10f, terrain.SampleHeight(new Vector3(500f, 0f, 16f)), 3);
        // x = -24 is u = 8 / 64 = 0.125, so grass weighs about 0.875 and rock 0.125. The return
        // value is the number of layers written to the span.
        Assert.Equal(2, terrain.GetLayerWeights(new Vector3(-24f, 0f, 16f), w));
        Assert.Equal(1f, w[0] + w[1], 4);
        Assert.True(w[0] > w[1]);
        Assert.Equal(1, terrain.GetDominantLayer(new Vector3(30f, 0f, 5f)));
        Assert.Equal("Rock", terrain.Data.Layers[1].TextureName);
        Assert.Same(terrain, Terrain.Active);
        Assert.True(terrain.Covers(new Vector3(0f, 0f, 1f)));
        // The terrain starts at z = 0, so one unit before it is outside, unlike height sampling,
        // which clamps.
        Assert.False(terrain.Covers(new Vector3(0f, 0f, -1f)));
    }

    [Fact]
    public void Terrain_mesh_faces_up_and_carries_layer_weights_in_its_colours()
    {
        var mesh = Hill().BuildMesh();

        Assert.Equal(33 * 33, mesh.VertexCount);
        var i = mesh.GetTriangles(0);
        var p = mesh.Positions;
        Assert.True(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]).Y > 0f);
        var last = mesh.Colors[mesh.VertexCount - 1];
        // The last vertex lies at u = 1, where rock, the second layer, has full weight; the second
        // layer is carried in green.
        Assert.Equal(1f, last.G, 3);
        Assert.Equal(new Vector3(64f, 10f, 32f), mesh.Bounds.Size);
    }

    [Fact]
    public void Renderers_join_the_lists_while_enabled_and_leave_in_any_order()
    {
        var module = Engine.GetModule<RenderModule>();
        var objects = new SceneObject[5];
        for (var k = 0; k < objects.Length; k++)
        {
            objects[k] = new SceneObject($"r{k}");
            objects[k].AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
        }

        objects[1].SetActive(false);
        objects[3].GetComponent<MeshRenderer>()!.Enabled = false;
        objects[0].Destroy();
        // Destruction waits for the end of the frame, so the destroyed renderer leaves the list
        // only after a step.
        Frames(1);

        Assert.Equal(2, module.MeshRenderers.Length);
        // Membership is checked rather than position, as removals may reorder the list.
        Assert.Contains(objects[2].GetComponent<MeshRenderer>()!, module.MeshRenderers.ToArray());
        Assert.Contains(objects[4].GetComponent<MeshRenderer>()!, module.MeshRenderers.ToArray());

        objects[1].SetActive(true);
        Assert.Equal(3, module.MeshRenderers.Length);
    }

    [Fact]
    public void Clones_are_listed_on_their_own()
    {
        var module = Engine.GetModule<RenderModule>();
        var template = SceneObject.CreateTemplate("prop");
        template.AddComponent<MeshRenderer>().Mesh = Primitives.Cube();

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);

        // Two entries for two clones: the template itself is not listed.
        Assert.Equal(2, module.MeshRenderers.Length);
        Assert.Same(a.GetComponent<MeshRenderer>()!.Mesh, b.GetComponent<MeshRenderer>()!.Mesh);
        a.Destroy();
        Frames(1);
        Assert.Same(b.GetComponent<MeshRenderer>(), module.MeshRenderers[0]);
    }

    [Fact]
    public void Line_points_in_local_space_follow_the_object()
    {
        var obj = new SceneObject("line");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, Vector3.UnitZ]);

        // The local point (0, 0, 1) is moved by the object's x of 10.
        Assert.Equal(new Vector3(10f, 0f, 1f), line.GetWorldPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }

    /// <summary>
    /// Valid levels run from 0 to 2; a value outside goes to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    public void An_unknown_quality_level_is_clamped_with_a_warning(int asked, int used)
    {
        var module = Engine.GetModule<RenderModule>();

        module.QualityLevel = asked;

        Assert.Equal(used, module.QualityLevel);
        Assert.True(Log.Contains(LogLevel.Warning, "quality level"));
    }

    [Fact]
    public void Material_surface_identity_prefers_its_own_name_then_the_texture()
    {
        var material = new Material("Wall", Color.White, new Texture("Concrete", 1, 1));

        // The lookup order is the name set explicitly, then the texture's name, then the
        // material's own name.
        Assert.Equal("Concrete", material.MainTextureName);
        material.MainTextureName = "Metal";
        Assert.Equal("Metal", material.MainTextureName);
        Assert.Equal("Wall", new Material("Wall", Color.White).MainTextureName);
    }
}
