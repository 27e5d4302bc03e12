using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Grenades;
using Brenvault.Game.Tests.Player;

namespace Brenvault.Game.Tests.Grenades;

/// <summary>Grenades as the game's template makes them (a small ball of a body on a layer that ignores the player), and the player who throws them.</summary>
internal static class GrenadeFixture
{
    public const int GrenadeLayer = 11;

    /// <summary>Everything the arc is tested against: all but the player and the grenades.</summary>
    public const int ArcLayers = Physics.AllLayers & ~(1 << PlayerFixture.PlayerLayer) & ~(1 << GrenadeLayer);

    /// <summary>A grenade template with a stopped blast effect and sound, and a probe of its first contact.</summary>
    public static SceneObject Template(float delay = 5f)
    {
        Physics.IgnoreLayerCollision(GrenadeLayer, PlayerFixture.PlayerLayer);
        var root = SceneObject.CreateTemplate("Grenade");
        root.AddComponent(new SphereCollider { Radius = 0.045f });
        root.AddComponent(new RigidBody { Mass = 0.4f, ContinuousCollision = true, LinearDamping = 0f });
        root.AddComponent<LandingProbe>();

        var effect = new SceneObject("Explosion", root.Transform);
        var particles = effect.AddComponent(new ParticleEffect { PlayOnEnable = false, Settings = new ParticleSettings { Duration = 0.3f, LifetimeMax = 0.5f } });
        effect.SetActive(false);
        var sound = new SceneObject("Sound", root.Transform);
        var source = sound.AddComponent(new AudioSource { Clip = new AudioClip("boom", new float[2 * 8000], 1, 8000) });
        sound.SetActive(false);
        root.AddComponent(new PlayerGrenade { delay = delay, explosionParticle = particles, explosionSound = source });
        root.SetLayerRecursively(GrenadeLayer);
        return root;
    }

    /// <summary>A grenade cloned at <paramref name="position"/> (under <paramref name="hand"/>) and readied, as the player does.</summary>
    public static PlayerGrenade Ready(SceneObject template, Vector3 position, Transform? hand = null)
    {
        var grenade = SceneObject.Instantiate(template, position, Quaternion.Identity, hand).GetComponent<PlayerGrenade>()!;
        grenade.OnReady();
        return grenade;
    }

    /// <summary>The player holding grenades: a hold point 1.5 m up and 0.3 m to the right, and the arc preview with its line.</summary>
    public static (TestPlayer Player, PlayerGrenadeProjectile Arc) Thrower(Engine.GameEngine engine, SceneObject template, int grenades = 3)
    {
        var player = PlayerFixture.Create(engine, p =>
        {
            var hold = new SceneObject("GrenadePosition", p.Transform);
            hold.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0f);
            p.grenadeSettings.GrenadePrefab = template;
            p.grenadeSettings.GrenadePosition = hold.Transform;
            p.grenadeSettings.GrenadeArmParent = hold.Transform;
            p.grenadeSettings.GrenadesCount = grenades;
            p.weaponSettings.shootingLayers = ArcLayers;
        });
        var arcObject = new SceneObject("GrenadeArc");
        var line = arcObject.AddComponent<LineRenderer>();
        var arc = arcObject.AddComponent(new PlayerGrenadeProjectile { lineRenderer = line });
        return (player, arc);
    }

    /// <summary>A static box of the level (floor, slope, wall) turned by <paramref name="euler"/> degrees.</summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }
}

/// <summary>Where a grenade first touched anything.</summary>
internal sealed class LandingProbe : Component, IContactHandler
{
    public Vector3? FirstContact { get; private set; }

    public void OnContactBegin(Contact contact) => FirstContact ??= contact.Point;
}
