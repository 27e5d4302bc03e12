/*
 * Drives EnemyGenerator through its waves inside a small yard, killing soldiers with a grenade hit
 * and counting who is left. Generators and spawn points are made in the yard's build callback,
 * which runs before the navigation surface is added and the first frames are stepped. Wave builds
 * the spawn points, and Living filters the world down to the generator's own living soldiers. One
 * test follows the normal order of waves, the other the handling of badly set up ones.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class EnemyGeneratorTests : GameTest
{
    [Fact]
    public void Each_wave_comes_only_after_the_last_soldier_of_the_one_before_dies_and_none_after_the_last()
    {
        EnemyGenerator? generator = null;
        var template = SoldierFixture.Template();
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -80f), () =>
        {
            // This soldier stands in the world from the start but belongs to no wave. Its name is
            // what Living uses to leave it out, so renaming it would upset every count below.
            var handPlaced = SoldierFixture.Soldier(new Vector3(-20f, 0f, 0f));
            handPlaced.SceneObject.Name = "HandPlaced";
            generator = new SceneObject("Generator").AddComponent(new EnemyGenerator
            {
                generationWaves = [Wave(template, 3), Wave(template, 2), Wave(template, 1)],
            });
        });
        Frames(2);
        // One grenade serves for all the kills, since a single hit is enough to kill a soldier
        // whatever its health.
        var grenade = new SceneObject("grenade").AddComponent<TestGrenade>();

        var first = Living();
        Assert.Equal(3, first.Count);
        Assert.Equal(0, generator!._currentWaveIndex);

        // A soldier that is not the generator's does not count.
        Engine.World.Find("HandPlaced")!.GetComponent<EnemyBehaviour>()!.OnGrenadeHit(grenade);
        // With the hand-placed soldier also dead, two soldiers have died but only one of the
        // wave's three. Had both been counted, one would be left alive in the generator's tally
        // instead of two.
        first[0].OnGrenadeHit(grenade);
        Frames(2);
        Assert.Equal(2, Living().Count);
        Assert.Equal(0, generator._currentWaveIndex);

        // The last two of the wave die in the same frame: the next wave comes once.
        first[1].OnGrenadeHit(grenade);
        first[2].OnGrenadeHit(grenade);
        // The frames give the generator time to send the next wave before the soldiers are
        // counted.
        Frames(2);
        var second = Living();
        Assert.Equal(2, second.Count);
        Assert.Equal(1, generator._currentWaveIndex);
        // Wave puts its points at x = count, so x = 2 shows that these soldiers came from the
        // second wave's points and not from the first wave's, at x = 3.
        Assert.All(second, s => Assert.Equal(2f, s.Transform.Position.X, 1));

        foreach (var soldier in second)
        {
            soldier.OnGrenadeHit(grenade);
        }

        Frames(2);
        var third = Assert.Single(Living());
        third.OnGrenadeHit(grenade);
        Frames(2);

        Assert.Empty(Living());
        Assert.True(generator.IsFinished);
        // A count below zero would mean that some death was taken off twice, for example that of
        // the hand-placed soldier.
        Assert.Equal(0, generator._aliveEnemies);
        Assert.DoesNotContain(Log.Records, r => r.Level >= LogLevel.Error && r.Message.StartsWith("EnemyGenerator", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_waves_are_skipped_with_one_line_each_and_the_rest_are_sent()
    {
        EnemyGenerator? generator = null;
        EnemyGenerator? empty = null;
        var template = SoldierFixture.Template();
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -80f), () =>
        {
            var offSurface = new SceneObject("OffSurface").Transform;
            offSurface.Position = new Vector3(500f, 0f, 500f);
            generator = new SceneObject("Generator").AddComponent(new EnemyGenerator
            {
                generationWaves =
                [
                    new GenerationWave { enemyPrefab = null, spawnPoints = Wave(template, 1).spawnPoints },
                    new GenerationWave { enemyPrefab = template, spawnPoints = [] },
                    new GenerationWave { enemyPrefab = template, spawnPoints = [.. Wave(template, 2).spawnPoints, offSurface, null] },
                ],
            });
            empty = new SceneObject("Empty").AddComponent<EnemyGenerator>();
        });
        Frames(2);

        Assert.Equal(2, Living().Count);
        // Skipped waves still move the index on: waves 0 and 1 send nobody, so the soldiers
        // standing here belong to wave 2.
        Assert.Equal(2, generator!._currentWaveIndex);
        Assert.True(empty!.IsFinished);
        var errors = Log.Records.Where(r => r.Level == LogLevel.Error && r.Message.StartsWith("EnemyGenerator", StringComparison.Ordinal)).Select(r => r.Message).ToList();
        // The six are one for the generator without waves, two for wave 0 (no template, then
        // skipped), one for wave 1 (skipped), and two for wave 2 (one point off the surface, one
        // missing).
        Assert.Equal(6, errors.Count);
        Assert.Single(errors, m => m.Contains("'Empty' has no waves", StringComparison.Ordinal));
        Assert.Single(errors, m => m.Contains("no soldier template", StringComparison.Ordinal));
        Assert.Single(errors, m => m.Contains("off the walkable surface", StringComparison.Ordinal));
        // Points are numbered from zero: 0 and 1 are good, 2 is off the surface and 3 is the null
        // entry.
        Assert.Single(errors, m => m.Contains("spawn point 3 is missing", StringComparison.Ordinal));
        // Only waves 0 and 1 are skipped. Wave 2 has two bad points but still sends soldiers from
        // its two good ones.
        Assert.Equal(2, errors.Count(m => m.Contains("sends no soldiers; it is skipped", StringComparison.Ordinal)));
    }

    /// <summary>A wave of <paramref name="count"/> spawn points in a row, two metres apart, at x = count.</summary>
    private static GenerationWave Wave(SceneObject template, int count)
    {
        var points = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            var point = new SceneObject($"Spawn_{count}_{i}").Transform;
            point.Position = new Vector3(count, 0f, i * 2f);
            points[i] = point;
        }

        return new GenerationWave { enemyPrefab = template, spawnPoints = points };
    }

    /// <summary>
    /// Dead soldiers can stay in the world for a while after the kill, so the list is filtered by
    /// IsAlive and not just by what the world holds.
    /// </summary>
    private List<EnemyBehaviour> Living()
    {
        var soldiers = new List<EnemyBehaviour>();
        Engine.World.FindComponents(soldiers);
        soldiers.RemoveAll(s => !s.IsAlive() || s.Name == "HandPlaced");
        return soldiers;
    }
}
