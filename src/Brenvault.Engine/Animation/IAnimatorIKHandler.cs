namespace Brenvault.Engine.Animation;

/// <summary>
/// A component on an animated object that sets inverse-kinematics goals. Called in the animator's
/// IK pass, after the pose and the animation events of the frame and before late-frame callbacks,
/// once for every layer that has its IK pass switched on.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
