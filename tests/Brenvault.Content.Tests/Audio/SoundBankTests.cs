/*
 * Checks the rendered sound bank as plain sample data, without playing anything. One table of
 * names and length ranges drives both the per-clip theory and the test that the bank holds those
 * names and no others, so a sound added to the bank needs a row there too. The remaining tests
 * compare clips with each other or with themselves: loop seams, weapon character, footstep
 * variants and a second build. They share one static bank and only read it.
 */
using Brenvault.Content.Audio;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Content.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit creates a new test class instance for each case; the cases then all
    /// read the same bank.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Default;

    /// <summary>
    /// Rows are name, shortest and longest length in seconds. Numbered variants and surfaces are
    /// added by loops, so a new FootstepSurface value demands four more clips without an edit here.
    /// </summary>
    public static TheoryData<string, float, float> Expected()
    {
        var data = new TheoryData<string, float, float>
        {
            { SoundNames.ShotPistol, 0.3f, 1f },
            { SoundNames.ShotAssaultRifle, 0.4f, 1.2f },
            { SoundNames.ShotMachineGun, 0.4f, 1.3f },
            { SoundNames.ShotSniperRifle, 1f, 3f },
            { SoundNames.DryFire, 0.05f, 0.3f },
            { SoundNames.Reload, 0.8f, 2f },
            { SoundNames.WeaponChange, 0.3f, 1f },
            { SoundNames.ZoomIn, 0.1f, 0.5f },
            { SoundNames.ZoomOut, 0.1f, 0.5f },
            { SoundNames.Jump, 0.2f, 0.6f },
            { SoundNames.Land, 0.2f, 0.6f },
            { SoundNames.PlayerHit, 0.2f, 0.8f },
            { SoundNames.GrenadeExplosion, 1.5f, 4f },
            { SoundNames.VehicleEngineLoop, 0.5f, 3f },
            { SoundNames.TruckEngineLoop, 0.5f, 3f },
            { SoundNames.VehicleExplosion, 2f, 5f },
            { SoundNames.VehicleThump, 0.2f, 1f },
            { SoundNames.HelicopterRotorLoop, 0.5f, 4f },
            { SoundNames.SoldierAlert, 0.3f, 0.8f },
            { SoundNames.ZombieAttack, 0.5f, 1.5f },
            { SoundNames.ZombieDeath, 1.5f, 2.2f },
            { SoundNames.MenuClick, 0.03f, 0.15f },
            { SoundNames.UiConfirm, 0.2f, 0.8f },
        };
        for (var v = 0; v < 3; v++)
        {
            data.Add(SoundNames.BulletImpact(v), 0.15f, 0.6f);
        }

        for (var v = 0; v < 2; v++)
        {
            data.Add(SoundNames.ZombieGrowl(v), 0.8f, 2.5f);
        }

        foreach (var surface in Enum.GetValues<FootstepSurface>())
        {
            for (var v = 0; v < 4; v++)
            {
                data.Add(SoundNames.Footstep(surface, v), 0.15f, 0.5f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Every_sound_exists_with_a_plausible_length_and_a_clean_level(string name, float minSeconds, float maxSeconds)
    {
        // The name goes into the message because a missing clip would otherwise only show as a
        // failed condition.
        Assert.True(Bank.TryGet(name, out var clip), $"{name} is missing");
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);

        var peak = 0f;
        var sumSquares = 0.0;
        foreach (var x in clip.Samples)
        {
            // Tested sample by sample before the totals are used, since a single NaN would spread
            // into both the peak and the sum.
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
            sumSquares += x * x;
        }

        // The upper bound keeps headroom below full scale at 1; the lower one rejects clips too
        // faint to hear beside the others.
        Assert.InRange(peak, 0.3f, 0.95f);
        // The peak alone can't prove a clip is audible: one sample of 0.5 in a second of silence
        // passes the peak check, but its RMS is 0.5 / 210, about 0.002, and fails here.
        Assert.True(Math.Sqrt(sumSquares / clip.Samples.Length) > 0.01, "nearly silent");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "starts or ends with a click");
    }

    [Fact]
    public void The_bank_holds_exactly_the_expected_sounds()
    {
        // Both sides are sorted, so bank order doesn't matter, while a missing, extra or
        // duplicated name breaks the equality.
        var expected = Expected().Select(row => (string)row[0]).Order();
        Assert.Equal(expected, Bank.All.Select(c => c.Name).Order());
    }

    [Theory]
    [InlineData(SoundNames.VehicleEngineLoop)]
    [InlineData(SoundNames.TruckEngineLoop)]
    [InlineData(SoundNames.HelicopterRotorLoop)]
    public void Loops_join_without_a_jump(string name)
    {
        var s = Bank.Get(name)!.Samples;
        // Sets the scale for the seam check, which allows half of this: if the steepest step
        // inside the loop is 0.08, the jump from last sample to first may be 0.04.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        // The seam is just another pair of neighbouring samples: no bigger a step than inside the loop.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f);
        // Stricter than the 0.01 asked of every clip, as a loop's start is heard on each pass.
        Assert.True(MathF.Abs(s[0]) < 0.005f);
        Assert.Contains(name, SoundBank.LoopNames);
    }

    [Fact]
    public void The_weapons_sound_different_and_the_heavier_ones_ring_longer()
    {
        // Ordered from lightest to heaviest; the length check and the indices 0 and 3 below depend
        // on this order.
        var shots = new[] { SoundNames.ShotPistol, SoundNames.ShotAssaultRifle, SoundNames.ShotMachineGun, SoundNames.ShotSniperRifle }
            .Select(n => Bank.Get(n)!).ToArray();
        // Comparing the lengths with their sorted copy proves they never decrease; two equal
        // lengths would still pass.
        Assert.Equal(shots.Select(s => s.Length).Order(), shots.Select(s => s.Length));
        Assert.Equal(shots.Length, shots.Select(LowShare).Distinct().Count());
        Assert.True(LowShare(shots[3]) > LowShare(shots[0]), "the sniper rifle should boom more than the pistol");
    }

    [Fact]
    public void Step_variants_of_one_surface_all_differ()
    {
        foreach (var surface in Enum.GetValues<FootstepSurface>())
        {
            // Four steps give six pairs, and b starts after a so that no clip is compared with
            // itself.
            var steps = Bank.Footsteps(surface);
            Assert.Equal(4, steps.Count);
            for (var a = 0; a < steps.Count; a++)
            {
                for (var b = a + 1; b < steps.Count; b++)
                {
                    Assert.False(steps[a].Samples.SequenceEqual(steps[b].Samples), $"{steps[a].Name} equals {steps[b].Name}");
                }
            }
        }
    }

    [Fact]
    public void Building_again_renders_the_same_samples()
    {
        // Samples are compared exactly, with no tolerance, so any unseeded randomness or state
        // left over from the first build makes this fail.
        var again = SoundBank.Build();
        foreach (var clip in Bank.All)
        {
            Assert.True(clip.Samples.SequenceEqual(again.Get(clip.Name)!.Samples), clip.Name);
        }
    }

    [Fact]
    public void An_unknown_name_gives_no_clip_and_a_warning()
    {
        // The log is shared by the whole process; without clearing it, a warning from an earlier
        // lookup could satisfy the check.
        Log.Clear();
        Assert.Null(Bank.Get("kazoo"));
        Assert.True(Log.Contains(LogLevel.Warning, "no sound named 'kazoo'"));
    }

    /// <summary>Share of the energy below about 200 Hz (a one-pole split), a rough measure of boom.</summary>
    private static double LowShare(AudioClip clip)
    {
        // At 44100 Hz this comes to about 0.028, so the filter moves 2.8% of the way towards each
        // new sample and fast changes average out.
        var k = 1f - MathF.Exp(-2f * MathF.PI * 200f / clip.SampleRate);
        float low = 0f;
        double lowEnergy = 0, total = 0;
        foreach (var x in clip.Samples)
        {
            low += k * (x - low);
            lowEnergy += low * low;
            total += x * x;
        }

        // Dividing by the total makes the share independent of loudness, so a quiet clip and a
        // loud one can be compared.
        return lowEnergy / total;
    }
}
