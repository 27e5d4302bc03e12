using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>Puts props, with their colliders and their rooms' ambient volumes, into a level under group objects and keeps the list of what it placed.</summary>
public sealed class PropPlacer
{
    private readonly List<PlacedProp> _placed = [];

    public IReadOnlyList<PlacedProp> Placed => _placed;

    /// <summary>
    /// Places <paramref name="model"/> under <paramref name="parent"/> at <paramref name="position"/>,
    /// turned <paramref name="yaw"/> degrees about Y and scaled evenly by <paramref name="scale"/>.
    /// Loose (pushable) props get "(loose)" in their name so they are easy to find; the others never
    /// move and are static, so the renderer may merge them (a handful of draws for a whole level).
    /// </summary>
    public SceneObject Place(PropModel model, Transform parent, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(model.Pushable ? model.Name + " (loose)" : model.Name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegToRad);
        if (scale != 1f)
        {
            obj.Transform.LocalScale = new Vector3(scale);
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Mesh;
        renderer.Materials = [.. model.Materials];
        renderer.IsStatic = !model.Pushable;
        PropPhysics.Attach(obj, model);
        foreach (var room in model.Interiors)
        {
            new SceneObject("Interior", obj.Transform).AddComponent<AmbientVolume>().Box = room;
        }

        _placed.Add(new PlacedProp(obj, model));
        return obj;
    }
}
