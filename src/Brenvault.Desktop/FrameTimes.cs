namespace Brenvault.Desktop;

/// <summary>
/// Frame times of a run in tenth-of-a-millisecond bins up to a second, for its median and tail
/// without keeping (or allocating for) every frame. Slower frames land in the last bin; the
/// maximum is kept exactly.
/// </summary>
public sealed class FrameTimes
{
    private const double BinMilliseconds = 0.1;
    private readonly int[] _bins = new int[10_000];

    public int Count { get; private set; }

    public double Max { get; private set; }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0)
        {
            return;
        }

        _bins[Math.Min(_bins.Length - 1, (int)(milliseconds / BinMilliseconds))]++;
        Count++;
        Max = Math.Max(Max, milliseconds);
    }

    /// <summary>The time at or below which <paramref name="fraction"/> of the frames fall (the middle of its bin); 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count));
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank)
            {
                // The last bin is open-ended: what fell in it is best told by the slowest frame.
                return i == _bins.Length - 1 ? Max : Math.Min(Max, (i + 0.5) * BinMilliseconds);
            }
        }

        return Max;
    }
}
