/*
 * Plays weapon pick-up and drop in a small physics scene that is stepped frame by frame. The
 * constructor lays a ground slab and records pick-up events; a test then builds a player with a
 * pistol in the first slot, usually lays a rifle 4 m ahead or sets up an obstacle, and walks or
 * drops. Walking goes through the shared input state, so the player moves as it would under real
 * input. The results are read from the weapon slots, the weapon's parent, scale and collider, and
 * the recorded events. The player has to be built before the hand is read.
 */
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
    /// <summary>
    /// Keeps the events in order and with repeats, so comparing it with a one-element list also
    /// proves that the pick-up was announced once.
    /// </summary>
    private readonly List<PlayerWeapon> _pickedUp = [];
    /// <summary>
    /// Null until Player has run; a test that reads it earlier fails.
    /// </summary>
    private Transform _hand = null!;

    public WeaponPickUpTests()
    {
        LayerTable.Define(8, "Player");
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // A slab 1 m thick centred at y = -0.5 has its top at y = 0, where the player's feet are.
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // Subscribed after the base constructor has emptied the event registry, so the handler
        // stays registered for the test.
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
        // LyingWeapon gave the rifle a scale of 2, so a scale of one shows that the pick-up reset
        // it.
        Assert.Equal(Vector3.One, lying.Transform.LocalScale);
    }

    [Fact]
    public void With_all_slots_full_the_weapon_stays_and_after_a_drop_the_same_walk_takes_it()
    {
        // The pistol fills the single slot, so there is no room for the rifle on the first walk.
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
        // Read after the turn, because turning moves the hand: its offset (0.3, 1.3, 0.3) becomes
        // (-0.3, 1.3, -0.3), and the drop is measured from there towards -Z.
        var hand = _hand.Position;
        player.DropWeapon(0);
        // Faces +Z again so that the last walk, with the same input as the first, leads to the
        // rifle.
        player.Transform.EulerAngles = Vector3.Zero;
        Assert.Null(held.Transform.Parent);
        // No frame has run since the drop, so DropWeapon itself must have set the place, the scale
        // and the collider checked here.
        Assert.True(Vector3.Distance(hand - new Vector3(0f, 0f, WeaponPickUp.DropDistance), held.Transform.Position) < 1e-3f, $"dropped at {held.Transform.Position}");
        // WeaponObject sets no scale on the pistol, so the 2 comes from the drop and not from an
        // earlier lying state.
        Assert.Equal(new Vector3(2f), held.Transform.LocalScale);
        Assert.True(held.GetComponent<Collider>()!.Enabled);

        Walk(1f, seconds: 1.2f);
        Assert.Same(lying, player.weaponSettings.AllWeapons[0]);
        // The list holds the rifle alone, so the dropped pistol was not picked up on the way.
        Assert.Equal([lying], _pickedUp);
    }

    [Fact]
    public void Only_the_player_picks_weapons_up()
    {
        // One slot is free, so full hands cannot be the reason why the rifle stays.
        Player(slots: 2);
        var lying = LyingWeapon("rifle", new Vector3(0f, 0.3f, 4f));
        var crate = new SceneObject("crate");
        // The cube reaches down to y = 0.5, which is also the top of the rifle's doubled box (0.3
        // + 0.2), so a moving body that is not the player meets the weapon.
        crate.Transform.Position = new Vector3(0f, 1f, 4f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<RigidBody>().Mass = 10f;

        Frames(30);

        Assert.Null(lying.Transform.Parent);
        Assert.Empty(_pickedUp);
    }

    /// <summary>
    /// Edges are centre plus or minus half the size. The container fills z 2 to 4, and the wall at
    /// the face z 0.4 to 1.4, just outside the mover's radius of 0.35. The wall on the right fills
    /// x 0.8 to 1.2 from z = 1.3 on, and the ledge has its top at y = 3 and ends at z = 2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Obstacles => new()
    {
        // name, obstacle centre and size, where the player stands (facing +Z, hand 0.3 m ahead and to the right, 1.3 m up)
        { "a container ahead", new Vector3(0f, 1.3f, 3f), new Vector3(4f, 2.6f, 2f), Vector3.Zero },
        { "a wall at the player's face", new Vector3(0f, 1.3f, 0.9f), new Vector3(4f, 2.6f, 1f), Vector3.Zero },
        { "a wall along the right", new Vector3(1f, 1.3f, 3.3f), new Vector3(0.4f, 2.6f, 4f), Vector3.Zero },
        { "a ledge ahead", new Vector3(0f, 1.5f, -5f), new Vector3(6f, 3f, 14f), new Vector3(0f, 3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_dropped_weapon_lies_clear_of_the_level_within_reach_and_is_not_taken_straight_back(string obstacle, Vector3 centre, Vector3 size, Vector3 stand)
    {
        var box = new SceneObject(obstacle);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        var player = Player(slots: 1);
        // Player has already stepped two frames at the origin, which lies inside the ledge box, so
        // the player is moved now and gets ten frames to settle before the drop.
        player.Transform.Position = stand;
        Frames(10);
        var weapon = player.weaponSettings.AllWeapons[0]!;

        player.DropWeapon(0);
        // Half a second in which the player could take the weapon back; the slot must still be
        // empty afterwards.
        Frames(30);

        Assert.Null(player.weaponSettings.AllWeapons[0]);
        Assert.Null(weapon.Transform.Parent);
        var lying = weapon.GetComponent<BoxCollider>()!;
        lying.GetWorldBox(out var middle, out var rotation, out var half);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var touching = new List<Collider>();
        foreach (var t in new[] { -1f, 0f, 1f })
        {
            // Three spheres along the long axis stand in for the box. At scale 2 the half sizes
            // are 0.2 and 0.6, so the centres lie at -0.4, 0 and 0.4 and the radius is 0.19, 5 %
            // short so that mere contact does not count.
            var point = middle + (along * t * (half.Z - half.X));
            Physics.OverlapSphere(point, half.X * 0.95f, touching);
            Assert.True(touching.Count == 0, $"{obstacle}: the weapon at {middle} reaches into {string.Join(", ", touching.Select(c => c.SceneObject.Name))} at {point}");
        }

        var chest = player.Transform.Position + new Vector3(0f, 1.3f, 0f);
        // The line runs level at chest height, so it finds a wall between player and weapon and
        // not the floor.
        Assert.False(Physics.Linecast(chest, middle with { Y = chest.Y }, out var wall), $"{obstacle}: the weapon at {middle} lies beyond {wall.Collider?.SceneObject.Name}");
        Assert.True(Physics.Raycast(middle, -Vector3.UnitY, out var ground, 10f), $"{obstacle}: nothing under the weapon at {middle}");
        // Measured from the weapon's middle. A weapon hanging at hand height beyond the ledge
        // would have the ground 4.3 m below it and fail the upper bound.
        Assert.InRange(ground.Distance, 0.3f, 1.6f);
    }

    /// <summary>
    /// Holds the input for whole frames of 1/60 s, 72 for 1.2 s, then releases it and runs ten more
    /// so that the player comes to rest. The input is shared state and would otherwise keep the
    /// player walking.
    /// </summary>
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
        // Inactive until mover, hand, slots and pistol are in place, so that the player becomes
        // active complete.
        root.SetActive(false);
        var mover = root.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        _hand = new SceneObject("hand", root.Transform).Transform;
        _hand.LocalPosition = new Vector3(0.3f, 1.3f, 0.3f);
        var pistol = WeaponObject("pistol", _hand);
        var player = new PlayerBehaviour { MaxWeaponCount = slots };
        // The array length has to agree with MaxWeaponCount, and slots must be at least 1 because
        // the pistol goes into index 0.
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
        // The long side runs along Z; the sphere probes of the drop test rely on it.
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
