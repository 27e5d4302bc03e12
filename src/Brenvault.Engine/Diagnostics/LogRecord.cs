namespace Brenvault.Engine.Diagnostics;

/// <summary>One line of the log. <see cref="Exception"/> is set when an exception object was logged.</summary>
public sealed record LogRecord(LogLevel Level, string Message, Exception? Exception, DateTime Time)
{
    public override string ToString() =>
        Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Message}: {Exception.GetType().Name}: {Exception.Message}";
}
