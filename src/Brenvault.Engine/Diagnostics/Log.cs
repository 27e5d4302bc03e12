namespace Brenvault.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Keeps the latest records in memory (tests assert on them) and writes
/// to the console and a log file when the program asks for it. Safe to call from any thread.
/// </summary>
public static class Log
{
    private const int Capacity = 2000;
    private static readonly Lock Gate = new();
    private static readonly Queue<LogRecord> Recent = new(Capacity);
    private static StreamWriter? _file;

    /// <summary>Writes every record to standard error as well. Off by default so tests stay quiet.</summary>
    public static bool ConsoleOutput { get; set; }

    /// <summary>Raised for every record, on the thread that logged it.</summary>
    public static event Action<LogRecord>? Recorded;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an exception object as an error record without throwing it.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context ?? exception.Message, exception);

    /// <summary>A copy of the records still held, oldest first.</summary>
    public static IReadOnlyList<LogRecord> Records
    {
        get
        {
            lock (Gate)
            {
                return Recent.ToArray();
            }
        }
    }

    public static int Count(LogLevel level)
    {
        lock (Gate)
        {
            var n = 0;
            foreach (var record in Recent)
            {
                if (record.Level == level)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static bool Contains(LogLevel level, string messagePart)
    {
        lock (Gate)
        {
            foreach (var record in Recent)
            {
                if (record.Level == level && record.Message.Contains(messagePart, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Forgets the records held in memory; tests call it to start clean.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Recent.Clear();
        }
    }

    /// <summary>Appends every following record to <paramref name="path"/>. A failure is logged, not thrown.</summary>
    public static void OpenFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            lock (Gate)
            {
                _file?.Dispose();
                _file = writer;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Error($"Log: cannot open the log file '{LogPath.Short(path)}': {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        var record = new LogRecord(level, message, exception, DateTime.Now);
        lock (Gate)
        {
            if (Recent.Count == Capacity)
            {
                Recent.Dequeue();
            }

            Recent.Enqueue(record);
            if (ConsoleOutput)
            {
                Console.Error.WriteLine(record.ToString());
            }

            try
            {
                _file?.WriteLine($"{record.Time:yyyy-MM-dd HH:mm:ss.fff} {record}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }

        Recorded?.Invoke(record);
    }
}
