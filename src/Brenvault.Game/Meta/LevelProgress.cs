namespace Brenvault.Game.Meta;

/// <summary>
/// Which levels are open, for the level list and the menu's location choice alike: the first
/// always, and one more for each cleared level ("LevelClearedCount"). Main thread only.
/// </summary>
public static class LevelProgress
{
    /// <summary>How many levels, from the first in level order, can be played.</summary>
    public static long OpenCount() => StoredCount.Read(LevelClear.LevelClearedCountKey, nameof(LevelProgress)) + 1L;

    /// <summary>Whether the level at <paramref name="position"/> in level order (0 = the first) can be played.</summary>
    public static bool IsOpen(int position) => position < OpenCount();

    /// <summary>What a closed level says: which level opens it.</summary>
    public static string LockedText(string previousLevel) => $"Win {previousLevel} to open";
}
