/*
 * Checks that the chosen difficulty changes the damage an enemy bullet does and that the three
 * tunings form a strict ladder. The first test goes through GameOptions and a real bullet hit,
 * while the second compares the DifficultyTuning values directly.
 */
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Meta;

public class DifficultyTests : GameTest
{
    /// <summary>
    /// The figures fit a player who starts at 100: the bullet's 25 costs 12.5 on Easy, 25 on Normal
    /// and 31.25 on Hard.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 87.5f)]
    [InlineData(Difficulty.Normal, 75f)]
    [InlineData(Difficulty.Hard, 68.75f)]
    public void The_chosen_difficulty_scales_what_an_enemy_bullet_takes_from_the_player(Difficulty difficulty, float hpLeft)
    {
        GameOptions.Current.Difficulty = difficulty;
        var player = new SceneObject("player").AddComponent<PlayerBehaviour>();
        var bullet = new SceneObject("bullet").AddComponent<EnemyBullet>();
        bullet.damage = 25f;

        player.OnBulletHit(bullet);

        Assert.Equal(hpLeft, player.hp, 3);
    }

    [Fact]
    public void Harder_is_quicker_to_fire_surer_once_settled_and_lets_more_soldiers_shoot_at_once()
    {
        DifficultyTuning[] ladder = [DifficultyTuning.Easy, DifficultyTuning.Normal, DifficultyTuning.Hard];
        foreach (var tuning in ladder)
        {
            Assert.True(tuning.SpreadAfter(0f) > tuning.SpreadAfter(tuning.SettleSeconds * 0.5f));
            Assert.True(tuning.SpreadAfter(tuning.SettleSeconds * 0.5f) > tuning.SpreadAfter(tuning.SettleSeconds));
            // Spread shrinks until SettleSeconds and then stays level, so a much later time such
            // as 60 s must give the same value.
            Assert.Equal(tuning.SpreadAfter(tuning.SettleSeconds), tuning.SpreadAfter(60f));
        }

        for (var i = 1; i < ladder.Length; i++)
        {
            Assert.True(ladder[i].FirstShotDelay < ladder[i - 1].FirstShotDelay);
            Assert.True(ladder[i].SpreadAfter(10f) < ladder[i - 1].SpreadAfter(10f));
            Assert.True(ladder[i].AttackSlots > ladder[i - 1].AttackSlots);
        }
    }
}
