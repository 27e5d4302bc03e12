/*
 * Tests the mission figures from counting to display. MissionStats listens to global events and
 * keeps the running numbers, MissionRecords compares them with the stored bests of a scene, and
 * MissionStatsReport writes them on the win card. The constructor creates a player and a
 * MissionStats and runs one frame, so the counting is under way before a test raises events. Once
 * the mission is finished the figures stand still, and that is the state in which they are
 * recorded or shown.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.Meta;

public class MissionStatsTests : GameTest
{
    private readonly MissionStats _stats;
    private readonly PlayerBehaviour _player;

    public MissionStatsTests()
    {
        _player = new SceneObject("player").AddComponent<PlayerBehaviour>();
        _stats = new SceneObject("stats").AddComponent<MissionStats>();
        Frames(1);
    }

    [Fact]
    public void A_scripted_fight_counts_shots_hits_kills_by_kind_headshots_damage_and_grenades()
    {
        var target = new SceneObject("zombie part").AddComponent<BoxCollider>();
        target.Size = Vector3.One;
        target.SceneObject.AddComponent<ZombieDamagable>();
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        var bullet = new SceneObject("bullet").AddComponent<PlayerBullet>();
        Frames(1);

        for (var shot = 0; shot < 8; shot++)
        {
            Events.PlayerFire.Call();
            // The first three shots strike the zombie part and the other five the wall. Only
            // something damageable counts as a hit, which gives 3 of 8.
            var struck = shot < 3 ? target : wall;
            // The ray starts 3 units before the collider and is 5 long. Aimed at the target it
            // ends at z = 2, far short of the wall at 10, so it cannot strike the wrong one.
            Assert.True(Physics.Raycast(struck.Transform.Position - new Vector3(0f, 0f, 3f), Vector3.UnitZ, out var hit, 5f));
            bullet.OnBulletCollision(hit);
        }

        Events.EnemyHeadshot.Call();
        Events.ZombieHeadshot.Call();
        Events.EnemyKilled.Call(new SceneObject("soldier").AddComponent<EnemyBehaviour>());
        Events.EnemyKilled.Call(new SceneObject("soldier 2").AddComponent<EnemyBehaviour>());
        Events.ZobmieKilled.Call(new SceneObject("zombie").AddComponent<ZombieBehaviour>());
        Hurt(30f);
        // Healing in between must not be taken off the damage: the expected total is 30 + 25 = 55,
        // not 45.
        Hurt(-10f);
        Hurt(25f);
        Events.PlayerFinishGreandeThrow.Call();
        Frames(60, 0.05);

        Assert.Equal(8, _stats.Shots);
        Assert.Equal(3, _stats.Hits);
        Assert.Equal(3f / 8f, _stats.Accuracy, 4);
        Assert.Equal(2, _stats.SoldierKills);
        Assert.Equal(1, _stats.ZombieKills);
        Assert.Equal(2, _stats.Headshots);
        Assert.Equal(55f, _stats.DamageTaken, 3);
        Assert.Equal(1, _stats.GrenadesThrown);
        // 60 frames of 0.05 s make 3 s; the margin above leaves room for the frame run in the
        // constructor.
        Assert.InRange(_stats.Seconds, 3f, 3.1f);
    }

    [Fact]
    public void Nothing_counts_once_the_mission_is_finished()
    {
        Events.PlayerFire.Call();
        Events.GameFinished.Call();
        // Read after the finish event, so the ten frames that follow would show up if the clock
        // still ran.
        var seconds = _stats.Seconds;

        Events.PlayerFire.Call();
        Events.ZobmieKilled.Call(new SceneObject("zombie").AddComponent<ZombieBehaviour>());
        Frames(10);

        Assert.Equal(1, _stats.Shots);
        Assert.Equal(0, _stats.Kills);
        Assert.Equal(seconds, _stats.Seconds);
    }

    [Fact]
    public void A_win_keeps_only_the_figures_that_beat_the_best_under_their_own_keys()
    {
        const int scene = 2;
        Preferences.SetFloat("Best.2.Time", 50f);
        Preferences.SetFloat("Best.2.Kills", 1f);
        Preferences.SetFloat("Best.2.Accuracy", 0.9f);
        Preferences.SetInt("Coins", 7);
        // 240 frames of 0.25 s make 60 s, slower than the stored 50, so the time must not be
        // replaced.
        Frames(240, 0.25);
        Events.EnemyKilled.Call(new SceneObject("soldier").AddComponent<EnemyBehaviour>());
        Events.EnemyKilled.Call(new SceneObject("soldier 2").AddComponent<EnemyBehaviour>());
        Events.PlayerFire.Call();
        _stats.Finish();

        var improved = MissionRecords.RecordWin(scene, _stats);

        Assert.Equal(50f, Preferences.GetFloat("Best.2.Time"));
        Assert.Equal(2f, Preferences.GetFloat("Best.2.Kills"));
        Assert.Equal(0.9f, Preferences.GetFloat("Best.2.Accuracy"));
        Assert.Equal(0f, Preferences.GetFloat("Best.2.Headshots"));
        Assert.Equal(0f, Preferences.GetFloat("Best.2.DamageTaken"));
        Assert.Equal(7, Preferences.GetInt("Coins"));
        // One bit per figure, set when it beat the best. Kills rose from 1 to 2, and headshots and
        // damage had no stored best, so three bits are set; time and accuracy (0 against 0.9) stay
        // clear.
        Assert.Equal(0b10110, improved);

        // The same run again beats nothing it set.
        Assert.Equal(0, MissionRecords.RecordWin(scene, _stats));
    }

    [Fact]
    public void The_win_card_lists_the_figures_and_marks_new_bests_while_a_stored_best_of_the_wrong_type_counts_as_none()
    {
        // Text is stored where a number belongs. It has to cost one warning and count as no best,
        // so a time of 0:00 is marked as new.
        Preferences.SetString(MissionRecords.Key(Engine.Scenes.ActiveSceneIndex, MissionRecords.Figures[0]), "fast");
        Events.PlayerFire.Call();
        var card = new SceneObject("win card");
        card.SetActive(false);
        var text = card.AddComponent<Text>();
        card.AddComponent(new MissionStatsReport { text = text, won = true });

        // Activating the card fills in the text and also finishes the statistics; nothing else in
        // this test ends the mission.
        card.SetActive(true);

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Contains("Time 0:00  <color=#ffd040>new best</color>", text.Content);
        Assert.Contains("Accuracy 0% (0 of 1 shot)", text.Content);
        Assert.Contains("(0 soldiers, 0 zombies)", text.Content);
        Assert.True(_stats.IsFinished);
    }

    /// <summary>
    /// The event carries no amount, so the damage has to be worked out from the change in hp. The
    /// hp must therefore be changed before the event is raised; a negative argument heals.
    /// </summary>
    private void Hurt(float damage)
    {
        _player.hp -= damage;
        Events.PlayerChangedHP.Call();
    }
}
