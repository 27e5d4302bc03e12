/*
 * Feeds known frame times in milliseconds to FrameTimes and checks its percentiles, maximum and
 * count, including for rejected times and an empty run.
 */
namespace Brenvault.Desktop.Tests;

public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_of_a_run_come_from_its_frames(double fraction, double expected)
    {
        var times = new FrameTimes();
        for (var ms = 1; ms <= 100; ms++)
        {
            times.Add(ms);
        }

        // Percentiles may be off by 0.1 ms, while the maximum must be exact.
        Assert.Equal(expected, times.Percentile(fraction), 0.1);
        Assert.Equal(100.0, times.Max);
    }

    [Fact]
    public void A_frame_over_a_second_keeps_its_exact_maximum_and_bad_times_are_ignored()
    {
        var times = new FrameTimes();
        times.Add(16.7);
        times.Add(2500);
        times.Add(double.NaN);
        times.Add(-3);

        Assert.Equal(2, times.Count);
        Assert.Equal(2500, times.Max);
        Assert.Equal(2500, times.Percentile(1.0));
        // With two frames kept, the median is the lower one, not their mean.
        Assert.Equal(16.7, times.Percentile(0.5), 0.1);
    }

    [Fact]
    public void No_frames_give_zero()
    {
        Assert.Equal(0, new FrameTimes().Percentile(0.99));
    }
}
