using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>
/// Gives its object's renderer the model once the object is first shown, so a display piece that
/// waits hidden (a gun on the menu's stand) is not made while the menu is built.
/// </summary>
public sealed class ModelWhenShown : Component
{
    public Lazy<Mesh>? Model { get; set; }

    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>() is { } renderer && Model is { } model)
        {
            renderer.Mesh = model.Value;
        }
    }
}
