using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Weapons;

public class FootstepTableTests
{
    private static readonly SoundBank Bank = SoundBank.Default;
    private static readonly Texture Planks = new("Planks", 2, 2);
    private static readonly Texture Tiles = new("Tiles", 2, 2);

    private readonly GameEngine _engine;
    private readonly FootsetpData _table = FootstepTable.Build(Bank, [(Planks, FootstepSurface.Wood), (Tiles, FootstepSurface.Concrete), (Planks, FootstepSurface.Wood)]);

    public FootstepTableTests()
    {
        Log.Clear();
        LayerTable.Reset();
        _engine = new GameEngine();
    }

    [Theory]
    [InlineData("Planks", "footstep_wood_")]
    [InlineData("Tiles", "footstep_concrete_")]
    [InlineData("Unlisted", null)]
    public void A_step_on_a_floor_plays_a_sound_of_the_floor_s_surface_and_unlisted_floors_are_silent(string floorTexture, string? expectedPrefix)
    {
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
        var walker = new SceneObject("walker");
        var source = walker.AddComponent<AudioSource>();
        var steps = walker.AddComponent<FootstepSounds>();
        steps.audioSource = source;
        steps.footsetpData = _table;
        _engine.StepFrames(1);

        steps.PlayFootstepSound();

        Assert.Equal(expectedPrefix is not null, source.IsPlaying);
        if (expectedPrefix is not null)
        {
            Assert.StartsWith(expectedPrefix, source.Clip!.Name, StringComparison.Ordinal);
            Assert.InRange(source.Pitch, 0.9f, 1f);
        }
    }

    [Fact]
    public void Every_surface_has_an_entry_with_its_sounds_and_each_texture_is_listed_once()
    {
        Assert.Equal(Enum.GetValues<FootstepSurface>().Length, _table.textureTypes.Length);
        Assert.All(_table.textureTypes, t => Assert.NotEmpty(t.footstepSounds));
        Assert.Equal([Planks], _table.textureTypes.Single(t => t.name == nameof(FootstepSurface.Wood)).textures);
    }
}
