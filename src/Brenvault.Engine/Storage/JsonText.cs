using System.Text;
using System.Text.Json;

namespace Brenvault.Engine.Storage;

/// <summary>Small guards for JSON files that people may have edited by hand.</summary>
public static class JsonText
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading UTF-8 byte-order mark, which editors on some systems add and the JSON reader refuses.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    /// <summary>
    /// The string value, or null when the element is no string or holds text that cannot be decoded
    /// (bytes that are not UTF-8, an escaped lone surrogate such as "\ud800"), which the reader
    /// accepts but refuses to decode.
    /// </summary>
    public static string? StringOrNull(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The current property name or string token decoded, or null when it cannot be (see <see cref="StringOrNull"/>).</summary>
    internal static string? StringOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The raw text of the current value token for a log line, shortened; never throws on bad bytes.</summary>
    internal static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.String => $"\"{Shorten(Encoding.UTF8.GetString(reader.ValueSpan))}\"",
        _ => Shorten(Encoding.UTF8.GetString(reader.ValueSpan)),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
