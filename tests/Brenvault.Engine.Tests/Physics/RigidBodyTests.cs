using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class RigidBodyTests : PhysicsTest
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        Ground();
        var box = DynamicBox("crate", new Vector3(0, 3, 0));

        Steps(20);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");

        Steps(200);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Empty(Log.Records);
    }
}
