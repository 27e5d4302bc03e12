/*
 * Pins how a fraction becomes a percent label: 0.9999 still reads 99%, so 100% is kept for 1 and
 * above, and NaN reads 0%.
 */
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

public class PercentLabelsTests
{
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.379f, "37%")]
    [InlineData(0.9999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(-0.5f, "0%")]
    [InlineData(3f, "100%")]
    [InlineData(float.NaN, "0%")]
    public void A_fraction_reads_as_whole_percent_cut_toward_zero_within_0_and_100(float fraction, string label) =>
        Assert.Equal(label, PercentLabels.Of(fraction));
}
