/*
 * Decides by path prefix whether a bone lies in one of the listed subtrees; with no roots, it
 * contains nothing.
 */
namespace Brenvault.Engine.Animation;

/// <summary>The bones a layer may move: each listed path together with everything below it.</summary>
public sealed class BoneMask
{
    private readonly string[] _subtrees;

    public BoneMask(params string[] subtreeRoots)
    {
        ArgumentNullException.ThrowIfNull(subtreeRoots);
        _subtrees = [.. subtreeRoots];
    }

    public IReadOnlyList<string> SubtreeRoots => _subtrees;

    public bool Contains(string bonePath)
    {
        foreach (var root in _subtrees)
        {
            // The '/' test stops root "Hips/Leg" from matching "Hips/LegTwist". Case matters.
            if (bonePath == root || (bonePath.Length > root.Length && bonePath.StartsWith(root, StringComparison.Ordinal) && bonePath[root.Length] == '/'))
            {
                return true;
            }
        }

        return false;
    }
}
