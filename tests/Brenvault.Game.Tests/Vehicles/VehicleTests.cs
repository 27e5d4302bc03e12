/*
 * Checks what a car does once it moves or blows up: its engine sound, the hits it deals to what it
 * touches or is about to strike, and its explosion. Drivers are seated by calling PlayerGetIn
 * directly, so the boarding ability plays no part. Most motion tests use a car without wheels and
 * with gravity off, which keeps the velocity they set. Targets carry a HitRecorder, whose list is
 * read after frames have run.
 */
using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Vehicles;

public class VehicleTests : VehicleTest
{
    /// <summary>
    /// The rows fit a pitch of 1 + speed / 20 capped at 2: 10 m/s gives 1.5, 20 m/s just reaches 2,
    /// and 35 m/s stays there.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.5f)]
    [InlineData(20f, 2f)]
    [InlineData(35f, 2f)]
    public void The_engine_pitch_rises_with_speed_up_to_twice(float speed, float pitch)
    {
        // High above the floor, with no wheels and no gravity, nothing changes the speed before
        // the pitch is read.
        var car = Car(new Vector3(0f, 50f, 100f), withWheels: false);
        car.Body!.UseGravity = false;
        car.PlayerGetIn(Player);
        car.Body.Velocity = new Vector3(speed, 0f, 0f);
        Frames(1);

        Assert.Equal(pitch, car.idleSound!.Pitch, 2);
    }

    [Fact]
    public void Pausing_silences_the_engine_resuming_restarts_it_and_finishing_silences_it_for_good()
    {
        var car = Car(new Vector3(0f, 0.4f, 20f));
        car.PlayerGetIn(Player);
        Frames(1);
        Assert.True(car.idleSound!.IsPlaying);

        Events.GamePaused.Call();
        Frames(1);
        Assert.False(car.idleSound.IsPlaying);
        Events.GameResumed.Call();
        Frames(1);
        Assert.True(car.idleSound.IsPlaying);

        Events.GameFinished.Call();
        // Thirty frames rather than one, so that a sound which starts again a little later is
        // caught too.
        Frames(30);
        Assert.False(car.idleSound.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whatever_the_vehicle_touches_gets_a_vehicle_hit_with_its_driver_and_closing_speed_and_only_a_driven_one_thumps(bool driven)
    {
        var car = Car(new Vector3(0f, 3f, 20f), withWheels: false);
        // Five seconds of sound, long enough for its voice to be still there when the voices are
        // counted at the end.
        car.runOverSound = new AudioClip("thump", new float[48000 * 5], 1, 48000);
        var person = new SceneObject("person");
        // The collider sits on the child limb and the recorder on the person, so the hit has to
        // find its receiver further up the hierarchy. The hull's underside starts at 3.2 m and the
        // capsule's top is at 1.8 m, which leaves a fall of 1.4 m to build up closing speed.
        person.Transform.Position = new Vector3(0f, 0.9f, 20f);
        var limb = new SceneObject("limb", person.Transform);
        limb.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        var body = person.AddComponent<HitRecorder>();
        if (driven)
        {
            car.PlayerGetIn(Player);
        }

        Frames(60);

        Assert.NotEmpty(body.Hits);
        // An undriven car still deals vehicle hits with itself as the source; only the instigator
        // is null.
        Assert.All(body.Hits, h => Assert.Equal((HitKind.Vehicle, (Component)car, driven ? Player : null), (h.Kind, h.Source, h.Instigator)));
        Assert.True(body.Hits[0].Amount > 3f, $"the car dropped on the person at {body.Hits[0].Amount:F1} m/s along the contact");
        var thumps = 0;
        foreach (var voice in Engine.GetModule<AudioModule>().GetVoices())
        {
            thumps += voice.Clip == car.runOverSound ? 1 : 0;
        }

        // Exactly one voice may play the thump, however many hits the contact produced.
        Assert.Equal(driven ? 1 : 0, thumps);
    }

    /// <summary>
    /// The hull reaches 1 m to each side and the capsule has a radius of 0.3 m. At 0.9 m aside they
    /// overlap across the path; at 2.2 m the capsule begins at 1.9 m, leaving a gap of 0.9 m, so it
    /// must be spared.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1)]
    [InlineData(0.9f, false, 1)]
    [InlineData(2.2f, false, 0)]
    [InlineData(0f, true, 1)]
    [InlineData(0.9f, true, 1)]
    public void A_driven_vehicle_at_speed_strikes_an_enemy_in_its_path_before_touching_it_and_spares_one_beside_it(float aside, bool reachesOut, int hits)
    {
        const int EnemyLayer = 9;
        LayerTable.Define(EnemyLayer, Game.Core.Layers.EnemyDamagable);
        var car = Car(new Vector3(0f, 5f, 20f), withWheels: false);
        // Without gravity the hull stays between 5.2 m and 7.2 m, level with the capsule, which
        // spans 5.3 m to 7.1 m.
        car.Body!.UseGravity = false;
        var enemy = new SceneObject("enemy") { Layer = EnemyLayer };
        enemy.Transform.Position = new Vector3(aside, 5.3f, 25f);
        enemy.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var body = enemy.AddComponent<HitRecorder>();
        // The near side of the capsule: its centre at 25 less the radius of 0.3.
        var nearest = 24.7f;
        if (reachesOut)
        {
            // An arm stretched out at the car, a metre beyond the body and thin beside its length.
            var arm = new SceneObject("arm", enemy.Transform) { Layer = EnemyLayer };
            arm.Transform.LocalPosition = new Vector3(0f, 1f, -0.6f);
            arm.AddComponent(new BoxCollider { Size = new Vector3(0.07f, 0.2f, 1f) });
            // Its own body makes the arm a separate physics object from the enemy, yet striking it
            // must count as one hit on the enemy's recorder.
            arm.AddComponent(new RigidBody { IsKinematic = true });
            // The arm's centre is at 25 - 0.6 = 24.4 and it is 1 m long, so its tip is at 23.9.
            nearest = 23.9f;
        }

        car.PlayerGetIn(Player);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);

        // Until the hull's nose (2 m ahead of its origin) would touch the nearest part of the enemy.
        while (car.Transform.Position.Z + 2f < nearest && body.Hits.Count == 0)
        {
            // The nose starts at 22, so at 10 m/s it has 2.7 m to go to the capsule or 1.9 m to
            // the arm. The loop ends at the first hit of any kind, or once the nose has reached
            // the enemy.
            Frames(1);
        }

        Assert.Equal(hits, body.Hits.Count(static h => h.IsRunOver));
        // The amount is the closing speed, here the car's 10 m/s. The spared row has no hits and
        // passes this line trivially.
        Assert.All(body.Hits, static h => Assert.InRange(h.Amount, 9.5f, 10.5f));
        Frames(60);
        // Later contact may add more run-over hits, so the count is capped at 1 for the struck
        // rows. For the spared row it must still be 0 after the car has driven past.
        Assert.Equal(hits, Math.Min(1, body.Hits.Count(static h => h.IsRunOver)));
    }

    [Fact]
    public void A_hull_part_on_a_child_object_strikes_ahead_too()
    {
        const int EnemyLayer = 9;
        LayerTable.Define(EnemyLayer, Game.Core.Layers.EnemyDamagable);
        // The cab covers 2 m to 3 m ahead of the origin. When its nose reaches the capsule at
        // 24.7, the main hull's nose is still a metre short, so the strike has to reckon with the
        // child's collider.
        var car = Car(new Vector3(0f, 5f, 20f), withWheels: false, withCab: true);
        car.Body!.UseGravity = false;
        var enemy = new SceneObject("enemy") { Layer = EnemyLayer };
        enemy.Transform.Position = new Vector3(0f, 5.3f, 25f);
        enemy.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var body = enemy.AddComponent<HitRecorder>();
        car.PlayerGetIn(Player);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);

        // Until the cab's nose (3 m ahead of the origin) would touch the capsule.
        while (car.Transform.Position.Z + 3f < 24.7f && body.Hits.Count == 0)
        {
            Frames(1);
        }

        Assert.Single(body.Hits, static h => h.IsRunOver);
    }

    [Fact]
    public void A_blast_explodes_the_vehicle_once_braking_every_wheel_playing_its_effects_and_charring_it()
    {
        var car = Car(new Vector3(0f, 0.4f, 20f));
        var health = car.GetComponent<VehicleHP>()!;
        // Neither effect plays by itself, so finding them playing later proves the explosion
        // started them. Only the fireball is handed to the health component; the smoke must start
        // as its child.
        var fireball = new SceneObject("explosion", car.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false });
        var smoke = new SceneObject("smoke", fireball.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false, Settings = new ParticleSettings { Looping = true } });
        health.explosionParticle = fireball;
        health.explosionSound = car.SceneObject.AddComponent(new AudioSource { Clip = Tone() });
        health.burntMaterial = new Material("burnt", Color.Black);
        car.SceneObject.AddComponent(new MeshRenderer { Materials = [new Material("paint", Color.White)] });
        Frames(1);
        car.PlayerGetIn(Player);

        ((IDamageable)health).TakeHit(new Hit(HitKind.Bullet, car, 1f, Vector3.Zero, null));
        // A bullet leaves the car whole, while a blast of the same amount destroys it: the kind of
        // hit decides.
        Assert.False(health.WasExplode);
        ((IDamageable)health).TakeHit(new Hit(HitKind.Blast, car, 1f, Vector3.Zero, null));

        Assert.True(health.WasExplode);
        Assert.All(car.WheelDrive!.m_Wheels, w => Assert.Equal(car.WheelDrive.brakeTorque, w.BrakeTorque));
        Assert.True(fireball.IsPlaying && smoke.IsPlaying && health.explosionSound.IsPlaying);
        Assert.Equal("burnt", car.SceneObject.GetComponent<MeshRenderer>()!.Materials[0].Name);
        Assert.True(car.IsPlayerIn, "the driver sits on");

        // The smoke loops, so it is stopped and cleared first; otherwise it would still be playing
        // and a second explosion could not be told from the first.
        smoke.Stop(clear: true);
        health.Explode();
        Assert.False(smoke.IsPlaying, "a second blast does nothing");
    }

    /// <summary>
    /// Receives hits through IDamageable and keeps them in order of arrival, so Hits[0] is the
    /// first contact.
    /// </summary>
    private sealed class HitRecorder : Component, IDamageable
    {
        public List<Hit> Hits { get; } = [];

        public Component Owner => this;

        public void TakeHit(in Hit hit) => Hits.Add(hit);
    }
}
