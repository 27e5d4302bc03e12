/*
 * Checks that PoolsManager reuses clones of a template instead of making new ones, and what
 * happens at a full pool, on timed release and across scene loads. A template is pooled if it
 * carries a PoolableElement; the fixture's CountingElement is one, and also counts enables and
 * frames. Spawn places and activates a clone, and Release or ReleaseAfter deactivates it and makes
 * it available again. Templates without such a component are cloned and destroyed instead.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class PoolTests : GameTest
{
    private readonly SceneObject _template;

    public PoolTests()
    {
        _template = SceneObject.CreateTemplate("mark");
        _template.AddComponent<CountingElement>();
    }

    [Fact]
    public void A_released_clone_is_handed_out_again_at_its_new_placement_without_a_new_clone()
    {
        var wall = new SceneObject("wall");
        var first = PoolsManager.Spawn(_template, new Vector3(1f, 2f, 3f), Quaternion.Identity, wall.Transform);
        Assert.Same(wall.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        first.GetComponent<PoolableElement>()!.Release();
        Assert.False(first.ActiveSelf);
        var second = PoolsManager.Spawn(_template, new Vector3(-4f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, second);
        // The second spawn names no parent, so the clone must leave the wall it hung on, or it
        // would move and vanish with it.
        Assert.Null(second.Transform.Parent);
        Assert.Equal(new Vector3(-4f, 0f, 0f), second.Transform.Position);
        // One enable for each time the clone is handed out: being reused has to look like a fresh
        // start to its components.
        Assert.Equal(2, second.GetComponent<CountingElement>()!.Enables);
        Assert.Equal(1, PoolsManager.PoolFor(_template).Count);
    }

    [Fact]
    public void A_full_pool_hands_out_its_oldest_clone_again_and_never_grows()
    {
        var pool = PoolsManager.Prepare(_template, 3);
        // With room for three, the spawns at x = 3 and x = 4 take over the clones from x = 0 and x
        // = 1, so spawned[0] ends at x = 3. ToList makes the spawns happen once; a lazy query
        // would spawn again on each read.
        var spawned = Enumerable.Range(0, 5).Select(i => PoolsManager.Spawn(_template, new Vector3(i, 0f, 0f), Quaternion.Identity)).ToList();

        Assert.Equal(3, pool.Count);
        Assert.Same(spawned[0], spawned[3]);
        Assert.Same(spawned[1], spawned[4]);
        Assert.Equal(3, pool.activeElements.Count);
        Assert.Equal(new Vector3(3f, 0f, 0f), spawned[0].Transform.Position);
    }

    [Fact]
    public void A_timed_release_happens_in_the_frame_its_game_time_has_passed_and_waits_while_paused()
    {
        var mark = PoolsManager.Spawn(_template, Vector3.Zero, Quaternion.Identity);
        PoolsManager.ReleaseAfter(mark, 0.5f);

        // Half a second is 30 frames, so the mark is still active after 29. The 60 paused frames
        // add no game time, and two more frames pass the limit.
        Frames(29);
        Assert.True(mark.ActiveSelf);
        Engine.Clock.TimeScale = 0f;
        Frames(60);
        Assert.True(mark.ActiveSelf);
        Engine.Clock.TimeScale = 1f;
        Frames(2);
        Assert.False(mark.ActiveSelf);
        Assert.Contains(mark.GetComponent<PoolableElement>()!, PoolsManager.PoolFor(_template).inactiveElements);
    }

    [Fact]
    public void Marks_hanging_on_the_level_are_taken_back_before_it_unloads_and_serve_in_the_next_scene()
    {
        Engine.Scenes.Table.Add(1, static () => new SceneObject("level"), "Level");
        // The warm-up component fills the pool with two clones while the scene loads, before
        // anything is spawned.
        Engine.Scenes.Table.Add(2, () => new SceneObject("warm-up").AddComponent<PoolWarmUp>().Pools.Add(new PoolSize(_template, 2)), "Other");
        Engine.Scenes.LoadNow(2);
        var pool = PoolsManager.PoolFor(_template);
        Assert.Equal(2, pool.Count);

        var level = new SceneObject("level");
        var mark = PoolsManager.Spawn(_template, Vector3.Zero, Quaternion.Identity, level.Transform);
        // Destroying the level would destroy its children too, so the mark survives only if the
        // pool detaches it before the unload.
        Engine.Scenes.LoadNow(1);
        Frames(1);

        Assert.True(level.IsDestroyed);
        Assert.False(mark.IsDestroyed);
        var again = PoolsManager.Spawn(_template, Vector3.One, Quaternion.Identity);
        Frames(1);
        Assert.True(again.GetComponent<CountingElement>()!.Frames > 0, "a clone made when the scene came to life runs once handed out");
        // Still two: the spawn in the new scene was served from the existing clones.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_template_without_a_poolable_element_is_cloned_and_destroyed_as_a_plain_object()
    {
        var plain = SceneObject.CreateTemplate("plain");
        var clone = PoolsManager.Spawn(plain, Vector3.Zero, Quaternion.Identity);
        PoolsManager.ReleaseAfter(clone, 0.1f);
        Frames(10);

        // With no pool to return to, the timed release destroys the clone, here after 0.1 s or
        // about six of the ten frames.
        Assert.True(clone.IsDestroyed);
        Assert.Throws<ArgumentException>(() => PoolsManager.PoolFor(plain));
    }

    /// <summary>
    /// Enables counts how often a clone is activated, and Frames shows that its update really runs
    /// once it is handed out.
    /// </summary>
    private sealed class CountingElement : PoolableElement, IFrameUpdate
    {
        public int Enables { get; private set; }

        public int Frames { get; private set; }

        public void OnFrame() => Frames++;

        protected override void OnEnable()
        {
            // PoolableElement has its own OnEnable, so the override must pass the call on for the
            // base class to keep working.
            base.OnEnable();
            Enables++;
        }
    }
}
