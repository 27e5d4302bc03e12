/*
 * Tests when a soldier may shoot and how far his shots stray, using SoldierFire objects alone with
 * no scene. Run advances them in fixed steps of 1/60 s and passes in whether each one sees the
 * player. A soldier in sight of the player takes one of the shared AttackSlots, waits out an
 * alert, and may then shoot with a spread that narrows over time.
 */
using System.Numerics;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class SoldierFireTests : GameTest
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(Difficulty.Easy, 1)]
    [InlineData(Difficulty.Normal, 2)]
    [InlineData(Difficulty.Hard, 4)]
    public void Only_the_difficultys_number_of_soldiers_shoot_at_once_and_a_slot_passes_on_when_its_holder_loses_the_player(Difficulty difficulty, int slots)
    {
        GameOptions.Current.Difficulty = difficulty;
        // Six is more than the largest slot count, so at every difficulty somebody is left
        // waiting.
        var soldiers = Enumerable.Range(0, 6).Select(i => new SoldierFire($"soldier {i}")).ToList();

        Run(soldiers, seconds: 3f, sees: _ => true);

        Assert.Equal(slots, soldiers.Count(s => s.MayShoot));
        Assert.Equal(slots, AttackSlots.Taken);
        var first = soldiers.First(s => s.HasSlot);
        var waiting = soldiers.First(s => !s.HasSlot);

        Run(soldiers, seconds: SoldierFire.LoseSightSeconds + 0.1f, sees: s => s != first);

        Assert.False(first.HasSlot);
        Assert.True(waiting.HasSlot);
        // The new holder has had the slot for about 0.1 s at most, so his own alert is still
        // running.
        Assert.False(waiting.MayShoot);
        Assert.Equal(slots, AttackSlots.Taken);
    }

    [Fact]
    public void A_soldier_given_a_slot_alerts_for_the_first_shot_delay_before_he_may_shoot_and_a_short_break_in_sight_keeps_him_on()
    {
        var fire = new SoldierFire("soldier");
        var delay = DifficultyTuning.Current.FirstShotDelay;
        fire.Update(seesPlayer: true, Frame);
        Assert.True(fire.AlertStarted);
        Assert.False(fire.MayShoot);

        // Starts at one because the update above already counts. The limit of 600 ends the loop if
        // the alert never does.
        var alertFrames = 1;
        while (!fire.MayShoot && alertFrames < 600)
        {
            fire.Update(seesPlayer: true, Frame);
            Assert.False(fire.AlertStarted);
            alertFrames++;
        }

        Assert.InRange(alertFrames * Frame, delay, delay + (3 * Frame));
        // Half the time allowed without sight must cost neither the slot nor a second alert.
        Run([fire], seconds: SoldierFire.LoseSightSeconds * 0.5f, sees: _ => false);
        fire.Update(seesPlayer: true, Frame);
        Assert.True(fire.MayShoot);

        fire.Stop();
        Assert.Equal(0, AttackSlots.Taken);
    }

    [Fact]
    public void Shots_open_wide_and_settle_within_the_narrow_spread_while_the_player_stays_in_sight()
    {
        var tuning = DifficultyTuning.Current;
        var fire = new SoldierFire("soldier");
        Run([fire], seconds: tuning.FirstShotDelay + Frame, sees: _ => true);
        var opening = WidestAngle(fire);
        Run([fire], seconds: tuning.SettleSeconds, sees: _ => true);
        var settled = WidestAngle(fire);

        Assert.InRange(opening, tuning.SettledSpread * 1.5f, tuning.OpeningSpread + 0.01f);
        Assert.InRange(settled, tuning.SettledSpread * 0.5f, tuning.SettledSpread + 0.01f);
    }

    /// <summary>
    /// Returns the largest angle in degrees between the true line and 300 aimed shots, which comes
    /// close to the edge of the random spread.
    /// </summary>
    private static float WidestAngle(SoldierFire fire)
    {
        var muzzle = new Vector3(0f, 1.5f, 0f);
        var target = new Vector3(3f, 1.2f, 25f);
        var widest = 0f;
        for (var i = 0; i < 300; i++)
        {
            var shot = Vector3.Normalize(fire.Aim(muzzle, target) - muzzle);
            // Rounding can push the dot product of unit vectors just past 1, where Acos gives NaN.
            var cos = Math.Clamp(Vector3.Dot(shot, Vector3.Normalize(target - muzzle)), -1f, 1f);
            widest = MathF.Max(widest, MathF.Acos(cos) * 180f / MathF.PI);
        }

        return widest;
    }

    /// <summary>
    /// Soldiers are updated in list order within each step, and all of them finish a step before
    /// the next begins.
    /// </summary>
    private static void Run(IReadOnlyList<SoldierFire> soldiers, float seconds, Func<SoldierFire, bool> sees)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            foreach (var soldier in soldiers)
            {
                soldier.Update(sees(soldier), Frame);
            }
        }
    }
}
