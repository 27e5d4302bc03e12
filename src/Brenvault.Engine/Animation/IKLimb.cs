using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// The three bones of a limb that inverse kinematics bends to reach a goal: upper (shoulder or
/// hip), middle (elbow or knee) and end (hand or foot), as bone paths below the animated object.
/// <see cref="BendHint"/> is the direction, in the object's own axes, the middle joint bends
/// towards when the limb is straight (elbows back and down, knees forward).
/// </summary>
public sealed record IKLimb(IKGoal Goal, string UpperBone, string MiddleBone, string EndBone, Vector3 BendHint);
