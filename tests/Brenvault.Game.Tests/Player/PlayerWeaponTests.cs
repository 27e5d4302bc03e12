/*
 * Checks a single weapon: its magazine and reserve, the interval between shots, the direction of
 * its bullets, the scope and a shot fired close to a wall. The Weapon helper builds one from the
 * shared bullet template and steps a frame so that it starts. Tests then call Fire, Reload and
 * ReloadFinished directly, step frames to let the interval pass, and count the bullets in the
 * world. Except in the wall test, no player is involved, so the tests themselves end a reload.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Player;

public class PlayerWeaponTests : GameTest
{
    private readonly SceneObject _bulletTemplate;

    public PlayerWeaponTests()
    {
        _bulletTemplate = SceneObject.CreateTemplate("Bullet");
        // Ten seconds outlast the frames stepped here, so a fired bullet can still be counted at
        // the end.
        _bulletTemplate.AddComponent<PlayerBullet>().lifeTime = 10f;
    }

    [Fact]
    public void The_last_bullet_fires_once_and_the_weapon_stays_closed_until_a_reload()
    {
        var weapon = Weapon(bulletsInMag: 1, bulletsAmount: 30);

        weapon.Fire(new Vector3(0, 0, 50));
        // Far longer than the shot interval, so the second shot is refused for the empty magazine
        // and not for its timing.
        Frames(60);
        weapon.Fire(new Vector3(0, 0, 50));

        Assert.Equal(0, weapon.BulletsInMag);
        Assert.Single(Bullets());
        Assert.False(weapon.CanShoot);
        Assert.True(weapon.CanReload);
    }

    /// <summary>
    /// A reload moves the smaller of the free room and the reserve. With 25 of 30 and 3 in reserve
    /// it moves 3, giving 28 and 0; with 0 of 30 and 100 it moves 30, leaving 70.
    /// </summary>
    [Theory]
    [InlineData(25, 30, 3, 28, 0)]
    [InlineData(0, 30, 100, 30, 70)]
    [InlineData(29, 30, 1, 30, 0)]
    public void A_reload_moves_what_the_reserve_has_up_to_a_full_magazine(int inMag, int capacity, int reserve, int expectedMag, int expectedReserve)
    {
        var weapon = Weapon(bulletsInMag: inMag, bulletsAmount: reserve, magCapacity: capacity);

        weapon.Reload();
        Assert.True(weapon.IsReloading);
        Assert.False(weapon.CanShoot);
        Assert.False(weapon.CanReload);
        weapon.ReloadFinished();

        Assert.Equal(expectedMag, weapon.BulletsInMag);
        Assert.Equal(expectedReserve, weapon.BulletsAmount);
        Assert.Equal(expectedMag - inMag, weapon.AddedBulletsCount);
        Assert.True(weapon.CanShoot);
    }

    /// <summary>
    /// The magazine holds 30, so the first row has no room and the second has nothing to move.
    /// </summary>
    [Theory]
    [InlineData(30, 10, false)]
    [InlineData(25, 0, false)]
    [InlineData(25, 3, true)]
    public void Reloading_needs_room_in_the_magazine_and_bullets_in_reserve(int inMag, int reserve, bool expected)
    {
        var weapon = Weapon(bulletsInMag: inMag, bulletsAmount: reserve);

        Assert.Equal(expected, weapon.CanReload);
    }

    [Fact]
    public void A_shot_interval_that_ends_during_a_reload_does_not_reopen_the_weapon()
    {
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 30);

        weapon.Fire(new Vector3(0, 0, 50));
        weapon.Reload();
        // The shot interval ends well within these frames. Its end must leave the weapon closed,
        // since only ReloadFinished may open it now.
        Frames(30);

        Assert.False(weapon.CanShoot);
        weapon.ReloadFinished();
        Assert.True(weapon.CanShoot);
    }

    [Fact]
    public void Firing_opens_again_after_the_shot_interval()
    {
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 30);

        weapon.Fire(new Vector3(0, 0, 50));
        // The interval lies between 7 and 10 frames, and the gap leaves room for rounding.
        Frames(7);
        Assert.False(weapon.CanShoot);
        Frames(3);
        Assert.True(weapon.CanShoot);
    }

    [Fact]
    public void A_weapon_put_away_between_a_shot_and_the_end_of_its_interval_can_fire_when_taken_out_again()
    {
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 30);

        weapon.Fire(new Vector3(0, 0, 50));
        // The interval runs out while the object is inactive, so the weapon must not depend on its
        // own updates or on a pending wait to open again.
        weapon.SceneObject.SetActive(false);
        Frames(60);
        weapon.SceneObject.SetActive(true);

        Assert.True(weapon.CanShoot);
    }

    /// <summary>
    /// The weapon stands at the origin, so the aim point is also the direction. An aim point of
    /// zero gives no direction, and the first row expects up, (0, 1, 0), in its place.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 50f, 0f, 0f, 1f)]
    [InlineData(50f, 0f, 0f, 1f, 0f, 0f)]
    public void The_bullet_flies_toward_the_aim_point_and_an_aim_point_of_exactly_zero_fires_straight_up(
        float x, float y, float z, float dx, float dy, float dz)
    {
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 30);

        weapon.Fire(new Vector3(x, y, z));

        var bullet = Assert.Single(Bullets());
        var forward = bullet.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(dx, dy, dz), forward) < 1e-3f, $"bullet forward {forward}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_first_person_scope_moves_the_weapon_shows_the_hands_and_kicks_on_shots(bool isFps)
    {
        var camera = new SceneObject("camera");
        var placement = new SceneObject("placement", camera.Transform);
        placement.Transform.LocalPosition = new Vector3(0.1f, -0.1f, 0.3f);
        var hands = new SceneObject("hands", camera.Transform);
        hands.SetActive(false);
        var hand = new SceneObject("hand");
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 30, parent: hand.Transform, configure: w =>
        {
            w.ScopeSettings.IsFPS = isFps;
            w.ScopeSettings.WeaponParent = camera.Transform;
            w.ScopeSettings.WeaponLocalPositionRotation = placement.Transform;
            w.ScopeSettings.Hands = hands;
        });
        weapon.Transform.LocalPosition = new Vector3(0.2f, 0f, 0.4f);
        // Called after the weapon is moved, so that the hand and this offset are what
        // ScopeDisactivate has to restore.
        weapon.UpdateParent();

        weapon.ScopeActive();
        Assert.Equal(isFps ? camera.Transform : hand.Transform, weapon.Transform.Parent);
        Assert.Equal(isFps, hands.ActiveSelf);

        weapon.Fire(new Vector3(0, 0, 50));
        // The recovery starts at once, so the kick shows slightly eased already.
        Assert.InRange(Pitch(weapon), isFps ? -3f : 0f, isFps ? -2.5f : 0f);
        // Two seconds let the kick ease back fully. Without a first-person scope there was none,
        // so the pitch is 0 both times.
        Frames(120);
        Assert.Equal(0f, Pitch(weapon), 3);

        weapon.ScopeDisactivate();
        Assert.Equal(hand.Transform, weapon.Transform.Parent);
        Assert.Equal(new Vector3(0.2f, 0f, 0.4f), weapon.Transform.LocalPosition);
        Assert.False(hands.ActiveSelf);
    }

    [Fact]
    public void Held_against_a_wall_the_shot_strikes_and_marks_the_face_the_player_stands_at()
    {
        var player = PlayerFixture.Create(Engine);
        var wall = new SceneObject("wall");
        // The wall is 0.2 thick, so its faces lie at z 0.4 and 0.6. The player at z 0 has a radius
        // of 0.35 and just fits in front of it.
        wall.Transform.Position = new Vector3(0f, 1f, 0.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
        var hole = SceneObject.CreateTemplate("hole");
        _bulletTemplate.GetComponent<PlayerBullet>()!.decals = new BulletDecals
        {
            decalProperties = [new DecalProperty { surfacePhysicMaterial = new PhysicsMaterial("Default"), decalPrefabs = [hole] }],
        };
        // Leaves out the player's own layer, so a shot traced from the player's side cannot strike
        // the player's capsule.
        _bulletTemplate.GetComponent<PlayerBullet>()!.hitLayers = Physics.AllLayers & ~(1 << PlayerFixture.PlayerLayer);
        var weapon = Weapon(bulletsInMag: 10, bulletsAmount: 0, parent: player.Transform);
        // Puts the muzzle at z 0.9, behind the wall. A bullet that only checked its path from
        // there would miss the wall, so the mark at 0.4 shows that the stretch between player and
        // muzzle is checked too.
        weapon.BulletPosition!.Position = new Vector3(0.2f, 1.4f, 0.9f);

        weapon.Fire(new Vector3(0.2f, 1.4f, 20f));
        Frames(3);

        var mark = Assert.Single(wall.Transform.Children);
        Assert.Equal(0.4f, mark.Position.Z, 2);
    }

    /// <summary>
    /// The configure callback runs before the component is added, so the weapon starts with its
    /// final settings. The frame at the end lets that start happen before the caller fires.
    /// </summary>
    private PlayerWeapon Weapon(int bulletsInMag, int bulletsAmount, int magCapacity = 30, Transform? parent = null, Action<PlayerWeapon>? configure = null)
    {
        var obj = new SceneObject("weapon", parent);
        var muzzle = new SceneObject("muzzle", obj.Transform);
        var weapon = new PlayerWeapon
        {
            BulletPrefab = _bulletTemplate,
            BulletPosition = muzzle.Transform,
            MagCapacity = magCapacity,
            BulletsInMag = bulletsInMag,
            BulletsAmount = bulletsAmount,
        };
        weapon.ScopeSettings.IsFPS = false;
        configure?.Invoke(weapon);
        obj.AddComponent(weapon);
        Frames(1);
        return weapon;
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so an upward kick of 3 degrees can read 357; this
    /// turns it into -3.
    /// </summary>
    private static float Pitch(PlayerWeapon weapon)
    {
        var x = weapon.Transform.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>
    /// Finds the bullets in the world. The template is not among them, so one shot gives exactly
    /// one entry.
    /// </summary>
    private List<PlayerBullet> Bullets()
    {
        var bullets = new List<PlayerBullet>();
        Engine.World.FindComponents(bullets);
        return bullets;
    }
}
