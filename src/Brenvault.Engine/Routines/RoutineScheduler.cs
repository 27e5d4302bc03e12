/*
 * Runs iterator routines and delayed calls by keeping each in a pooled slot and polling the slots
 * once per phase. Starting one takes a slot through Allocate and links it into its owner's chain;
 * a routine then takes its first step at once, while a delayed call gets a timed wait. The three
 * phase methods share Resume, which drops slots whose owner has stopped, skips waits not yet due
 * and passes the rest to Advance. Advance either stores the next wait or returns the slot through
 * Release. A handle's slot and generation must both match for it to count as running.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;

namespace Brenvault.Engine.Routines;

/// <summary>
/// Runs timed routines and delayed calls. Each belongs to a component and ends when that
/// component's object is deactivated or destroyed. Slots are pooled, so a routine that waits
/// allocates nothing per frame, and a delayed call by operation name allocates nothing at all.
/// Each owner's slots are chained, so stopping all of one owner's routines visits only those.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    /// <summary>
    /// Grows but never shrinks: handles, the free stack and the owner chains all refer to slots by
    /// index here.
    /// </summary>
    private readonly List<Slot> _slots = [];
    private readonly Stack<int> _free = new();

    internal RoutineScheduler(Clock clock) => _clock = clock;

    /// <summary>Routines and delayed calls alive now.</summary>
    public int Count => _slots.Count - _free.Count;

    /// <summary>
    /// The first step runs inside this call, up to the first yield, so a routine that finishes
    /// without yielding returns a handle that is no longer running.
    /// </summary>
    internal RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = Allocate(owner, routine, null, null);
        if (handle.IsValid)
        {
            Advance(handle.Slot, _slots[handle.Slot]);
        }

        return handle;
    }

    internal RoutineHandle StartDelayed(Component owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartDelayed(Allocate(owner, null, action, null), delay);
    }

    internal RoutineHandle StartDelayed(Component owner, Messages.Operation operation, float delay) =>
        StartDelayed(Allocate(owner, null, null, operation), delay);

    public bool IsRunning(RoutineHandle handle) =>
        handle.IsValid && handle.Slot < _slots.Count && _slots[handle.Slot].Generation == handle.Generation && _slots[handle.Slot].InUse;

    internal void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            Release(handle.Slot);
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = owner.FirstRoutineSlot; i >= 0;)
        {
            // Read before Release, because disposing the routine can run code that takes the freed
            // slot and overwrites its link.
            var next = _slots[i].NextOfOwner;
            Release(i);
            i = next;
        }
    }

    /// <summary>Resumes routines that wait for a frame, for time or for a condition.</summary>
    internal void RunFramePhase() => Resume(static k => k is not WaitKind.EndOfFrame and not WaitKind.PhysicsStep);

    internal void RunEndOfFramePhase() => Resume(static k => k is WaitKind.EndOfFrame);

    internal void RunPhysicsPhase() => Resume(static k => k is WaitKind.PhysicsStep);

    private void Resume(Func<WaitKind, bool> phase)
    {
        // Routines started during this pass land beyond the count and wait for the next pass.
            var count = _slots.Count;
            for (var i = 0; i < count; i++)
            {
                var slot = _slots[i];
                if (!slot.InUse || !phase(slot.Wait.Kind))
                {
                    continue;
                }

                // Owners are checked only when a slot's phase comes round, so a routine whose
                // object was deactivated keeps its slot until then.
                if (!OwnerStillRunning(slot))
                {
                    Release(i);
                    continue;
                }

                // Holds back a wait set earlier in this frame, including one in a freed slot
                // reused below the count. End-of-frame and physics waits are exempt because they
                // may resume in the frame that set them.
                if (slot.StartFrame == _clock.FrameCount && slot.Wait.Kind is not WaitKind.EndOfFrame and not WaitKind.PhysicsStep)
                {
                    continue;
                }

                if (IsDue(slot))
                {
                    Advance(i, slot);
                }
            }
    }

    private bool IsDue(Slot slot) => slot.Wait.Kind switch
    {
        WaitKind.ScaledSeconds => _clock.ElapsedTime >= slot.ResumeAt,
        WaitKind.UnscaledSeconds => _clock.UnscaledElapsedTime >= slot.ResumeAt,
        WaitKind.Until => CheckCondition(slot),
        _ => true,
    };

    /// <summary>
    /// A condition that throws counts as met, so the routine resumes instead of throwing and
    /// logging again every frame.
    /// </summary>
    private static bool CheckCondition(Slot slot)
    {
        try
        {
            return slot.Wait.Condition!();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{slot.Owner}: exception in a routine's wait condition");
            return true;
        }
    }

    private void Advance(int index, Slot slot)
    {
        // Remembered because MoveNext can end this run and let another take the slot: if 4 has
        // become 5, InUse is true again but the wait belongs to someone else.
        var generation = slot.Generation;
        if (slot.Operation is { } operation)
        {
            var owner = slot.Owner!;
            // Released before the call, so the callback sees its handle as finished and may
            // schedule into the same slot. Release clears the owner, hence the local copy.
            Release(index);
            operation.Invoke(owner);
            return;
        }

        if (slot.Action is { } action)
        {
            var owner = slot.Owner;
            Release(index);
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{owner}: exception in a delayed call");
            }

            return;
        }

        bool more;
        try
        {
            more = slot.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{slot.Owner}: exception in a routine");
            more = false;
        }

        // The routine may have stopped itself, or been stopped, while it ran.
        if (!slot.InUse || slot.Generation != generation)
        {
            return;
        }

        if (!more)
        {
            Release(index);
            return;
        }

        SetWait(slot, slot.Routine!.Current);
    }

    private void SetWait(Slot slot, Wait wait)
    {
        slot.Wait = wait;
        // Stamping the frame makes even a zero-second wait last until the next frame.
        slot.StartFrame = _clock.FrameCount;
        // Stored as an absolute clock time: a 2.5 second wait set at 10 is due in the first pass
        // at or after 12.5.
        slot.ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => _clock.ElapsedTime + wait.Seconds,
            WaitKind.UnscaledSeconds => _clock.UnscaledElapsedTime + wait.Seconds,
            _ => 0,
        };
    }

    /// <summary>
    /// The epoch must equal the one recorded at allocation, so an owner that is active again under
    /// a different epoch does not keep its old routines.
    /// </summary>
    private static bool OwnerStillRunning(Slot slot) =>
        !slot.Owner!.IsDestroyed && slot.Owner.SceneObject.ActiveInHierarchy && slot.Owner.ActivationEpoch == slot.Epoch;

    /// <summary>
    /// An invalid handle, from an owner that was inactive, passes through untouched.
    /// </summary>
    private RoutineHandle StartDelayed(RoutineHandle handle, float delay)
    {
        if (handle.IsValid)
        {
            SetWait(_slots[handle.Slot], Wait.ForSeconds(delay));
        }

        return handle;
    }

    private RoutineHandle Allocate(Component owner, IEnumerator<Wait>? routine, Action? action, Messages.Operation? operation)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner}: a routine cannot start while the object is inactive.");
            return default;
        }

        int index;
        Slot slot;
        if (_free.Count > 0)
        {
            index = _free.Pop();
            slot = _slots[index];
        }
        else
        {
            index = _slots.Count;
            slot = new Slot();
            _slots.Add(slot);
        }

        slot.InUse = true;
        slot.Generation++;
        // Zero marks an invalid handle, so a counter that wraps round to it moves on to 1.
        if (slot.Generation == 0)
        {
            slot.Generation = 1;
        }

        slot.Owner = owner;
        slot.Epoch = owner.ActivationEpoch;
        slot.Routine = routine;
        slot.Action = action;
        slot.Operation = operation;
        slot.PreviousOfOwner = -1;
        // New slots go to the head of the owner's chain, which needs no walk.
        slot.NextOfOwner = owner.FirstRoutineSlot;
        if (slot.NextOfOwner >= 0)
        {
            _slots[slot.NextOfOwner].PreviousOfOwner = index;
        }

        owner.FirstRoutineSlot = index;
        slot.Wait = Wait.NextFrame;
        slot.StartFrame = _clock.FrameCount;
        return new RoutineHandle(index, slot.Generation);
    }

    /// <summary>
    /// A second call for a free slot does nothing, so no index is pushed onto the free stack twice.
    /// </summary>
    private void Release(int index)
    {
        var slot = _slots[index];
        if (!slot.InUse)
        {
            return;
        }

        slot.InUse = false;
        var routine = slot.Routine;
        // Must come before Owner is cleared, since unlinking the head writes to the owner.
        Unlink(slot);
        slot.Owner = null;
        slot.Routine = null;
        slot.Action = null;
        slot.Operation = null;
        _free.Push(index);
        try
        {
            // Disposal comes last because it runs the iterator's finally blocks, which may start
            // or stop routines and need the slot and chain already consistent.
            routine?.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Routine: exception while ending a routine");
        }
    }

    /// <summary>
    /// With a chain 5, 3, 1, removing 3 joins 5 and 1; removing 5 makes 3 the owner's first slot.
    /// </summary>
    private void Unlink(Slot slot)
    {
        if (slot.PreviousOfOwner >= 0)
        {
            _slots[slot.PreviousOfOwner].NextOfOwner = slot.NextOfOwner;
        }
        else
        {
            slot.Owner!.FirstRoutineSlot = slot.NextOfOwner;
        }

        if (slot.NextOfOwner >= 0)
        {
            _slots[slot.NextOfOwner].PreviousOfOwner = slot.PreviousOfOwner;
        }
    }

    private sealed class Slot
    {
        public bool InUse;
        /// <summary>
        /// Kept through Release and raised by the next Allocate, which is what makes old handles
        /// stale.
        /// </summary>
        public int Generation;
        public Component? Owner;
        public int Epoch;
        public IEnumerator<Wait>? Routine;
        public Action? Action;
        public Messages.Operation? Operation;

        // The owner's other slots, so stopping one owner's routines needs no scan.
        public int PreviousOfOwner = -1;
        public int NextOfOwner = -1;
        public Wait Wait;
        /// <summary>
        /// Frame in which the current wait was set, not the one in which the routine began.
        /// </summary>
        public long StartFrame;
        /// <summary>
        /// Measured on the scaled or unscaled clock according to the wait's kind; other kinds don't
        /// read it.
        /// </summary>
        public double ResumeAt;
    }
}
