using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Weapons;

public class WeaponModelsTests : ContentEngineTest
{
    [Theory]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.MachineGun)]
    [InlineData(WeaponKind.SniperRifle)]
    public void Each_gun_has_its_named_points_with_the_muzzle_at_the_barrel_tip(WeaponKind kind)
    {
        var hand = new SceneObject("Hand");
        var rig = WeaponModels.Build(kind, hand.Transform);
        var root = rig.Root.Transform;

        Assert.Same(hand.Transform, root.Parent);
        Assert.Equal(WeaponModels.NameOf(kind), rig.Root.Name);
        Assert.Equal(rig.Root.Name, rig.Root.Tag);
        Assert.Same(rig.Muzzle, root.Find("Muzzle"));
        Assert.Same(rig.LeftHandIk, root.Find("LeftHandIk"));
        Assert.Same(rig.ScopeCameraPosition, root.Find("ScopeCameraPosition"));
        Assert.False(rig.MuzzleFlash.IsPlaying);

        var mesh = rig.Model.GetComponent<MeshRenderer>()!.Mesh!;
        MeshChecks.AssertSane(mesh, 1500, 1);
        var bounds = mesh.Bounds;
        Assert.InRange(rig.Muzzle.LocalPosition.Z, bounds.Max.Z - 0.02f, bounds.Max.Z + 0.01f);
        Assert.True(bounds.Contains(rig.LeftHandIk.LocalPosition), $"{kind}: left hand is off the gun");
        Assert.Equal(Vector3.UnitZ, rig.Muzzle.Forward);
    }

    [Fact]
    public void Only_the_sniper_has_scope_anchors_and_hidden_hands_under_the_scope_camera()
    {
        var camera = new SceneObject("Camera");
        var sniper = WeaponModels.Build(WeaponKind.SniperRifle, null, camera.Transform);
        var rifle = WeaponModels.Build(WeaponKind.AssaultRifle, null, camera.Transform);

        Assert.Same(camera.Transform, sniper.ScopeWeaponPlacement!.Parent);
        Assert.Equal("ScopeWeaponPlacement", sniper.ScopeWeaponPlacement.SceneObject.Name);
        Assert.Same(camera.Transform, sniper.Hands!.Transform.Parent);
        Assert.Equal("Hands", sniper.Hands.Name);
        Assert.False(sniper.Hands.ActiveSelf);
        MeshChecks.AssertSane(sniper.Hands.GetComponent<MeshRenderer>()!.Mesh!, 1500, 2);
        Assert.Null(rifle.ScopeWeaponPlacement);
        Assert.Null(rifle.Hands);
    }

    [Theory]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.MachineGun)]
    public void Open_sights_aim_from_behind_the_head_closer_than_the_rest_place(WeaponKind kind)
    {
        var aim = WeaponModels.ScopeCameraOffset(kind);
        var rest = CameraRigPrefab.ContainerLocalPosition;

        Assert.InRange(aim.Z, rest.Z, -1f);
        Assert.True(aim.X > 0f, $"{kind}: the aimed view left the right shoulder");
    }

    [Fact]
    public void Bigger_guns_flash_bigger()
    {
        var pistol = MuzzleFlashes.Settings(MuzzleFlashes.SizeOf(WeaponKind.Pistol));
        var rifle = MuzzleFlashes.Settings(MuzzleFlashes.SizeOf(WeaponKind.AssaultRifle));
        var machineGun = MuzzleFlashes.Settings(MuzzleFlashes.SizeOf(WeaponKind.MachineGun));

        Assert.True(pistol.StartSize < rifle.StartSize && rifle.StartSize < machineGun.StartSize);
        Assert.True(machineGun.Additive && !machineGun.Looping);
    }
}
