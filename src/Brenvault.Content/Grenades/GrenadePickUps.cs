using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Grenades;

namespace Brenvault.Content.Grenades;

/// <summary>
/// Grenades lying in a level for the taking: a pair of grenades (shown at double size, so they read from
/// afar, as lying weapons do) in a trigger volume the player walks into. They stay on the default layer:
/// the grenade layer ignores the player, and so would the volume. Any mission can place them.
/// </summary>
public static class GrenadePickUps
{
    /// <summary>Grenades in one pick-up.</summary>
    public const int GrenadesPerPickUp = 2;

    /// <summary>Radius of the volume the player walks into, metres.</summary>
    public const float ReachRadius = 0.9f;

    private const float LyingScale = 2f;

    /// <summary>
    /// Places one pick-up of <paramref name="count"/> grenades named <paramref name="name"/> on the ground at
    /// <paramref name="position"/> (x and z; the height is taken from the active terrain when there is one,
    /// else from <paramref name="position"/>).
    /// </summary>
    public static GrenadePickUp Place(string name, Vector3 position, int count = GrenadesPerPickUp)
    {
        if (Terrain.Active is { } terrain)
        {
            position.Y = terrain.SampleHeight(position);
        }

        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = position;
        root.AddComponent(new SphereCollider { Radius = ReachRadius, IsTrigger = true, Center = new Vector3(0f, ReachRadius * 0.5f, 0f) });
        for (var i = 0; i < Math.Clamp(count, 1, 3); i++)
        {
            // Lying on their sides, side by side, turned a little apart.
            var model = GrenadeModel.AddTo(root.Transform).Transform;
            model.LocalScale = new Vector3(LyingScale);
            model.LocalPosition = new Vector3((i - 0.5f) * 0.2f, GrenadeModel.Radius * LyingScale, 0.03f * i);
            model.LocalEulerAngles = new Vector3(0f, 25f * i, 90f);
        }

        var pickUp = root.AddComponent(new GrenadePickUp { count = count });
        root.SetActive(true);
        return pickUp;
    }
}
