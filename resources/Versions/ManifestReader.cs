/*
 * Turns the UTF-8 bytes of a manifest into a Manifest in a single forward pass. Read creates one
 * Utf8JsonReader and hands it by reference to ReadManifest, which passes it on to a list reader
 * for each known key; the small helpers at the end move it and check token kinds. They share one
 * rule: a value reader starts on the first token of its value and leaves the reader on the last
 * one, so the next NextProperty or NextElement call lands correctly. Only JSON form is judged
 * here; null texts and lists, position ranges and sizes are left to Manifest.Check.
 */
using System.Text.Json;

namespace OrrinFramework;

/// <summary>
/// Reads a manifest's JSON the way the general record reader does (field names as keys, case-sensitive;
/// unknown keys skipped; a missing key keeps the field's initial value; a value of the wrong kind fails
/// the whole file), but by hand: a manifest holds tens of thousands of entries, and the general reader's
/// growing lists and per-entry buffers cost several times the file's size.
/// </summary>
internal static class ManifestReader
{
    /// <summary>
    /// Nesting deeper than 64 levels throws JsonException, even inside a value that is only being
    /// skipped.
    /// </summary>
    private static readonly JsonReaderOptions s_Options = new() { MaxDepth = 64 };

    /// <summary>The manifest in <paramref name="json"/>, or null when the file holds JSON null; malformed input throws <see cref="JsonException"/>.</summary>
    public static Manifest? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, s_Options);
        if (!reader.Read()) throw new JsonException("the file holds no JSON value");
        Manifest? manifest = null;
        if (reader.TokenType != JsonTokenType.Null)
        {
            // JSON null skips this branch, and the null result makes ContentRecordFile.Parse treat
            // the file as bad.
            Expect(ref reader, JsonTokenType.StartObject, "the manifest");
            manifest = ReadManifest(ref reader);
        }
        // The reader now stands on the value's last token, so one more Read may find nothing but
        // white space.
        if (reader.Read()) throw new JsonException("the file goes on after its JSON value");
        return manifest;
    }

    private static Manifest ReadManifest(ref Utf8JsonReader reader)
    {
        var m = new Manifest();
        // Each branch has to consume its whole value, or the next NextProperty call would meet a
        // token that is not a property name and throw. When a key is repeated the later value
        // wins, and a repeated list replaces the earlier one instead of extending it.
        while (NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("version")) { Advance(ref reader); m.version = Int32(ref reader, "version"); }
            else if (reader.ValueTextEquals("bundleExtension")) { Advance(ref reader); m.bundleExtension = Text(ref reader, "bundleExtension")!; }
            else if (reader.ValueTextEquals("dirs")) { Advance(ref reader); m.dirs = Texts(ref reader)!; }
            else if (reader.ValueTextEquals("assets")) { Advance(ref reader); m.assets = Assets(ref reader)!; }
            else if (reader.ValueTextEquals("bundles")) { Advance(ref reader); m.bundles = Bundles(ref reader)!; }
            else Skip(ref reader);
        }
        return m;
    }

    private static List<string>? Texts(ref Utf8JsonReader reader)
    {
        // Null is passed on because Manifest.Check turns a null list into an empty one.
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.StartArray, "dirs");
        var list = new List<string>();
        while (NextElement(ref reader)) list.Add(Text(ref reader, "dirs entry")!);
        return list;
    }

    private static List<ManifestAsset>? Assets(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.StartArray, "assets");
        // The reader is a struct passed by value here, so the count runs ahead on a copy while
        // this one stays on the opening bracket.
        var list = new List<ManifestAsset>(CountElements(reader));
        while (NextElement(ref reader))
        {
            // The null keeps its place so that RequireElements can refuse the file and name the
            // right position; dropping it would shift the later assets, which are referred to by
            // position.
            if (reader.TokenType == JsonTokenType.Null) { list.Add(null!); continue; }
            Expect(ref reader, JsonTokenType.StartObject, "an asset");
            var a = new ManifestAsset();
            while (NextProperty(ref reader))
            {
                if (reader.ValueTextEquals("id")) { Advance(ref reader); a.id = Int32(ref reader, "id"); }
                else if (reader.ValueTextEquals("dir")) { Advance(ref reader); a.dir = Int32(ref reader, "dir"); }
                else if (reader.ValueTextEquals("name")) { Advance(ref reader); a.name = Text(ref reader, "name")!; }
                else if (reader.ValueTextEquals("dependencies")) { Advance(ref reader); a.dependencies = Positions(ref reader)!; }
                else if (reader.ValueTextEquals("bundle")) { Advance(ref reader); a.bundle = Int32(ref reader, "bundle"); }
                else Skip(ref reader);
            }
            list.Add(a);
        }
        return list;
    }

    private static List<ManifestBundle>? Bundles(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.StartArray, "bundles");
        var list = new List<ManifestBundle>(CountElements(reader));
        while (NextElement(ref reader))
        {
            // Kept for the same reason as a null asset: bundles are referred to by position too.
            if (reader.TokenType == JsonTokenType.Null) { list.Add(null!); continue; }
            Expect(ref reader, JsonTokenType.StartObject, "a bundle");
            var b = new ManifestBundle();
            while (NextProperty(ref reader))
            {
                if (reader.ValueTextEquals("id")) { Advance(ref reader); b.id = Int32(ref reader, "id"); }
                else if (reader.ValueTextEquals("name")) { Advance(ref reader); b.name = Text(ref reader, "name")!; }
                else if (reader.ValueTextEquals("size")) { Advance(ref reader); b.size = Int64(ref reader, "size"); }
                else if (reader.ValueTextEquals("hash")) { Advance(ref reader); b.hash = Text(ref reader, "hash")!; }
                else if (reader.ValueTextEquals("dependencies")) { Advance(ref reader); b.dependencies = Positions(ref reader)!; }
                else if (reader.ValueTextEquals("isRaw")) { Advance(ref reader); b.isRaw = Boolean(ref reader, "isRaw"); }
                else if (reader.ValueTextEquals("downloadMode")) { Advance(ref reader); b.downloadMode = (DownloadMode)Int32(ref reader, "downloadMode"); }
                else Skip(ref reader);
            }
            list.Add(b);
        }
        return list;
    }

    // Dependency lists are short: gathered on the stack and copied once into an array of their exact length.
    private static int[]? Positions(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.StartArray, "dependencies");
        // The first 32 values go here and later ones into the list. With 40 values, 32 are copied
        // from the stack to the start of the result and the other 8 from index 32 on.
        Span<int> first = stackalloc int[32];
        List<int>? more = null;
        int count = 0;
        while (NextElement(ref reader))
        {
            int value = Int32(ref reader, "dependencies");
            if (count < first.Length) first[count] = value;
            else (more ??= new List<int>()).Add(value);
            count++;
        }
        if (count == 0) return [];
        var result = new int[count];
        first[..Math.Min(count, first.Length)].CopyTo(result);
        // The list exists only once the stack part is full, so its values start exactly at
        // first.Length.
        if (more != null) more.CopyTo(result, first.Length);
        return result;
    }

    // The array's length from a look ahead over a copy of the reader, so each list is made at its final size.
    private static int CountElements(Utf8JsonReader copy)
    {
        int count = 0;
        while (copy.Read() && copy.TokenType != JsonTokenType.EndArray)
        {
            count++;
            // Moves from an opening token to its matching end and does nothing on a plain value,
            // so the end of a nested array cannot stop the count: [{"dependencies":[2,3]},null]
            // gives 2.
            copy.Skip();
        }
        return count;
    }

    /// <summary>
    /// Expects the reader on the object's opening brace or on the last token of the previous value.
    /// On true it stands on the key, not the value, so the caller compares the key first and then
    /// advances.
    /// </summary>
    private static bool NextProperty(ref Utf8JsonReader reader)
    {
        Advance(ref reader);
        if (reader.TokenType == JsonTokenType.EndObject) return false;
        if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException($"a property name was expected, found {reader.TokenType}");
        return true;
    }

    /// <summary>
    /// On true the reader is already on the element's first token, which may be null; the caller
    /// must not advance again before reading it.
    /// </summary>
    private static bool NextElement(ref Utf8JsonReader reader)
    {
        Advance(ref reader);
        return reader.TokenType != JsonTokenType.EndArray;
    }

    private static void Advance(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the manifest ends early");
    }

    // At a property name: past its value.
    private static void Skip(ref Utf8JsonReader reader)
    {
        Advance(ref reader);
        reader.Skip();
    }

    /// <summary>
    /// Checks the current token without moving the reader.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type) throw new JsonException($"{what}: {type} was expected, found {reader.TokenType}");
    }

    private static int Int32(ref Utf8JsonReader reader, string what)
    {
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a token
        // that is not a number, and ContentRecordFile.Parse does not catch that. A fraction such
        // as 1.5 or a value beyond the range, such as 3000000000, makes it return false.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
            throw new JsonException($"'{what}' must be a whole number, found {reader.TokenType}");
        return value;
    }

    /// <summary>
    /// Bundle sizes need 64 bits, since MAX_BUNDLE_BYTES (4 GiB) is beyond the range of an int.
    /// </summary>
    private static long Int64(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var value))
            throw new JsonException($"'{what}' must be a whole number, found {reader.TokenType}");
        return value;
    }

    private static bool Boolean(ref Utf8JsonReader reader, string what) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException($"'{what}' must be true or false, found {reader.TokenType}"),
    };

    /// <summary>
    /// Null is let through: Manifest.Check replaces a null name, hash or extension with an empty
    /// text but refuses a null dirs entry.
    /// </summary>
    private static string? Text(ref Utf8JsonReader reader, string what) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw new JsonException($"'{what}' must be a text, found {reader.TokenType}"),
    };
}
