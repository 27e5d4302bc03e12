using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>What every level is built on: its root object, the placer its props go through, its sun, its ground and the world's edge round it.</summary>
public sealed record LevelFrame(SceneObject Root, PropPlacer Placer, Light Sun, Terrain Terrain)
{
    /// <summary>Starts a level named <paramref name="name"/>: applies its look, lays its ground and raises its edge.</summary>
    public static LevelFrame Begin(string name, LevelLook look, LevelGround ground)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new SceneObject(name);
        var placer = new PropPlacer();
        var sun = look.Apply(root.Transform);
        var terrain = LevelTerrain.Add(root.Transform, ground);
        WorldEdge.Add(placer, root, terrain, ground);
        return new LevelFrame(root, placer, sun, terrain);
    }
}
