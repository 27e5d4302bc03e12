using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop;

/// <summary>
/// raylib's own messages go through <see cref="Log"/> (console and log file alike) instead of
/// raylib's printf, at warning level and above unless a step asks for less. Main thread only.
/// </summary>
internal static class RaylibTrace
{
    private const string Prefix = "raylib: ";
    private static TraceLogLevel _level = TraceLogLevel.Warning;

    /// <summary>Sends raylib's messages to the log from now on; safe to call more than once.</summary>
    public static unsafe void Route()
    {
        Raylib.SetTraceLogCallback(&Receive);
        Raylib.SetTraceLogLevel(_level);
    }

    /// <summary>
    /// Lets through only messages of <paramref name="least"/> and above until the scope ends, for a
    /// step whose failure the caller reports in its own words.
    /// </summary>
    public static Scope Only(TraceLogLevel least) => new(least);

    /// <summary>Writes one raylib message as a log record of the matching level.</summary>
    internal static void Forward(TraceLogLevel level, string message)
    {
        var text = Prefix + message.TrimEnd();
        switch (level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Log.Error(text);
                break;
            case TraceLogLevel.Warning:
                Log.Warning(text);
                break;
            default:
                Log.Info(text);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Receive(int level, sbyte* format, sbyte* arguments)
    {
        // An exception must not unwind into native code: that would end the process.
        try
        {
            Forward((TraceLogLevel)level, Logging.GetLogMessage((nint)format, (nint)arguments));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Desktop: a raylib message could not be read");
        }
    }

    /// <summary>Restores the level in force before <see cref="Only"/> when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly TraceLogLevel _previous;

        internal Scope(TraceLogLevel least)
        {
            _previous = _level;
            _level = least;
            Raylib.SetTraceLogLevel(least);
        }

        public void Dispose()
        {
            _level = _previous;
            Raylib.SetTraceLogLevel(_previous);
        }
    }
}
