namespace Brenvault.Engine.Animation;

/// <summary>The limb ends an animator can pull towards a goal.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
