/*
 * Checks the weapon templates that WeaponTemplates.Register puts into the global Resources
 * registry. The constructor resets process state, creates an engine and registers the templates;
 * tests look them up by name, instantiate them where needed and use them in a small scene, and
 * Dispose empties the registry again. Between them the tests follow a weapon from its registered
 * parts, through a shot that marks a wall, to the sniper's switch between hand and scope view.
 */
using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Weapons;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Tests.Weapons;

public class WeaponTemplateTests : IDisposable
{
    private static readonly SoundBank Bank = SoundBank.Default;
    private readonly GameEngine _engine;

    public WeaponTemplateTests()
    {
        // The order matters: state is reset first, then the engine is created, and only then are
        // templates registered, so the reset cannot wipe them.
        ProcessState.Reset();
        _engine = new GameEngine();
        WeaponTemplates.Register(Bank);
    }

    /// <summary>
    /// Resources is static, so templates left in it would be visible to the next test.
    /// </summary>
    public void Dispose() => Resources.Clear();

    [Fact]
    public void The_four_firearms_are_registered_tagged_with_their_names_and_tuned_apart()
    {
        var weapons = FirearmProfiles.All.Select(p => Resources.Find(p.Name)!.GetComponent<PlayerWeapon>()!).ToList();

        // The weapons were looked up in profile order, so Zip pairs each one with its own profile.
        foreach (var (weapon, profile) in weapons.Zip(FirearmProfiles.All))
        {
            Assert.Equal(profile.Name, weapon.SceneObject.Tag);
            Assert.Equal(profile.ShotSound, weapon.FireSound?.Clip?.Name);
            Assert.Equal(SoundNames.DryFire, weapon.IdleSound?.Clip?.Name);
            Assert.NotNull(weapon.FireParticleSystem);
            Assert.Equal("Muzzle", weapon.BulletPosition?.SceneObject.Name);
            // A gun finds its bullet under its own name plus "Bullet", and must hold that
            // registered template itself.
            Assert.Same(Resources.Find(profile.Name + "Bullet"), weapon.BulletPrefab);
            Assert.NotNull(weapon.GetComponent<WeaponPickUp>());
        }

        // Four distinct triples are needed: guns may share a magazine size or a fire rate, but not
        // all three values.
        Assert.Equal(4, weapons.Select(w => (w.MagCapacity, w.ShootFrequency, w.ScopeSettings.FieldOfView)).Distinct().Count());
        Assert.Equal(["SniperRifle"], weapons.Where(w => w.ScopeSettings.IsFPS).Select(w => w.SceneObject.Name));
        Assert.NotNull(Resources.Find(WeaponTemplates.EnemyBulletName));

        var icons = Assert.Single(Resources.FindAssets<WeaponIcons>());
        Assert.All(FirearmProfiles.All, p => Assert.Same(p.Icon.Value, icons.GetIconByGameObjectTag(p.Name)));

        // Registering a second time must not add another set of decals or icons, so one of each is
        // still expected.
        WeaponTemplates.Register(Bank);
        Assert.Single(Resources.FindAssets<BulletDecals>());
        Assert.Single(Resources.FindAssets<WeaponIcons>());
    }

    [Theory]
    [InlineData("Concrete", "BulletHoleConcrete")]
    [InlineData("Metal", "BulletHoleMetal")]
    [InlineData("Glass", null)]
    public void A_rifle_shot_leaves_the_surface_s_hole_facing_out_of_the_wall(string material, string? expectedHole)
    {
        // The wall is 0.3 thick around z 10, so the rifle at z 0 hits its near face at 9.85, whose
        // outward direction is -Z.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 10f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 4f, 0.3f);
        box.SharedMaterial = new PhysicsMaterial(material);
        var rifle = SceneObject.Instantiate(Resources.Find("AssaultRifle")!, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<PlayerWeapon>()!;
        _engine.StepFrames(1);

        rifle.Fire(new Vector3(0f, 1f, 10f));
        // The bullet needs several frames to cross the gap, and the hole appears only once it has
        // hit.
        _engine.StepFrames(10);

        // A hole is looked for among the wall's children, so it must be attached to what was hit
        // and would move along with it.
        var hole = wall.Transform.Children.FirstOrDefault(c => c.SceneObject.Name.StartsWith("BulletHole", StringComparison.Ordinal));
        // Instantiated objects carry a "(Clone)" suffix, which is removed before comparing. For
        // glass both sides are null, meaning that no hole was made.
        Assert.Equal(expectedHole, hole?.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        if (hole is not null)
        {
            var mark = hole.SceneObject.GetComponentInChildren<Decal>()!;
            // The decal must face back towards the shooter; the small tolerance absorbs rounding
            // in the rotation.
            Assert.True(Vector3.Distance(-Vector3.UnitZ, mark.Transform.Forward) < 1e-3f, $"decal faces {mark.Transform.Forward}");
        }
    }

    [Fact]
    public void The_sniper_s_scope_view_hangs_under_the_camera_with_its_hands()
    {
        var camera = new SceneObject("camera");
        var hand = new SceneObject("hand");
        var sniper = SceneObject.Instantiate(Resources.Find("SniperRifle")!, hand.Transform).GetComponent<PlayerWeapon>()!;
        // The scope view is attached to the instance, after it is in the hand, because the camera
        // belongs to the scene and not to the template.
        WeaponBehaviours.AttachScopeView(sniper, camera.Transform);
        _engine.StepFrames(1);

        sniper.ScopeActive();
        // Scoping moves the weapon itself under the camera, and leaving the scope must return it
        // to the same hand it came from.
        Assert.Same(camera.Transform, sniper.Transform.Parent);
        Assert.True(sniper.ScopeSettings.Hands!.ActiveInHierarchy);
        sniper.ScopeDisactivate();
        Assert.Same(hand.Transform, sniper.Transform.Parent);
        Assert.False(sniper.ScopeSettings.Hands.ActiveInHierarchy);
    }
}
