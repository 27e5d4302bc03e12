/*
 * Gives the animation tests one ordered list to compare. Event methods write to it
 * unconditionally, callbacks only while RecordFrames is on, so a test about events alone can match
 * the whole list.
 */
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Animation;

/// <summary>Receives animation events and IK and late-frame callbacks, writing them into <see cref="Journal"/>.</summary>
internal sealed class EventLog : Component, IAnimatorIKHandler, ILateFrameUpdate
{
    public List<string> Journal { get; } = [];

    public Action<int>? OnIK { get; set; }

    public bool RecordFrames { get; set; }

    public int Count(string entry) => Journal.Count(e => e == entry);

    public void OnAnimatorIK(int layerIndex)
    {
        if (RecordFrames)
        {
            Journal.Add($"ik{layerIndex}");
        }

        OnIK?.Invoke(layerIndex);
    }

    public void OnLateFrame()
    {
        if (RecordFrames)
        {
            Journal.Add("late");
        }
    }

    /// <summary>
    /// Nothing here calls these private methods: an animation event finds them by name, so renaming
    /// one breaks its clips' events.
    /// </summary>
    private void Ping() => Journal.Add("Ping");

    private void Pong() => Journal.Add("Pong");

    private void Done() => Journal.Add("Done");
}
