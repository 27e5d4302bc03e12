/*
 * Checks which footstep sound is chosen for the surface under a walker. A test builds a floor or
 * terrain, lets Walker place an object with FootstepSounds and an AudioSource on it, and calls
 * PlayFootstepSound; the clip name left on the source tells which surface was picked. Plain floors
 * are matched by their material's texture, terrains by the blend weights of their layers. The
 * table under test maps textures to surfaces and surfaces to sounds.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Weapons;

public class FootstepTableTests
{
    private static readonly SoundBank Bank = SoundBank.Default;
    private static readonly Texture Planks = new("Planks", 2, 2);
    private static readonly Texture Tiles = new("Tiles", 2, 2);

    private readonly GameEngine _engine;
    /// <summary>
    /// Planks is listed twice on purpose: the last test expects the table to keep it only once.
    /// </summary>
    private readonly FootsetpData _table = FootstepTable.Build(Bank, [(Planks, FootstepSurface.Wood), (Tiles, FootstepSurface.Concrete), (Planks, FootstepSurface.Wood)]);

    public FootstepTableTests()
    {
        // Process-wide state is reset before the engine is created, so that nothing from an
        // earlier test carries over into it.
        ProcessState.Reset();
        _engine = new GameEngine();
    }

    [Theory]
    [InlineData("Planks", "footstep_wood_")]
    [InlineData("Tiles", "footstep_concrete_")]
    [InlineData("Unlisted", null)]
    public void A_step_on_a_floor_plays_a_sound_of_the_floor_s_surface_and_unlisted_floors_are_silent(string floorTexture, string? expectedPrefix)
    {
        // The listed names reuse the very texture objects given to the table; another name gets a
        // fresh texture that the table has not seen.
        var texture = floorTexture switch
        {
            "Planks" => Planks,
            "Tiles" => Tiles,
            _ => new Texture(floorTexture, 2, 2),
        };
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        floor.AddComponent<MeshRenderer>().Material = new Material("floor", Color.White, texture);
        var (steps, source) = Walker(Vector3.Zero, _table);

        steps.PlayFootstepSound();

        // A null prefix stands for silence, so the source must not be playing and there is no clip
        // to inspect.
        Assert.Equal(expectedPrefix is not null, source.IsPlaying);
        if (expectedPrefix is not null)
        {
            Assert.StartsWith(expectedPrefix, source.Clip!.Name, StringComparison.Ordinal);
            Assert.InRange(source.Pitch, 0.9f, 1f);
        }
    }

    [Theory]
    [InlineData(1f, "footstep_grass_dirt_")]
    [InlineData(5f, "footstep_grass_dirt_")]
    [InlineData(9f, "footstep_metal_")]
    public void On_a_terrain_the_heaviest_layer_decides_and_the_first_one_on_a_tie(float x, string expectedPrefix)
    {
        // Gravel on the west, metal plates on the east, half and half between.
        var data = new TerrainData(9, new Vector3(10f, 1f, 10f), [new TerrainLayer(TextureKit.Gravel), new TerrainLayer(TextureKit.Metal)], 8);
        // Layer 0 is gravel and layer 1 is metal. At x 1, u is about 0.1 and the weights are 1 and
        // 0; at x 9 they are 0 and 1; at x 5 both are 0.5, and the first layer must win.
        data.SetAlphamap(static (u, v, layer) => u < 0.3f ? 1f - layer : u > 0.7f ? layer : 0.5f);
        var ground = new SceneObject("terrain");
        ground.AddComponent<Terrain>().Data = data;
        // The collider gets 9 by 9 flat heights, hence 81 values, spaced 10 / 8 = 1.25 apart so
        // that its 8 cells span the 10 units of the terrain.
        ground.AddComponent<TerrainCollider>().SetHeights(9, 9, 10f / 8f, new float[81]);
        // No floor list is passed here, so gravel and metal must be known to the table by
        // themselves.
        var (steps, source) = Walker(new Vector3(x, 0f, 4.6f), FootstepTable.Build(Bank));

        steps.PlayFootstepSound();

        // With no clip the name becomes an empty string, so a silent step fails as a readable
        // mismatch instead of a null error.
        Assert.StartsWith(expectedPrefix, source.Clip?.Name ?? string.Empty, StringComparison.Ordinal);
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
    }

    [Fact]
    public void Every_surface_has_an_entry_with_its_sounds_and_each_texture_is_listed_once()
    {
        // Surfaces that no listed texture uses still need an entry, so the count is compared with
        // the enum and not with the floor list.
        Assert.Equal(Enum.GetValues<FootstepSurface>().Length, _table.textureTypes.Length);
        Assert.All(_table.textureTypes, t => Assert.NotEmpty(t.footstepSounds));
        Assert.Equal([Planks], _table.textureTypes.Single(t => t.name == nameof(FootstepSurface.Wood)).textures);
    }

    /// <summary>
    /// Both references are assigned before the single frame is run, so the components are fully
    /// wired when the engine first updates them.
    /// </summary>
    private (FootstepSounds Steps, AudioSource Source) Walker(Vector3 position, FootsetpData table)
    {
        var walker = new SceneObject("walker");
        walker.Transform.Position = position;
        var source = walker.AddComponent<AudioSource>();
        var steps = walker.AddComponent<FootstepSounds>();
        steps.audioSource = source;
        steps.footsetpData = table;
        _engine.StepFrames(1);
        return (steps, source);
    }
}
