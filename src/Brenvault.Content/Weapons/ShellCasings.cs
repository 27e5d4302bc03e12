using System.Numerics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Spent brass thrown out of a gun's right side: one small, covering (not additive) particle per
/// shot, flung up and to the right, falling under full gravity for about a second. The emitter
/// never plays on its own; the weapon emits one particle per shot, so a shot allocates nothing.
/// </summary>
public static class ShellCasings
{
    private static readonly ParticleSettings Brass = new()
    {
        Duration = 1f,
        EmissionRate = 0f,
        MaxParticles = 16,
        LifetimeMin = 0.8f,
        LifetimeMax = 1.1f,
        SpeedMin = 2f,
        SpeedMax = 3f,
        StartSize = 0.04f,
        EndSize = 0.04f,
        StartColor = new Color(0.95f, 0.75f, 0.35f),
        EndColor = new Color(0.7f, 0.52f, 0.24f, 0.6f),
        GravityScale = 1f,
        Shape = ParticleShape.Cone,
        ConeAngle = 20f,
    };

    /// <summary>
    /// Adds the stopped ejector ("ShellEjector") to the gun <paramref name="root"/>: on the right of
    /// the receiver, a third of the way from the grip to <paramref name="muzzlePoint"/>, aimed right and up.
    /// </summary>
    public static ParticleEffect AddTo(Transform root, Vector3 muzzlePoint)
    {
        ArgumentNullException.ThrowIfNull(root);
        var obj = new SceneObject("ShellEjector", root);
        obj.Transform.LocalPosition = new Vector3(0.03f, muzzlePoint.Y, muzzlePoint.Z * 0.3f);
        obj.Transform.LocalEulerAngles = new Vector3(-40f, 90f, 0f);
        var effect = obj.AddComponent(new ParticleEffect { Settings = Brass, PlayOnEnable = false });
        effect.Stop(clear: true);
        return effect;
    }
}
