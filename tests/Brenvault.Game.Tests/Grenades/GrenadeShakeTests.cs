/*
 * Measures how far a grenade blast turns the camera view at three distances. The test starts the
 * rig inherited from CameraRigTest, then calls Swing for each distance in turn on that same rig,
 * so every measurement relies on the previous shake having died out.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Tests.Camera;

namespace Brenvault.Game.Tests.Grenades;

public class GrenadeShakeTests : CameraRigTest
{
    [Fact]
    public void A_blast_shakes_the_view_less_the_farther_it_is_and_the_view_settles_back()
    {
        StartRig();
        Frames(2);
        var template = GrenadeFixture.Template();

        var near = Swing(template, 3f);
        var mid = Swing(template, 15f);
        var far = Swing(template, 40f);

        Assert.True(near > mid && mid > 0.5f, $"swings of {near} and {mid} degrees");
        Assert.Equal(0f, far);
        Assert.False(Rig.ContainsSequence(TPSCamera.ExplosionShakeSequenceID));
        Assert.Equal(Quaternion.Identity, View.Transform.LocalRotation);
    }

    /// <summary>The largest turn of the view, degrees, while the shake of a blast <paramref name="distance"/> metres ahead of the camera runs.</summary>
    private float Swing(SceneObject template, float distance)
    {
        var at = View.Transform.Position + (View.Transform.Forward * distance);
        GrenadeFixture.Ready(template, at).Explode();
        var largest = 0f;
        // Forty frames have to outlast the shake; one still running would leak into the next Swing
        // and fail the closing identity check.
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, Rotations.Angle(Quaternion.Identity, View.Transform.LocalRotation));
        }

        return largest;
    }
}
