namespace Brenvault.Engine.Animation;

/// <summary>An animation event reached during the pose step, called after all poses of the frame are set.</summary>
internal readonly record struct PendingEvent(string Operation, AnimationClip Clip);
