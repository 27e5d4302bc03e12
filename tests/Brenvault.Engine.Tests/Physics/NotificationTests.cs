/*
 * Checks which objects are told about contacts and triggers, how often and in what order, and how
 * layers switch collisions off and on. ContactLog components write a line per callback into one
 * journal shared by the test, so the order between objects can be read from it. Physics-step
 * callbacks write there too, and the trigger tests that compare the whole journal filter those
 * lines out. The layer tests use no journal and judge by where the body ends up.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class NotificationTests : PhysicsTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty.
    /// </summary>
    private readonly List<string> _journal = [];

    [Fact]
    public void A_contact_begins_once_for_both_objects_and_the_body_owner_after_the_physics_step_callbacks()
    {
        var ground = Ground();
        ground.SceneObject.AddComponent(new ContactLog { Journal = _journal, Label = "ground" });
        var root = new SceneObject("crate");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<RigidBody>().Mass = 5f;
        root.AddComponent(new ContactLog { Journal = _journal, Label = "crate" });
        var lid = new SceneObject("lid", root.Transform);
        // The only collider sits on the child while the body is on the root. A contact therefore
        // has two listeners on this side, the lid as the collider's object and the crate as the
        // body's owner, and the ground sees the lid as the other object.
        lid.AddComponent<BoxCollider>();
        lid.AddComponent(new ContactLog { Journal = _journal, Label = "lid" });

        Steps(150);

        var contacts = _journal.Where(e => e.Contains("contact", StringComparison.Ordinal)).ToList();
        // The crate goes on resting on the ground for the rest of the 150 steps, so more than
        // three entries would mean that a lasting contact was reported again.
        Assert.Equal(3, contacts.Count);
        Assert.Contains("ground.contact lid up=False", contacts);
        Assert.Contains("lid.contact ground up=True", contacts);
        Assert.Contains("crate.contact ground up=True", contacts);

        // Within the step of the contact, the physics-step callbacks ran first.
        var first = _journal.FindIndex(e => e.Contains("contact", StringComparison.Ordinal));
        // Three loggers write one physics line each per step, so the three lines before the first
        // contact belong to its step, with the ground's first.
        Assert.Equal("ground.physics", _journal[first - 3]);
    }

    [Fact]
    public void A_trigger_reports_enter_once_and_exit_when_left()
    {
        var zone = StaticBox("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent(new ContactLog { Journal = _journal, Label = "zone" });
        var visitor = DynamicBox("visitor", Vector3.Zero, size: 0.5f);
        visitor.UseGravity = false;
        visitor.SceneObject.AddComponent(new ContactLog { Journal = _journal, Label = "visitor" });
        // Without gravity the body flies straight along Z through the zone, which spans z = 4 to
        // 6.
        visitor.Velocity = new Vector3(0, 0, 5);

        Steps(100);

        // Comparing the whole list fixes the order as well: in both pairs the zone is told before
        // the visitor.
        Assert.Equal(["zone.enter visitor", "visitor.enter zone", "zone.exit visitor", "visitor.exit zone"], _journal.Where(e => !e.EndsWith("physics", StringComparison.Ordinal)));
        Assert.True(visitor.Transform.Position.Z > 7f, "the trigger does not stop the body");
    }

    [Fact]
    public void A_body_resting_asleep_in_a_trigger_stays_inside()
    {
        Ground();
        var zone = StaticBox("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent(new ContactLog { Journal = _journal, Label = "zone" });
        var crate = DynamicBox("crate", new Vector3(0, 0.6f, 0));

        Steps(400);

        Assert.True(crate.IsSleeping);
        // Falling asleep must not look like leaving: the list holds one enter and no exit.
        Assert.Equal(["zone.enter crate"], _journal.Where(e => !e.EndsWith("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_character_mover_walking_into_a_trigger_is_reported()
    {
        Ground();
        var zone = StaticBox("win", new Vector3(0, 1, 3), new Vector3(2, 2, 1));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent(new ContactLog { Journal = _journal, Label = "win" });
        var mover = new SceneObject("player").AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, 1, 0);

        for (var i = 0; i < 50; i++)
        {
            // 50 moves of 0.1 m carry the mover 5 m, right through the zone at z = 2.5 to 3.5,
            // with a physics step after each move to notice the overlap.
            mover.Move(new Vector3(0, -0.1f, 0.1f));
            Steps(1);
        }

        Assert.Contains("win.enter player", _journal);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_collide()
    {
        LayerTable.Define(10, "Ghost");
        World.IgnoreLayerCollision(0, 10);
        Ground();
        var ghost = DynamicBox("ghost", new Vector3(0, 2, 0));
        ghost.SceneObject.Layer = 10;

        Steps(60);

        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position}");
        // Asked with the layers swapped, since the setting holds for the pair and not for one
        // direction.
        Assert.True(World.GetIgnoreLayerCollision(10, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_made_to_collide_again_push_apart_bodies_that_already_overlap(bool byMovingTheObject)
    {
        LayerTable.Define(10, "Ghost");
        World.IgnoreLayerCollision(0, 10);
        Ground();
        var obj = new SceneObject("ghost") { Layer = 10 };
        obj.Transform.Position = new Vector3(0, 0.2f, 0);
        obj.AddComponent<BoxCollider>();
        var ghost = obj.AddComponent<RigidBody>();
        // With gravity off, only a push from the ground can change the height, so staying at 0.2
        // shows that the layers ignore each other.
        ghost.UseGravity = false;
        Steps(5);
        Assert.Equal(0.2f, ghost.Transform.Position.Y, 3);

        if (byMovingTheObject)
        {
            // Both ways turn collisions on while the shapes already overlap, by changing the
            // object's layer or the rule for the pair, and either must make the resting pair count
            // as a new contact.
            ghost.SceneObject.Layer = 0;
        }
        else
        {
            World.IgnoreLayerCollision(0, 10, ignore: false);
        }

        Steps(30);

        Assert.True(ghost.Transform.Position.Y > 0.45f, $"ghost at {ghost.Transform.Position}");
    }

    /// <summary>
    /// Listens to contacts, triggers and physics steps on its object and writes them as text under
    /// its label. Loggers that should be compared must be given the same Journal, as each otherwise
    /// keeps a list of its own.
    /// </summary>
    private sealed class ContactLog : Component, IContactHandler, ITriggerHandler, IPhysicsStepUpdate
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        /// <summary>
        /// The normal is reduced to whether it points up, so entries can be matched as exact text
        /// without depending on small numeric differences.
        /// </summary>
        public void OnContactBegin(Contact contact) =>
            Journal.Add($"{Label}.contact {contact.OtherObject.Name} up={contact.Normal.Y > 0.5f}");

        public void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.enter {other.SceneObject.Name}");

        public void OnTriggerExit(Collider other) => Journal.Add($"{Label}.exit {other.SceneObject.Name}");

        public void OnPhysicsStep() => Journal.Add($"{Label}.physics");
    }
}
