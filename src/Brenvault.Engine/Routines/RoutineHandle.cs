namespace Brenvault.Engine.Routines;

/// <summary>
/// Names one run of a timed routine. Slots are reused; the generation tells a finished run from the
/// next one in the same slot, so stopping a stale handle never stops someone else's routine.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public bool IsValid => Generation != 0;
}
