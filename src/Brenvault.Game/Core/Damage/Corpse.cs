using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core.Damage;

/// <summary>What becomes of a character's body once it is dead.</summary>
public static class Corpse
{
    /// <summary>
    /// Moves <paramref name="body"/> and everything under it to the corpse layer: it still lies on the
    /// ground and blasts and bullets still reach it, but a vehicle rolls over it instead of beaching on
    /// it or being held by it. Where no corpse layer is named the body keeps its layer.
    /// </summary>
    public static void Lay(SceneObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var layer = LayerTable.NameToLayer(Layers.Corpse);
        if (layer >= 0)
        {
            body.SetLayerRecursively(layer);
        }
    }
}
