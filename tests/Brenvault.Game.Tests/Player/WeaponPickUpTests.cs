using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Player;

public class WeaponPickUpTests : GameTest
{
    private readonly List<PlayerWeapon> _pickedUp = [];
    private Transform _hand = null!;

    public WeaponPickUpTests()
    {
        LayerTable.Define(8, "Player");
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        Events.PlayerPickedUpWeapon += OnPickedUp;
    }

    [Fact]
    public void Walking_into_a_weapon_with_a_free_slot_takes_it_into_the_hand_at_life_size()
    {
        var player = Player(slots: 2);
        var lying = LyingWeapon("rifle", new Vector3(0f, 0.3f, 4f));

        Walk(1f, seconds: 1.2f);

        Assert.Same(lying, player.weaponSettings.AllWeapons[1]);
        Assert.Equal([lying], _pickedUp);
        Assert.Same(_hand, lying.Transform.Parent);
        Assert.False(lying.GetComponent<Collider>()!.Enabled);
        Assert.Equal(Vector3.One, lying.Transform.LocalScale);
    }

    [Fact]
    public void With_all_slots_full_the_weapon_stays_and_after_a_drop_the_same_walk_takes_it()
    {
        var player = Player(slots: 1);
        var held = player.weaponSettings.AllWeapons[0]!;
        var lying = LyingWeapon("rifle", new Vector3(0f, 0.3f, 4f));

        Walk(1f, seconds: 1.2f);
        Assert.Null(lying.Transform.Parent);
        Assert.True(lying.GetComponent<Collider>()!.Enabled);
        Assert.Empty(_pickedUp);

        // Turned round, so that the dropped weapon lands away from the walk.
        Walk(-1f, seconds: 1.2f);
        player.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var hand = _hand.Position;
        player.DropWeapon(0);
        player.Transform.EulerAngles = Vector3.Zero;
        Assert.Null(held.Transform.Parent);
        Assert.True(Vector3.Distance(hand - new Vector3(0f, 0f, WeaponPickUp.DropDistance), held.Transform.Position) < 1e-3f, $"dropped at {held.Transform.Position}");
        Assert.Equal(new Vector3(2f), held.Transform.LocalScale);
        Assert.True(held.GetComponent<Collider>()!.Enabled);

        Walk(1f, seconds: 1.2f);
        Assert.Same(lying, player.weaponSettings.AllWeapons[0]);
        Assert.Equal([lying], _pickedUp);
    }

    [Fact]
    public void Only_the_player_picks_weapons_up()
    {
        Player(slots: 2);
        var lying = LyingWeapon("rifle", new Vector3(0f, 0.3f, 4f));
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0f, 1f, 4f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<RigidBody>().Mass = 10f;

        Frames(30);

        Assert.Null(lying.Transform.Parent);
        Assert.Empty(_pickedUp);
    }

    private void Walk(float forward, float seconds)
    {
        InputController.VerticalMovement = forward;
        Frames((int)(seconds * 60f));
        InputController.VerticalMovement = 0f;
        Frames(10);
    }

    // A player facing +Z at the origin, its first slot holding a pistol in the hand.
    private PlayerBehaviour Player(int slots)
    {
        var root = new SceneObject("player") { Layer = 8 };
        root.SetActive(false);
        var mover = root.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        _hand = new SceneObject("hand", root.Transform).Transform;
        _hand.LocalPosition = new Vector3(0.3f, 1.3f, 0.3f);
        var pistol = WeaponObject("pistol", _hand);
        var player = new PlayerBehaviour { MaxWeaponCount = slots };
        player.weaponSettings.AllWeapons = new PlayerWeapon?[slots];
        player.weaponSettings.AllWeapons[0] = pistol;
        player.weaponSettings.CurrentWeapon = pistol;
        root.AddComponent(player);
        root.SetActive(true);
        Frames(2);
        return player;
    }

    private PlayerWeapon LyingWeapon(string name, Vector3 position)
    {
        var weapon = WeaponObject(name, null);
        weapon.Transform.Position = position;
        weapon.Transform.LocalScale = new Vector3(2f);
        return weapon;
    }

    private static PlayerWeapon WeaponObject(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.6f);
        var weapon = new PlayerWeapon { BulletPrefab = SceneObject.CreateTemplate("bullet") };
        weapon.ScopeSettings.IsFPS = false;
        obj.AddComponent(weapon);
        obj.AddComponent<WeaponPickUp>();
        obj.AddComponent<WeaponPickUpAdditional>();
        return weapon;
    }

    private void OnPickedUp(PlayerWeapon weapon) => _pickedUp.Add(weapon);
}
