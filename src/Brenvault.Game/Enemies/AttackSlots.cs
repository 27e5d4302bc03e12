using Brenvault.Game.Core;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Enemies;

/// <summary>
/// Who may shoot at the player now: at most the difficulty's number of soldiers hold a slot; the
/// others side-step or hold their fire until one is free. A holder gives its slot back when it stops
/// attacking, loses the player or dies; the slots are emptied as every scene unloads. Main thread only.
/// </summary>
public static class AttackSlots
{
    // More than any difficulty allows; the list never grows.
    private static readonly List<object> Holders = new(8);

    static AttackSlots() => ProcessState.RegisterPerScene(typeof(AttackSlots), Clear);

    /// <summary>Soldiers holding a slot now.</summary>
    public static int Taken => Holders.Count;

    /// <summary>True when <paramref name="soldier"/> holds a slot, taking a free one if it had none.</summary>
    public static bool TryTake(object soldier)
    {
        ArgumentNullException.ThrowIfNull(soldier);
        if (Holders.Contains(soldier))
        {
            return true;
        }

        if (Holders.Count >= Math.Min(Holders.Capacity, DifficultyTuning.Current.AttackSlots))
        {
            return false;
        }

        Holders.Add(soldier);
        return true;
    }

    public static void Release(object soldier) => Holders.Remove(soldier);

    public static void Clear() => Holders.Clear();
}
