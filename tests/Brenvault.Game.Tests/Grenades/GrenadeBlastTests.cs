/*
 * Takes grenades through fuse, throw and explosion and checks who dies, which bodies move, what
 * the fuse display shows and what is left behind. All tests but one clone a grenade from a
 * template and ready it, which starts its fuse; they then step frames, call Explode to skip the
 * wait, or set the time left by hand. The test of a grenade held too long has the player take one
 * through an event instead. Target and Crate build the surroundings: one counts hits, the other
 * shows the push by its velocity.
 */
using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using Brenvault.Game.Tests.Enemies;
using Brenvault.Game.Tests.Player;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Grenades;

public class GrenadeBlastTests : GameTest
{
    /// <summary>
    /// Sixty steps a second, so frame counts convert to fuse time: 300 frames are the template's
    /// default 5 s.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Counts frames from readying to the explosion. Held for 3 s, the grenade has used 180 frames
    /// when thrown and must go off about 120 later; a fuse restarted by the throw would end near
    /// frame 480, at 8 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void The_fuse_runs_from_taking_in_hand_not_from_the_throw(float heldSeconds)
    {
        PlayerFixture.Create(Engine);
        var grenade = GrenadeFixture.Ready(GrenadeFixture.Template(), new Vector3(0f, 1.5f, 0f));
        var frames = 0;
        for (; frames < (int)(heldSeconds * 60f); frames++)
        {
            Frames(1, Frame);
        }

        grenade.Throw(new Vector3(0f, 7f, 10f));
        // The cap of 600 frames makes a grenade that never explodes fail the check below with 10 s
        // instead of hanging the test.
        while (!grenade.HasExploded && frames < 600)
        {
            Frames(1, Frame);
            frames++;
        }

        Assert.Equal(5f, frames * (float)Frame, 1);
    }

    [Fact]
    public void A_grenade_held_to_the_end_explodes_in_the_hand_and_kills_the_player_holding_it_once()
    {
        var template = GrenadeFixture.Template();
        var (player, arc) = GrenadeFixture.Thrower(Engine, template);
        var died = 0;
        var startedArcs = 0;
        Events.PlayerDied += () => died++;
        Events.PlayerStartGrenadeThrow += () => startedArcs++;
        // The request puts the grenade in the player's hand, so it can be looked up among his
        // children only afterwards.
        Events.GrenadeStartThrowRequest.Call();
        var grenade = player.GetComponentInChildren<PlayerGrenade>()!;

        Frames(5 * 60 + 2, Frame);

        Assert.True(grenade.IsDestroyed);
        Assert.False(player.IsAlive);
        Assert.Equal(1, died);
        // The throw clip still reaches its release after death: nothing is left to throw, the arc is cleared.
        player.GrenadeStartFlying();
        Frames(2, Frame);
        Assert.Null(player.GetComponentInChildren<PlayerGrenade>(includeInactive: true));
        Assert.Equal(0, arc.lineRenderer!.PositionCount);
        Assert.Equal(1, startedArcs);
    }

    [Fact]
    public void Everyone_in_range_takes_the_blast_and_nobody_beyond_it()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -40f));
        var template = GrenadeFixture.Template();
        // Chests (the nearest receivers) 4.2 m and 5.9 m from the blast; the mover round the legs takes no hits.
        var near = SoldierFixture.Soldier(new Vector3(4.3f, 0f, 0f));
        var far = SoldierFixture.Soldier(new Vector3(-6f, 0f, 0f));
        // The crates are 0.2 m boxes, so their near faces lie 4.7 m and 5.5 m out. The first must
        // be hit and the second spared, which pins the blast's reach between them.
        var target = Target("crate", new Vector3(0f, 0.5f, 4.8f));
        var beyond = Target("far crate", new Vector3(0f, 0.5f, 5.6f));
        Frames(2);

        GrenadeFixture.Ready(template, new Vector3(0f, 0.1f, 0f)).Explode();
        Frames(1);

        Assert.False(near.IsAlive());
        Assert.True(far.IsAlive());
        Assert.Equal(1, target.Hits);
        Assert.Equal(0, beyond.Hits);
    }

    /// <summary>
    /// The limit itself is survived: 1.9 m kills, 2 m does not. At 4 m the player lives, though a
    /// soldier 4.2 m away dies in the test above, so the player's lethal range is the shorter one.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2f, true)]
    [InlineData(4f, true)]
    public void The_player_dies_only_within_two_metres(float distance, bool survives)
    {
        var player = PlayerFixture.Create(Engine);
        var template = GrenadeFixture.Template();

        GrenadeFixture.Ready(template, player.Transform.Position + new Vector3(distance, 0f, 0f)).Explode();

        Assert.Equal(survives, player.IsAlive);
        // Health stays at 100 even at 1.9 m, where the player dies: the blast kills without
        // lowering hp.
        Assert.Equal(100f, player.hp);
    }

    [Fact]
    public void One_grenade_explodes_once_and_hits_a_character_once_however_many_of_its_colliders_reach_in()
    {
        PlayerFixture.Create(Engine);
        var target = Target("figure", new Vector3(1f, 0.5f, 0f), parts: 3);
        var grenade = GrenadeFixture.Ready(GrenadeFixture.Template(delay: 0.1f), new Vector3(0f, 0.5f, 0f));
        var effect = grenade.explosionParticle!;

        // The 0.1 s fuse lasts about 6 frames, so the grenade is already destroyed when Explode
        // and Throw are called on it; neither may set off a second blast.
        Frames(30, Frame);
        grenade.Explode();
        grenade.Throw(Vector3.UnitY);
        Frames(2, Frame);

        Assert.Equal(1, target.Hits);
        Assert.True(grenade.IsDestroyed);
        Assert.True(effect.IsPlaying);
        Assert.Null(effect.SceneObject.Transform.Parent);
        // The clip is 2 s long, so the voice started about half a second ago is still there to
        // count, and a second blast would add another.
        var voices = Engine.GetModule<AudioModule>().GetVoices();
        Assert.Equal(1, voices.Length);
        Assert.Equal("boom", voices[0].Clip.Name);
    }

    [Fact]
    public void A_soldier_whose_colliders_sit_on_child_bones_is_killed_once()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -40f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero);
        var killed = 0;
        Events.EnemyKilled += _ => killed++;
        Frames(2);
        // Nothing on the root's own collider takes damage, so the kill below has to come through
        // the colliders on the bones.
        Assert.Null(soldier.GetComponent<Collider>() as IDamageable);

        GrenadeFixture.Ready(GrenadeFixture.Template(), new Vector3(1f, 1.3f, 0f)).Explode();
        Frames(1);

        Assert.False(soldier.IsAlive());
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Bodies_in_range_are_pushed_away_from_the_centre_and_bodies_beyond_it_are_not()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -40f));
        var soldier = SoldierFixture.Soldier(new Vector3(0f, 0f, -2f), configure: s => s.DeathSettings.IsRagdolled = true);
        var crates = new[] { Crate(new Vector3(2f, 0.5f, 0f)), Crate(new Vector3(-1.5f, 0.5f, 1f)), Crate(new Vector3(0f, 0.5f, 2.5f)) };
        var beyond = Crate(new Vector3(8f, 0.5f, 0f));
        // The crates start with their undersides 0.2 m above height zero. They need time to drop
        // and come to rest, or the far crate's fall could pass for a push.
        Frames(30);
        var centre = new Vector3(0f, 0.3f, 0f);
        var chest = soldier.Transform.Find("Chest")!.SceneObject.GetComponent<RigidBody>()!;

        GrenadeFixture.Ready(GrenadeFixture.Template(), centre).Explode();
        Frames(2);

        foreach (var body in crates.Append(chest))
        {
            // Height is left out so that lift or fall does not count. For a crate 2 m along x,
            // away is (1, 0, 0), and it must move that way faster than 0.1.
            var away = Vector3.Normalize((body.Position - centre) with { Y = 0f });
            Assert.True(Vector3.Dot(body.Velocity, away) > 0.1f, $"{body.SceneObject.Name} at {body.Position} moves at {body.Velocity}");
        }

        Assert.True(beyond.Velocity.Length() < 0.05f, $"the far crate moves at {beyond.Velocity}");
    }

    [Fact]
    public void A_pooled_blast_plays_where_each_grenade_explodes_and_goes_back_to_its_pool_once_faded_so_the_next_blast_reuses_it()
    {
        var blast = SceneObject.CreateTemplate("Blast");
        blast.AddComponent<PooledObject>();
        // One burst of five and no emission after it makes the particle count below exact. With
        // 0.1 s of duration and 0.3 s of life, the blast is over within 0.4 s.
        new SceneObject("Fire", blast.Transform).AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Settings = new ParticleSettings { Duration = 0.1f, Burst = 5, EmissionRate = 0f, MaxParticles = 5, LifetimeMin = 0.3f, LifetimeMax = 0.3f },
        });
        var pool = PoolsManager.Prepare(blast, 1);
        var template = GrenadeFixture.Template();
        template.GetComponent<PlayerGrenade>()!.explosionPrefab = blast;

        GrenadeFixture.Ready(template, new Vector3(2f, 0.5f, 0f)).Explode();
        Frames(1);
        var first = Assert.Single(pool.activeElements).SceneObject;
        var fire = first.GetComponentInChildren<ParticleEffect>()!;
        Assert.True(fire.IsPlaying);
        Assert.Equal(5, fire.ParticleCount);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), first.Transform.Position);

        Frames(30);
        Assert.Empty(pool.activeElements);
        GrenadeFixture.Ready(template, new Vector3(-3f, 0.5f, 1f)).Explode();
        Frames(1);
        // The same object and a pool count still at 1 show that the faded blast was taken again,
        // not a second one made.
        Assert.Same(first, Assert.Single(pool.activeElements).SceneObject);
        Assert.Equal(new Vector3(-3f, 0.5f, 1f), first.Transform.Position);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void The_trail_runs_from_the_throw_and_stays_behind_to_fade_at_the_blast()
    {
        var template = GrenadeFixture.Template(delay: 1f);
        var trailObject = new SceneObject("Trail", template.Transform);
        var trail = trailObject.AddComponent(new ParticleEffect { PlayOnEnable = false, Settings = new ParticleSettings { Looping = true, EmissionRate = 60f, LifetimeMin = 0.3f, LifetimeMax = 0.3f } });
        template.GetComponent<PlayerGrenade>()!.trailParticle = trail;
        var grenade = GrenadeFixture.Ready(template, new Vector3(0f, 20f, 0f));
        // From here on the checks follow the trail the cloned grenade refers to, which is the one
        // its throw starts.
        trail = grenade.trailParticle!;
        Frames(5, Frame);
        Assert.False(trail.IsPlaying);

        grenade.Throw(new Vector3(4f, 2f, 0f));
        Frames(20, Frame);
        Assert.True(trail.IsEmitting);
        Assert.True(trail.ParticleCount > 5);

        // The fuse runs out 60 frames after readying; the trail's last puffs live 0.3 s more.
        Frames(40, Frame);
        Assert.True(grenade.IsDestroyed);
        Assert.False(trail.IsDestroyed);
        Assert.Null(trail.Transform.Parent);
        Assert.False(trail.IsEmitting);
        // So far 5 + 20 + 40 = 65 frames have run. The last puffs die near frame 78, and these 20
        // frames reach 85.
        Frames(20, Frame);
        Assert.True(trail.IsDestroyed);
    }

    /// <summary>
    /// There is no floor, and the 30 s fuse far outlasts the 4 s stepped, so the removal can only
    /// come from the fall.
    /// </summary>
    [Fact]
    public void A_grenade_that_falls_out_of_the_level_is_removed_without_a_blast()
    {
        var grenade = GrenadeFixture.Ready(GrenadeFixture.Template(delay: 30f), new Vector3(0f, 10f, 0f));
        var effect = grenade.explosionParticle!;
        grenade.Throw(new Vector3(0f, -20f, 0f));

        Frames(4 * 60, Frame);

        Assert.True(grenade.IsDestroyed);
        Assert.False(effect.IsPlaying);
        Assert.True(Log.Contains(LogLevel.Warning, "fell out of the level"));
    }

    /// <summary>
    /// The fill is the time left over the full 5 s: 3.2 / 5 = 0.64, while the label rounds 3.2 up
    /// to 04s. With 0.4 s left it still reads 01s.
    /// </summary>
    [Theory]
    [InlineData(5f, "05s", 1f)]
    [InlineData(3.2f, "04s", 0.64f)]
    [InlineData(0.4f, "01s", 0.08f)]
    [InlineData(0f, "00s", 0f)]
    public void The_fuse_shows_whole_seconds_rounded_up_and_the_fraction_left(float left, string label, float fill)
    {
        var grenade = GrenadeFixture.Ready(GrenadeFixture.Template(), Vector3.Zero);
        var ui = new SceneObject("fuse");
        grenade.infoText = ui.AddComponent<Engine.UI.Text>();
        grenade.fillImage = new SceneObject("fill").AddComponent<Engine.UI.Image>();
        grenade.currentDelay = left;

        // Called directly, with no engine frame stepped, so the time left is the value just set.
        // Losing even one 60th of a second would turn a fill of 1 into 0.997.
        grenade.OnFrame();

        Assert.Equal(label, grenade.infoText.Content);
        Assert.Equal(fill, grenade.fillImage.FillAmount, 3);
    }

    private static RigidBody Crate(Vector3 position)
    {
        var crate = new SceneObject($"crate at {position}");
        crate.Transform.Position = position;
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.6f) });
        return crate.AddComponent(new RigidBody { Mass = 2f });
    }

    /// <summary>A still thing that counts blasts, its colliders on <paramref name="parts"/> children.</summary>
    private static HitCounter Target(string name, Vector3 position, int parts = 1)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        // The parts are stacked 0.3 m apart while the counter sits on the root, so a blast has to
        // trace several colliders to one receiver and hit it once.
        for (var i = 0; i < parts; i++)
        {
            var part = new SceneObject($"part {i}", root.Transform);
            part.Transform.LocalPosition = new Vector3(0f, i * 0.3f, 0f);
            part.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        }

        return root.AddComponent<HitCounter>();
    }

    private sealed class HitCounter : Component, IDamageable
    {
        public int Hits { get; private set; }

        public Component Owner => this;

        public void TakeHit(in Hit hit)
        {
            // Checked before counting, so only a blast that names a grenade as its source adds a
            // hit.
            Assert.Equal(HitKind.Blast, hit.Kind);
            Assert.IsAssignableFrom<AbstractGrenade>(hit.Source);
            Hits++;
        }
    }
}
