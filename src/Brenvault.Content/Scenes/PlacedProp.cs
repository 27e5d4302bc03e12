using Brenvault.Content.Art;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>A prop standing in a level: its object and the model it shows (with the colliders it needs, in the object's space).</summary>
public sealed record PlacedProp(SceneObject Object, PropModel Model);
