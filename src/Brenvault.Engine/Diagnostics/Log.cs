using System.Text;
using Brenvault.Engine.Storage;

namespace Brenvault.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Keeps the latest records in memory (tests assert on them) and writes
/// to the console and a log file when the program asks for it. The file is only ever a regular
/// file; once it reaches <see cref="MaximumFileBytes"/> it is renamed with ".1" (replacing the one
/// before) and a new one begins, so a flood of lines costs at most twice that on disk. A file
/// that can no longer be written (a full disk) is given up with one line on the console. Safe to
/// call from any thread.
/// </summary>
public static class Log
{
    /// <summary>The size at which the log file is set aside and a new one begins.</summary>
    public const long MaximumFileBytes = 4 << 20;

    private const int Capacity = 2000;
    private static readonly Lock Gate = new();
    private static readonly Queue<LogRecord> Recent = new(Capacity);
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;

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

    /// <summary>
    /// Appends every following record to <paramref name="path"/>. A path that is not a regular file
    /// (a FIFO would wait for a reader forever) is not opened; that and any other failure is logged,
    /// not thrown.
    /// </summary>
    public static void OpenFile(string path)
    {
        if (FileProbe.KindOf(path) is FileKind.Directory or FileKind.Other)
        {
            Error($"Log: '{LogPath.Short(path)}' is not a regular file; the log goes to the console only.");
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            lock (Gate)
            {
                CloseFileLocked();
                _filePath = path;
                OpenLocked();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lock (Gate)
            {
                _filePath = null;
            }

            Error($"Log: cannot open the log file '{LogPath.Short(path)}': {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
            _filePath = null;
        }
    }

    /// <summary>Opens <see cref="_filePath"/> for appending, setting it aside first when it is already full.</summary>
    private static void OpenLocked()
    {
        var path = _filePath!;
        if (File.Exists(path) && new FileInfo(path).Length >= MaximumFileBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written has been reported already.
        }

        _file = null;
    }

    private static void WriteToFileLocked(LogRecord record)
    {
        if (_file is null)
        {
            return;
        }

        var line = $"{record.Time:yyyy-MM-dd HH:mm:ss.fff} {record}";
        try
        {
            _file.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
            if (_fileBytes >= MaximumFileBytes)
            {
                CloseFileLocked();
                OpenLocked();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFileLocked();
            Console.Error.WriteLine($"[Error] Log: cannot write the log file '{LogPath.Short(_filePath!)}' ({e.Message}); no more lines are written to it.");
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

            WriteToFileLocked(record);
        }

        Recorded?.Invoke(record);
    }
}
