/*
 * Turns parsed JSON into an object graph by reflection. DataAsset.FromJson calls Create and then
 * Fill for the top-level object; Fill matches each JSON key to a field and stores what Read
 * returns. Read picks a conversion from the field's type and recurses for elements and map values,
 * going back through Create and Fill for nested records. The file and path arguments serve the
 * error messages, the path growing along the way, as in "a.b[2]". The one piece of shared state is
 * the cache of field maps.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>Fills data assets and the records inside them from JSON, field by field, with errors that name the file and the field.</summary>
internal static class DataAssetReader
{
    /// <summary>
    /// Concurrent because ResourceStore may load assets on worker tasks. Each inner map is complete
    /// before it is stored here and is only read afterwards.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> s_fields = new();

    /// <summary>
    /// Fields the JSON does not mention keep what the constructor gave them, and a key given twice
    /// takes the last value. The target is an object, so a struct record is filled inside its box.
    /// </summary>
    public static void Fill(object target, JsonElement json, string file, string path)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            var fieldPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            if (!fields.TryGetValue(property.Name, out var field))
                throw new AssetFormatException(file, fieldPath, $"Data asset '{file}': unknown field '{fieldPath}' for {target.GetType().Name}.");
            field.SetValue(target, Read(property.Value, field.FieldType, file, fieldPath));
        }
    }

    public static object Create(Type type, string file, string path)
    {
        try
        {
            // A non-public constructor will do. A struct without a declared one comes back zeroed
            // and boxed.
            return Activator.CreateInstance(type, nonPublic: true)
                   ?? throw new MissingMethodException(type.Name);
        }
        catch (MissingMethodException)
        {
            throw new AssetFormatException(file, path.Length == 0 ? null : path,
                $"Data asset '{file}': {type.Name}{(path.Length == 0 ? "" : $" (field '{path}')")} needs a constructor without parameters.");
        }
    }

    public static string Describe(JsonElement json)
    {
        var raw = json.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => json.GetRawText(),
        };
        // Scalars are quoted as raw JSON text, so strings keep their quotation marks; cutting at
        // 40 characters keeps a long value from swamping the message.
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    /// <summary>
    /// The order of the tests matters: enums and decimal are non-primitive value types, so IsRecord
    /// would accept them if it were asked first.
    /// </summary>
    private static object? Read(JsonElement json, Type type, string file, string path)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // An explicit null replaces even a list or string set by the constructor, while null
            // for a plain int is a mismatch.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) != null) return null;
            throw Mismatch(file, path, FriendlyName(type), json);
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // For an int? field, 5 is read as a boxed int, which SetValue accepts for the nullable
        // field.
        if (underlying != null) return Read(json, underlying, file, path);

        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Mismatch(file, path, "a string", json);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Mismatch(file, path, "true or false", json);
        if (type.IsEnum) return ReadEnum(json, type, file, path);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(json, type, file, path);

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = ReadItems(json, element, file, path);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Matches List<> itself; a field declared as an interface or as another collection class
        // ends at the error below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(json, type.GetGenericArguments()[0], file, path)) list.Add(item);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (json.ValueKind != JsonValueKind.Object) throw Mismatch(file, path, "an object", json);
            var map = (IDictionary)Activator.CreateInstance(type)!;
            var valueType = type.GetGenericArguments()[1];
            // The indexer lets a repeated key overwrite the earlier entry, where Add would throw.
            // Error paths look like m_Map["key"].
            foreach (var p in json.EnumerateObject()) map[p.Name] = Read(p.Value, valueType, file, $"{path}[\"{p.Name}\"]");
            return map;
        }
        if (IsRecord(type))
        {
            if (json.ValueKind != JsonValueKind.Object) throw Mismatch(file, path, $"an object ({type.Name})", json);
            var record = Create(type, file, path);
            Fill(record, json, file, path);
            return record;
        }
        throw new AssetFormatException(file, path, $"Data asset '{file}': field '{path}' has type {type.Name}, which cannot be read from JSON.");
    }

    private static List<object?> ReadItems(JsonElement json, Type element, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Mismatch(file, path, "an array", json);
        var items = new List<object?>();
        var i = 0;
        foreach (var item in json.EnumerateArray()) items.Add(Read(item, element, file, $"{path}[{i++}]"));
        return items;
    }

    private static object ReadEnum(JsonElement json, Type type, string file, string path)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Names must match exactly, including case. The check comes before Enum.Parse because
            // that would also take "3" or "A, B".
            if (Enum.GetNames(type).Contains(text)) return Enum.Parse(type, text);
            throw Mismatch(file, path, $"one of {names}", json);
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n))
        {
            var value = Enum.ToObject(type, n);
            // A flags enum may hold combinations with no name of their own: with members 1 and 2,
            // the number 3 passes here though IsDefined says no.
            if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute))) return value;
        }
        throw Mismatch(file, path, $"one of {names} (or its number)", json);
    }

    private static object ReadNumber(JsonElement json, Type type, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Mismatch(file, path, FriendlyName(type), json);
        try
        {
            if (type == typeof(float))
            {
                var d = json.GetDouble();
                // 1e39 fits a double but not a float; without this test the cast would yield
                // infinity.
                if (Math.Abs(d) > float.MaxValue) throw new OverflowException();
                return (float)d;
            }
            if (type == typeof(double)) return json.GetDouble();
            if (type == typeof(decimal)) return json.GetDecimal();
            // Read separately because values above long.MaxValue do not fit the GetInt64 call
            // below.
            if (type == typeof(ulong)) return json.GetUInt64();
            if (type == typeof(char)) throw new FormatException();
            // GetInt64 rejects 1.5 with a FormatException, and ChangeType checks the range, so 300
            // for a byte overflows; both become a mismatch below.
            return Convert.ChangeType(json.GetInt64(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw Mismatch(file, path, FriendlyName(type), json);
        }
    }

    /// <summary>
    /// Classes that are enumerable are excluded, so an unsupported collection is refused instead of
    /// being filled field by field.
    /// </summary>
    private static bool IsRecord(Type type) =>
        (type.IsClass && !type.IsAbstract && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type)
         && !typeof(IEnumerable).IsAssignableFrom(type))
        || (type.IsValueType && !type.IsPrimitive);

    private static AssetFormatException Mismatch(string file, string path, string expected, JsonElement got) =>
        new(file, path, $"Data asset '{file}': field '{path}' expects {expected}, got {Describe(got)}.");

    private static string FriendlyName(Type type) => type switch
    {
        _ when type == typeof(int) => "a 32-bit integer",
        _ when type == typeof(long) => "a 64-bit integer",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(double) => "a number",
        _ when type.IsPrimitive => $"a number ({type.Name})",
        _ => $"a value of type {type.Name}",
    };

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Goes from the derived class up, one level at a time, because GetFields does not return a
        // base class's private fields. Stopping at DataAsset keeps its own state out of reach of
        // the JSON.
        for (var current = t; current != null && current != typeof(object) && current != typeof(DataAsset); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skips the hidden backing fields of auto-properties, which carry the
                // compiler-generated mark.
                if (field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!field.IsPublic && !field.IsDefined(typeof(AssetFieldAttribute))) continue;
                fields.TryAdd(field.Name, field); // a derived class's field hides a base field of the same name
            }
        }
        return fields;
    });
}
