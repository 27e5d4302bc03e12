/*
 * Checks that the debug view starts off, that tapping its toggle key turns it on and off again,
 * and that it draws colliders as line segments read back from the render module.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public class DebugViewTests : EngineTest
{
    [Fact]
    public void F3_switches_the_view_and_each_collider_gives_the_twelve_edges_of_its_bounds()
    {
        var input = new InputDriver(Engine);
        var view = Engine.GetModule<DebugView>();
        var render = Engine.GetModule<RenderModule>();
        new SceneObject("crate").AddComponent(new BoxCollider { Size = Vector3.One });
        new SceneObject("wall").AddComponent(new BoxCollider { Size = new Vector3(4, 2, 0.2f) });
        input.Step();
        Assert.False(view.IsOn);
        Assert.Equal(0, render.DebugLines.Length);

        input.TapKey(DebugView.ToggleKey).Step();
        Assert.True(view.IsOn);
        // Two box colliders at twelve edges each give 24 entries, so one entry stands for a whole
        // edge.
        Assert.Equal(24, render.DebugLines.Length);

        input.TapKey(DebugView.ToggleKey).Step();
        Assert.False(view.IsOn);
    }
}
