using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// A vehicle's health, on its root object: a blast makes it explode, once. The wreck stays in the
/// level with every brake on, its explosion effect playing (with the effects nested under it: fire and
/// smoke that keep rising) and, when a burnt material is given, a charred look.
/// A driver is not harmed by the explosion itself.
/// </summary>
public sealed class VehicleHP : Component, IDamageable
{
    public AudioSource? explosionSound;
    public ParticleEffect? explosionParticle;

    /// <summary>Put on every renderer of the vehicle when it explodes, optional.</summary>
    public Material? burntMaterial;

    /// <summary>Set once by <see cref="Explode"/>.</summary>
    [field: NotCloned]
    public bool WasExplode { get; private set; }

    public Component Owner => this;

    public void TakeHit(in Hit hit)
    {
        if (hit.Kind == HitKind.Blast)
        {
            Explode();
        }
    }

    /// <summary>Blows the vehicle up the first time; later calls do nothing.</summary>
    public void Explode()
    {
        if (WasExplode)
        {
            return;
        }

        WasExplode = true;
        GetComponent<WheelDrive>()?.Brake();
        PlayExplosion();
        explosionSound?.Play();
        if (burntMaterial is not null)
        {
            Char(burntMaterial);
        }
    }

    /// <summary>The explosion effect and every effect nested under it (fire, smoke).</summary>
    private void PlayExplosion()
    {
        if (explosionParticle is null)
        {
            return;
        }

        foreach (var effect in explosionParticle.SceneObject.GetComponentsInChildren<ParticleEffect>())
        {
            effect.Play();
        }
    }

    private void Char(Material burnt)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var materials = new Material[renderer.Materials.Length];
            Array.Fill(materials, burnt);
            renderer.Materials = materials;
        }
    }
}
