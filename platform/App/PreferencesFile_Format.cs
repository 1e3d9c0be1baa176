/*
 * Converts between preference values in memory and their JSON bytes, without touching files or the
 * instance's fields. Save passes its values to Serialize; ReadFile passes a file's bytes to Parse,
 * which hands each entry to TryReadEntry. The loader tells three results apart: null Values when
 * the document as a whole is unusable, Values with Problems when some entries were skipped, and
 * Values without Problems for a clean file. The type names written must match those TryReadEntry
 * accepts.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OrrinEngine;

// The file layout: {"format": 1, "values": {"key": {"type": "int"|"float"|"string", "value": ...}}}.
// Floats that JSON cannot hold as numbers (NaN, infinities) are written as their names in a string.
internal sealed partial class PreferencesFile
{
    /// <summary>
    /// Parse demands exactly this number, and the loader treats any other as damage and moves the
    /// file aside, so raising it without also reading the old number would drop existing
    /// preferences.
    /// </summary>
    private const int FormatVersion = 1;

    /// <summary>What reading a preferences file gave: the values, or null when nothing could be read, and the problems found.</summary>
    internal sealed record ParseResult(Dictionary<string, object>? Values, List<string> Problems);

    /// <summary>
    /// Entries come out in the order given; Save passes them sorted, so equal values give equal
    /// bytes. Set takes any object, so an unsupported type first shows here, as an exception raised
    /// before Save has touched a file.
    /// </summary>
    internal static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining JSON into the
        // buffer; only then may the final newline be appended.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is for people to read; nothing here is embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    // The type is stored beside the value because JSON has a single number kind:
                    // 1f is written as 1, and only the tag brings it back as a float.
                    case int i:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", i);
                        break;
                    case float f:
                        writer.WriteString("type", "float");
                        // WriteNumber throws on NaN and infinities. The invariant culture gives
                        // the exact names TryReadEntry compares with.
                        if (float.IsFinite(f)) writer.WriteNumber("value", f);
                        else writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", s);
                        break;
                    default:
                        throw new InvalidOperationException($"Preference '{key}' has unsupported type {value.GetType().Name}.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a preferences file's content; entries that make no sense are reported and skipped.</summary>
    internal static ParseResult Parse(ReadOnlyMemory<byte> content)
    {
        var problems = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}");
            return new ParseResult(null, problems);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the top level is {Describe(root.ValueKind)}, expected an object");
                return new ParseResult(null, problems);
            }
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != FormatVersion)
            {
                // A missing property leaves a default element, on which GetRawText would throw,
                // hence the test for Undefined. A file with format 2 gives: "format" is 2,
                // expected 1.
                problems.Add($"\"format\" is {(format.ValueKind == JsonValueKind.Undefined ? "missing" : format.GetRawText())}, expected {FormatVersion}");
                return new ParseResult(null, problems);
            }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problems.Add("\"values\" is missing or not an object");
                return new ParseResult(null, problems);
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            // A bad entry costs only itself, but its problem still makes the loader treat the file
            // as damaged. When a key occurs twice, the last readable entry wins.
            foreach (var entry in entries.EnumerateObject())
            {
                if (TryReadEntry(entry.Value, out var value, out var problem)) values[entry.Name] = value;
                else problems.Add($"entry \"{entry.Name}\": {problem}");
            }
            return new ParseResult(values, problems);
        }
    }

    /// <summary>
    /// On false, value is only a placeholder and problem holds the reason; on true, value is a
    /// boxed int, float or string.
    /// </summary>
    private static bool TryReadEntry(JsonElement entry, out object value, out string problem)
    {
        value = "";
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(entry.ValueKind)}, expected an object with \"type\" and \"value\"";
            return false;
        }
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "\"type\" is missing or not a string";
            return false;
        }
        if (!entry.TryGetProperty("value", out var raw))
        {
            problem = "\"value\" is missing";
            return false;
        }
        switch (type.GetString())
        {
            // The guards decide whether the value fits its type. An int of 3000000000 fails
            // TryGetInt32, falls through to the shared case below and is reported as not a valid
            // int.
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = i;
                return true;
            // Checked as a double before the cast, so 1e39 is refused instead of turning into
            // infinity.
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue:
                value = (float)d;
                return true;
            // Only these three spellings pass, so the parse below cannot fail; a quoted "1.5" is
            // refused.
            case "float" when raw.ValueKind == JsonValueKind.String && raw.GetString() is "NaN" or "Infinity" or "-Infinity":
                value = float.Parse(raw.GetString()!, CultureInfo.InvariantCulture);
                return true;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = raw.GetString()!;
                return true;
            case "int" or "float" or "string":
                problem = $"value {raw.GetRawText()} is not a valid {type.GetString()}";
                return false;
            default:
                problem = $"type \"{type.GetString()}\" is unknown (int, float or string)";
                return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private static string FirstSentence(string message)
    {
        // The reader's message repeats the place in its own wording ("LineNumber: 3 | ..."); drop that tail.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        // Without the marker cut is -1 and the whole message is kept.
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
