/*
 * Checks that raylib's trace messages reach the engine log at the right level. RaylibTrace.Route
 * installs the redirection, the test listens to Log.Recorded, and Ours picks out the messages
 * written here.
 */
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Tests;

public sealed class RaylibTraceTests : IDisposable
{
    private readonly List<LogRecord> _records = [];
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the same delegate that was added.
    /// </summary>
    private readonly Action<LogRecord> _record;

    public RaylibTraceTests()
    {
        // Other test classes clear the shared log; the event sees every record as it is written.
        _record = r =>
        {
            // Records may arrive from tests running on other threads, so adding and reading share
            // one lock.
            lock (_records)
            {
                _records.Add(r);
            }
        };
        Log.Recorded += _record;
        RaylibTrace.Route();
    }

    public void Dispose() => Log.Recorded -= _record;

    /// <summary>
    /// The log is shared, so only messages starting with the tests' own text count.
    /// </summary>
    private LogRecord[] Ours()
    {
        lock (_records)
        {
            return _records.Where(static r => r.Message.StartsWith("raylib: trace test", StringComparison.Ordinal)).ToArray();
        }
    }

    [Theory]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    public void Raylib_messages_become_log_records_of_their_level(TraceLogLevel raylibLevel, LogLevel expected)
    {
        Raylib.TraceLog(raylibLevel, "trace test: shader failed");

        var record = Assert.Single(Ours());
        Assert.Equal(expected, record.Level);
        Assert.Equal("raylib: trace test: shader failed", record.Message);
    }

    [Fact]
    public void Info_lines_stay_out_and_a_quiet_scope_holds_back_warnings_until_it_ends()
    {
        Raylib.TraceLog(TraceLogLevel.Info, "trace test: texture loaded");
        // Inside the scope only errors pass; disposing it lets warnings through again, as the last
        // message shows.
        using (RaylibTrace.Only(TraceLogLevel.Error))
        {
            Raylib.TraceLog(TraceLogLevel.Warning, "trace test: no device");
        }

        Raylib.TraceLog(TraceLogLevel.Warning, "trace test: after");

        Assert.Equal(["raylib: trace test: after"], Ours().Select(static r => r.Message));
    }
}
