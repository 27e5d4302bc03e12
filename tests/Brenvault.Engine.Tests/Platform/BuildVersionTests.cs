/*
 * Checks that BuildVersion.Format shortens the commit after the plus sign to seven characters in
 * brackets, drops it when empty, and answers "unknown" for an empty or null stamp.
 */
using Brenvault.Engine.Platform;

namespace Brenvault.Engine.Tests.Platform;

public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("0.9.0+0ed1a38296e39e438b27b454697e3b31b473c334", "0.9.0 (0ed1a38)")]
    [InlineData("0.9.0+abc", "0.9.0 (abc)")]
    [InlineData("0.9.0+", "0.9.0")]
    [InlineData("0.9.0", "0.9.0")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void The_stamp_reads_as_the_number_and_a_short_commit(string? stamp, string expected)
    {
        Assert.Equal(expected, BuildVersion.Format(stamp));
    }
}
