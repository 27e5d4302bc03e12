using System.Text.Json;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Input;

/// <summary>
/// Writes one <see cref="InputFrame"/> per line as JSON, without allocating per frame. The file is
/// handed to the system at least once a second, so a killed process loses at most the last second.
/// The first failed write (a full disk) logs one error and ends the recording; <see cref="Failed"/>
/// tells the program to say so in its exit code. Main thread only.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private const long FlushMilliseconds = 500;
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Stream _stream;
    private readonly string _name;
    private readonly Utf8JsonWriter _writer;
    private long _lastFlush = Environment.TickCount64;
    private bool _disposed;

    /// <param name="stream">Where the lines go; the recorder owns and closes it.</param>
    /// <param name="name">The file's name for log lines.</param>
    public InputRecorder(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        _name = name;
        _writer = new Utf8JsonWriter(stream);
    }

    /// <summary>Opens (or replaces) the file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be made; also <see cref="UnauthorizedAccessException"/>.</exception>
    public static InputRecorder Create(string path) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path);

    public bool Failed { get; private set; }

    public void Write(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Failed)
        {
            return;
        }

        try
        {
            JsonSerializer.Serialize(_writer, frame, InputFrameJson.Default.InputFrame);
            _writer.Flush();
            _writer.Reset();
            _stream.Write(NewLine);
            var now = Environment.TickCount64;
            if (now - _lastFlush >= FlushMilliseconds)
            {
                _lastFlush = now;
                _stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    /// <summary>Hands the rest to the system and closes the file; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            if (!Failed)
            {
                _stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }

        // After a failure the unwritten tail cannot go anywhere either: dropped, the error has been logged.
        _writer.Reset(Stream.Null);
        _writer.Dispose();
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing was left to write that has not failed already.
        }
    }

    private void Fail(Exception e)
    {
        Failed = true;
        Log.Error($"Input: cannot write the recording '{_name}' ({e.Message}); recording stopped.");
    }
}
