using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Animation;

/// <summary>
/// Advances every active animator once a frame, after frame callbacks and routines and before
/// late-frame callbacks: first all poses (with scaled delta time), then all animation events,
/// then all IK passes. Animators join while enabled; get it with <c>engine.GetModule&lt;AnimationModule&gt;()</c>.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private static readonly Action<Animator, float> AdvanceOne = static (animator, delta) =>
    {
        try
        {
            animator.Advance(delta);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{animator}: exception while animating");
        }
    };

    private static readonly Action<Animator, float> DispatchOne = static (animator, _) =>
    {
        try
        {
            animator.DispatchEvents();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{animator}: exception in animation events");
        }
    };

    private static readonly Action<Animator, float> IKOne = static (animator, _) =>
    {
        try
        {
            animator.RunIK();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{animator}: exception in the IK pass");
        }
    };

    private readonly PhaseList<Animator> _animators = new();

    /// <summary>Animators that take part in the frame.</summary>
    public int ActiveCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator, animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator, animator);

    protected internal override void OnAnimate()
    {
        var delta = Engine.Clock.FrameDeltaTime;
        _animators.Run(AdvanceOne, delta);
        _animators.Run(DispatchOne, delta);
        _animators.Run(IKOne, delta);
    }
}
