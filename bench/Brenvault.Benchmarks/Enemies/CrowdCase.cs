namespace Brenvault.Benchmarks.Enemies;

/// <summary>
/// How many enemies of each kind a crowd benchmark places and over how many halves of the level
/// (see <see cref="MirroredPatrols"/>): 60 in one half and 120 over both walk at the same density,
/// 120 in one half at twice it.
/// </summary>
public sealed record CrowdCase(int Count, int Halves)
{
    public static IEnumerable<CrowdCase> All => [new(60, 1), new(120, 2), new(120, 1)];

    public override string ToString() => Halves == 1 ? $"{Count} in one half" : $"{Count} in both halves";
}
