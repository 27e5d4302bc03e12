using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Animation;

/// <summary>A tiny rig: an arm of two 0.3 m bones hanging from a shoulder 1.5 m up, and a leg.</summary>
internal sealed class TestFigure
{
    public const string Shoulder = "Shoulder";
    public const string Elbow = "Shoulder/Elbow";
    public const string Hand = "Shoulder/Elbow/Hand";
    public const string Leg = "Leg";

    public TestFigure(AnimatorController controller, string name = "figure")
    {
        Root = new SceneObject(name);
        var shoulder = Bone("Shoulder", Root.Transform, new Vector3(0f, 1.5f, 0f));
        var elbow = Bone("Elbow", shoulder, new Vector3(0f, -0.3f, 0f));
        HandBone = Bone("Hand", elbow, new Vector3(0f, -0.3f, 0f));
        LegBone = Bone("Leg", Root.Transform, new Vector3(0f, 1f, 0f));
        ShoulderBone = shoulder;
        ElbowBone = elbow;
        Events = Root.AddComponent<EventLog>();
        Animator = Root.AddComponent(new Animator { Controller = controller });
    }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public EventLog Events { get; }

    public Transform ShoulderBone { get; }

    public Transform ElbowBone { get; }

    public Transform HandBone { get; }

    public Transform LegBone { get; }

    /// <summary>A clip that holds <paramref name="bone"/> at <paramref name="degreesX"/> about X for its whole length.</summary>
    public static AnimationClip Hold(string name, string bone, float degreesX, float length = 1f, bool looping = true) =>
        new AnimationClip(name, length, looping).SetRotationKeys(bone, RotationKey.Euler(0f, degreesX, 0f, 0f), RotationKey.Euler(length, degreesX, 0f, 0f));

    /// <summary>Signed angle of a bone's local rotation about X, in degrees (-180..180].</summary>
    public static float AngleX(Transform bone)
    {
        var x = bone.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    private static Transform Bone(string name, Transform parent, Vector3 position)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = position;
        return bone;
    }
}
