/*
 * Turns raw JSON bytes into a document whose root is an object, then checks single values as
 * callers pull them out. Parse comes first, and the typed readers work on its elements while the
 * document is undisposed. Bad content surfaces as AssetFormatException, with the caller's "what"
 * opening the message.
 */
using System.Text.Json;

namespace OrrinEngine;

/// <summary>Reading helpers for the small JSON asset files of drawing; every error names the file and the key.</summary>
internal static class JsonFiles
{
    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    public static JsonDocument Parse(byte[] json, string source, string what)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut].TrimEnd();
            throw new AssetFormatException(source, null, $"{what} '{source}' is not valid JSON at line {(e.LineNumber ?? 0) + 1}: {message}", e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The throw keeps the document from the caller, so it is released here.
            doc.Dispose();
            throw new AssetFormatException(source, null, $"{what} '{source}': the top level must be an object.");
        }
        return doc;
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on non-numbers; IsFinite rejects values
    /// such as 1e999 that overflow to infinity.
    /// </summary>
    public static float Number(JsonElement e, string source, string key, string what) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw new AssetFormatException(source, key, $"{what} '{source}': \"{key}\" must be a number.");

    /// <summary>
    /// The length must match exactly, and a bad element is reported under the list's key.
    /// </summary>
    public static float[] Numbers(JsonElement e, int count, string source, string key, string what)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new AssetFormatException(source, key, $"{what} '{source}': \"{key}\" must be a list of {count} numbers.");
        var result = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray()) result[i++] = Number(item, source, key, what);
        return result;
    }

    public static string Text(JsonElement e, string source, string key, string what) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new AssetFormatException(source, key, $"{what} '{source}': \"{key}\" must be text.");
}
