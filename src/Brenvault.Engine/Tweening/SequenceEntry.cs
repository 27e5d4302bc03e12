namespace Brenvault.Engine.Tweening;

/// <summary>One step of a sequence: a nested tween or sequence, or a callback, placed at a time.</summary>
internal struct SequenceEntry
{
    /// <summary>Seconds into the sequence's loop at which the step begins.</summary>
    internal double Start;

    /// <summary>Seconds the step lasts (0 for a callback).</summary>
    internal double Length;

    internal TweenNode? Child;

    internal Action? Callback;
}
