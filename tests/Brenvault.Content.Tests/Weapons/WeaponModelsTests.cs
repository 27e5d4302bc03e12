/*
 * Checks the built gun models: their attachment points, meshes, aim offsets, muzzle flashes, spent
 * casings and icons. WeaponModels.Build turns a firearm profile into a rig whose parts are then
 * measured against the mesh or against each other. Most checks need only the freshly built rig;
 * the casing test also steps the engine to follow a particle. Guns feeds profile names to the
 * tests that run once per gun, and Profile turns a name back into its profile.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Weapons;

public class WeaponModelsTests : ContentEngineTest
{
    /// <summary>
    /// Taken from the profile list, so a newly added gun is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> Guns => [.. FirearmProfiles.All.Select(static p => p.Name)];

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_gun_has_its_named_points_with_the_muzzle_at_the_barrel_tip(string gun)
    {
        var hand = new SceneObject("Hand");
        var rig = WeaponModels.Build(Profile(gun), hand.Transform);
        var root = rig.Root.Transform;

        Assert.Same(hand.Transform, root.Parent);
        Assert.Equal(gun, rig.Root.Name);
        // The tag must equal the name because other code, such as the icon lookup, finds a gun by
        // its tag.
        Assert.Equal(rig.Root.Name, rig.Root.Tag);
        // The rig's references must be the same transforms that a search by name under the root
        // finds, so both ways of reaching a point agree.
        Assert.Same(rig.Muzzle, root.Find("Muzzle"));
        Assert.Same(rig.LeftHandIk, root.Find("LeftHandIk"));
        Assert.Same(rig.ScopeCameraPosition, root.Find("ScopeCameraPosition"));
        Assert.False(rig.MuzzleFlash.IsPlaying);

        var mesh = rig.Model.GetComponent<MeshRenderer>()!.Mesh!;
        MeshChecks.AssertSane(mesh, 1500, 1);
        var bounds = mesh.Bounds;
        // The muzzle may sit at most 0.02 behind the foremost point of the mesh and 0.01 in front
        // of it.
        Assert.InRange(rig.Muzzle.LocalPosition.Z, bounds.Max.Z - 0.02f, bounds.Max.Z + 0.01f);
        Assert.True(bounds.Contains(rig.LeftHandIk.LocalPosition), $"{gun}: left hand is off the gun");
        // The hand has no rotation, so the muzzle's world forward must be exactly +Z, the axis the
        // barrel runs along.
        Assert.Equal(Vector3.UnitZ, rig.Muzzle.Forward);
    }

    [Fact]
    public void Only_the_sniper_has_scope_anchors_and_hidden_hands_under_the_scope_camera()
    {
        var camera = new SceneObject("Camera");
        var sniper = WeaponModels.Build(FirearmProfiles.SniperRifle, null, camera.Transform);
        // The rifle is given the same camera as the sniper, so its missing scope parts come from
        // its profile and not from a missing parent.
        var rifle = WeaponModels.Build(FirearmProfiles.AssaultRifle, null, camera.Transform);

        Assert.Same(camera.Transform, sniper.ScopeWeaponPlacement!.Parent);
        Assert.Equal("ScopeWeaponPlacement", sniper.ScopeWeaponPlacement.SceneObject.Name);
        Assert.Same(camera.Transform, sniper.Hands!.Transform.Parent);
        Assert.Equal("Hands", sniper.Hands.Name);
        // The hands start hidden and are shown only while the scope is in use.
        Assert.False(sniper.Hands.ActiveSelf);
        MeshChecks.AssertSane(sniper.Hands.GetComponent<MeshRenderer>()!.Mesh!, 1500, 2);
        Assert.Null(rifle.ScopeWeaponPlacement);
        Assert.Null(rifle.Hands);
    }

    [Theory]
    [InlineData("AssaultRifle")]
    [InlineData("Pistol")]
    [InlineData("MachineGun")]
    public void Open_sights_aim_from_behind_the_head_closer_than_the_rest_place(string gun)
    {
        var aim = Profile(gun).ScopeCameraOffset;
        var rest = CameraRigPrefab.ContainerLocalPosition;

        // Negative Z is behind the head: the aimed camera must stay at least 1 behind it, yet no
        // further back than its rest place.
        Assert.InRange(aim.Z, rest.Z, -1f);
        Assert.True(aim.X > 0f, $"{gun}: the aimed view left the right shoulder");
    }

    [Fact]
    public void Bigger_guns_flash_bigger()
    {
        var pistol = MuzzleFlashes.Settings(FirearmProfiles.Pistol.MuzzleFlashScale);
        var rifle = MuzzleFlashes.Settings(FirearmProfiles.AssaultRifle.MuzzleFlashScale);
        var machineGun = MuzzleFlashes.Settings(FirearmProfiles.MachineGun.MuzzleFlashScale);

        // The start size must grow strictly with the profile's scale, so two guns with equal
        // flashes fail.
        Assert.True(pistol.StartSize < rifle.StartSize && rifle.StartSize < machineGun.StartSize);
        Assert.True(machineGun.Additive && !machineGun.Looping);
    }

    [Fact]
    public void A_spent_casing_flies_out_to_the_gun_s_right_rises_and_falls_away()
    {
        // Without a parent the gun stands unrotated, so its right is world +X and the positions
        // can be compared directly.
        var rig = WeaponModels.Build(FirearmProfiles.AssaultRifle, null);
        var ejector = rig.ShellEjector;
        var start = ejector.Transform.Position;
        Assert.False(ejector.IsPlaying);

        ejector.Emit(1);
        // 8 steps are 0.16 s, early enough to catch the casing more than 0.2 to the right and
        // still above its start.
        Engine.StepFrames(8, 0.02);
        var early = Assert.Single(ejector.Particles.ToArray()).Position;
        Assert.True(early.X > start.X + 0.2f && early.Y > start.Y, $"at {early} from {start}");

        // At 0.76 s in all the same casing must still exist and have dropped more than 0.3 below
        // the ejector.
        Engine.StepFrames(30, 0.02);
        var late = Assert.Single(ejector.Particles.ToArray()).Position;
        Assert.True(late.Y < start.Y - 0.3f, $"still at {late}");

        // By 1.36 s the casing must have expired, so spent casings do not pile up.
        Engine.StepFrames(30, 0.02);
        Assert.Equal(0, ejector.ParticleCount);
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_gun_s_icon_is_its_side_view_a_pale_body_in_a_dark_outline_with_clear_edges(string gun)
    {
        var icon = Profile(gun).Icon.Value;

        Assert.Equal((WeaponIconPainter.Width, WeaponIconPainter.Height), (icon.Width, icon.Height));
        var opaque = 0;
        var pale = 0;
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var pixel = icon.GetPixel(x, y);
                var border = x == 0 || y == 0 || x == icon.Width - 1 || y == icon.Height - 1;
                // Border pixels must be fully transparent, which shows that the outline is not cut
                // off by the edge of the image.
                Assert.True(!border || pixel.A == 0f, $"{gun}: pixel {x},{y} on the border is not clear");
                opaque += pixel.A > 0.99f ? 1 : 0;
                // Pale pixels are counted only among the opaque ones, and red alone is used as the
                // measure of brightness.
                pale += pixel.A > 0.99f && pixel.R > 0.5f ? 1 : 0;
            }
        }

        // Long guns fill a good part of the strip; the pistol, scaled to the height, less.
        Assert.InRange(opaque, icon.Width * icon.Height / 10, icon.Width * icon.Height * 3 / 4);
        // More than half of the opaque pixels must be pale, so the dark outline stays thinner than
        // the body it surrounds.
        Assert.True(pale > opaque / 2, $"{gun}: {pale} of {opaque} opaque pixels are pale");
    }

    /// <summary>
    /// Single throws on an unknown or duplicated name, so a misspelt inline gun name fails at once.
    /// </summary>
    private static FirearmProfile Profile(string gun) => FirearmProfiles.All.Single(p => p.Name == gun);
}
