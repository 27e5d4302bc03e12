using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;

namespace Brenvault.Content.Grenades;

/// <summary>
/// The player's grenade template ("PlayerGrenade", on the "Grenade" layer): the model on a small
/// bouncing ball of a body, the blast effects and sound as inactive children, and the scorch mark.
/// <see cref="Equip"/> gives a player the grenades: the template, the hold point in the right palm, and
/// the arc preview.
/// </summary>
public static class GrenadePrefab
{
    public const string TemplateName = "PlayerGrenade";

    /// <summary>A real grenade's weight, kilograms.</summary>
    public const float Mass = 0.4f;

    /// <summary>Where the grenade sits in the right hand's frame, metres: in the palm, just past the knuckles.</summary>
    private static readonly Vector3 PalmPoint = new(0f, -0.09f, 0.03f);

    /// <summary>From the left hand to the carried gun's origin, metres in the player's frame: the hand holds it by the grip.</summary>
    private static readonly Vector3 CarryOffset = new(0.02f, -0.04f, 0.02f);

    private static readonly Color ArcColor = new(1f, 0.86f, 0.3f, 0.35f);
    private static readonly Color DotColor = new(1f, 0.93f, 0.55f, 0.95f);

    private static readonly Lazy<SceneObject> Scorch = new(GrenadeEffects.ScorchTemplate);

    /// <summary>Dashes along the arc: enough for a throw across the whole compound.</summary>
    private const int ArcDots = 60;

    /// <summary>The template, made and registered on first use.</summary>
    public static SceneObject Template => Resources.Find(TemplateName) ?? Register();

    public static SceneObject Register()
    {
        var template = Build(SoundBank.Default);
        Resources.Register(template);
        return template;
    }

    /// <summary>
    /// Gives <paramref name="player"/> (not yet created) grenades: the template, a hold point in the right
    /// palm that the hand carries, and the level's arc preview. Grenades never touch the player's capsule.
    /// </summary>
    public static PlayerGrenadeProjectile Equip(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Physics.IgnoreLayerCollision(GameLayers.Grenade, GameLayers.Player);
        var hand = player.Transform.Find(HumanoidBones.RightHand) ?? player.Transform;
        var hold = new SceneObject("GrenadePosition", hand);
        hold.Transform.LocalPosition = PalmPoint;
        player.grenadeSettings.GrenadePrefab = Template;
        player.grenadeSettings.GrenadePosition = hold.Transform;
        player.grenadeSettings.GrenadeArmParent = hand;
        // The right hand throws; the gun hangs from the left, below the hip, muzzle ahead and down.
        player.grenadeSettings.WeaponCarryHand = player.Transform.Find(HumanoidBones.LeftHand);
        player.grenadeSettings.WeaponCarryOffset = CarryOffset;
        var arc = BuildArc();
        // Made as the mission comes to life, so a blast in the fight clones nothing.
        var pools = arc.SceneObject.AddComponent<PoolWarmUp>();
        pools.Pools.Add(new PoolSize(BlastEffects.GrenadeBlast, BlastEffects.GrenadeBlastsPooled));
        pools.Pools.Add(new PoolSize(Scorch.Value, GrenadeEffects.ScorchesPooled));
        return arc;
    }

    private static PlayerGrenadeProjectile BuildArc()
    {
        var root = new SceneObject("GrenadeArc");
        var line = root.AddComponent(new LineRenderer { Width = 0.025f, Color = ArcColor });
        var dots = new LineRenderer[ArcDots];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = new SceneObject("Dot", root.Transform).AddComponent(new LineRenderer { Width = 0.07f, Color = DotColor });
        }

        return root.AddComponent(new PlayerGrenadeProjectile { lineRenderer = line, dots = dots });
    }

    private static SceneObject Build(SoundBank sounds)
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.Layer = GameLayers.Grenade;
        GrenadeModel.AddTo(root.Transform);
        var material = new PhysicsMaterial("Grenade Metal") { Friction = 0.8f, Bounciness = 0.35f };
        root.AddComponent(new SphereCollider { Radius = GrenadeModel.Radius, SharedMaterial = material });
        root.AddComponent(new RigidBody { Mass = Mass, ContinuousCollision = true, LinearDamping = 0f });

        var sound = new SceneObject("ExplosionSound", root.Transform);
        var source = sound.AddComponent(new AudioSource
        {
            Clip = sounds.Get(SoundNames.GrenadeExplosion),
            SpatialBlend = 1f,
            MinDistance = 6f,
            MaxDistance = 150f,
        });
        sound.SetActive(false);

        root.AddComponent(new PlayerGrenade
        {
            // Three times the default push: a ragdoll of 80 kg should be thrown, not nudged.
            explosionForce = 3000f,
            explosionPrefab = BlastEffects.GrenadeBlast,
            trailParticle = GrenadeEffects.AddTrail(root.Transform),
            explosionSound = source,
            scorchPrefab = Scorch.Value,
            // The level itself (the default layer), not a body lying there.
            scorchLayers = 1,
        });
        root.SetLayerRecursively(GameLayers.Grenade);
        return root;
    }
}
