using System.Text;
using System.Text.Json;

namespace OrrinContentTool;

/// <summary>
/// How the game reads each kind of JSON content, and parsing with an error that points at the
/// file, line and column (in characters) of the fault.
/// </summary>
internal static class ContentJson
{
    /// <summary>Templates and scenes: the game's template reader skips comments and allows trailing commas.</summary>
    public static readonly JsonDocumentOptions Template = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Text assets (tables, localization): the scripts' JSON module and the localization reader take plain JSON only.</summary>
    public static readonly JsonDocumentOptions Text = new();

    /// <summary>Parses <paramref name="bytes"/>; a malformed text throws <see cref="ContentBuildException"/> with "file:line:column: ...".</summary>
    public static JsonDocument Parse(byte[] bytes, string file, JsonDocumentOptions options)
    {
        // The game's readers skip a byte-order mark, so the build does too.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            return JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0);
            var column = Column(bytes, line, (int)(e.BytePositionInLine ?? 0));
            throw new ContentBuildException($"{file}:{line + 1}:{column + 1}: malformed JSON: {Reason(e.Message)}", e);
        }
    }

    // The reader counts bytes within the line; people count characters.
    private static int Column(byte[] bytes, int line, int bytePosition)
    {
        var start = 0;
        if (bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) start = 3;
        for (var seen = 0; seen < line && start < bytes.Length; start++)
            if (bytes[start] == (byte)'\n') seen++;
        var length = Math.Clamp(bytePosition, 0, bytes.Length - start);
        return Encoding.UTF8.GetCharCount(bytes, start, length);
    }

    // "'x' is invalid after a value. Expected either ',', '}', or ']'. LineNumber: 3 | BytePositionInLine: 4."
    // keeps its first sentences; the position is given in front already.
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).Trim();
    }
}
