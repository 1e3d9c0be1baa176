using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace OrrinFramework;

/// <summary>
/// JSON reading and writing of plain records by field name, the way the settings asset, the version
/// answer and user settings are stored: every instance field (public or private, not static, not
/// compiler generated, not [JsonIgnore]) maps to the key of the same name; properties are not
/// mapped; missing keys keep the field's initial value; unknown keys are ignored.
/// </summary>
internal static class FieldJson
{
    /// <summary>Options for System.Text.Json that map records by field name.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(MapFields);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads a JSON text into a new object of <paramref name="type"/>.</summary>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Reads a JSON text into a new <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Writes the fields of a value as a JSON text.</summary>
    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>
    /// Reads a JSON object over an existing object, field by field: keys present in the text replace
    /// the field, the others keep their values.
    /// </summary>
    public static void Populate(object target, string json) => Populate(target, json, null);

    /// <summary>
    /// As <see cref="Populate(object, string)"/>; with <paramref name="skipped"/> a key whose value does
    /// not fit its field is handed to it (key, reason) and the others are still read.
    /// </summary>
    public static void Populate(object target, string json, Action<string, string>? skipped)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("Expected a JSON object, found " + document.RootElement.ValueKind + ".");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var field = FindField(target.GetType(), property.Name);
            if (field is null) continue;
            if (skipped is null)
            {
                field.SetValue(target, property.Value.Deserialize(field.FieldType, Options));
                continue;
            }
            try
            {
                field.SetValue(target, property.Value.Deserialize(field.FieldType, Options));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                skipped(property.Name, e.Message);
            }
        }
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null && IsMapped(field)) return field;
        }
        return null;
    }

    private static void MapFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !IsRecordType(info.Type)) return;

        info.Properties.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = info.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsMapped(field) || !seen.Add(field.Name)) continue;
                var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                property.Get = field.GetValue;
                if (!field.IsInitOnly) property.Set = field.SetValue;
                info.Properties.Add(property);
            }
        }

        if (info.CreateObject is null && !info.Type.IsAbstract && !info.Type.IsValueType)
        {
            var ctor = info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor is not null) info.CreateObject = () => ctor.Invoke(null);
        }
    }

    // Only the system's own record types are mapped by field; library types keep their usual form.
    private static bool IsRecordType(Type type)
    {
        var ns = type.Namespace ?? "";
        return !type.IsValueType && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    private static bool IsMapped(FieldInfo field) =>
        !field.IsStatic && !field.IsLiteral
        && field.GetCustomAttribute<CompilerGeneratedAttribute>() is null
        && !field.Name.StartsWith('<')
        && field.GetCustomAttribute<JsonIgnoreAttribute>() is null
        && field.GetCustomAttribute<NonSerializedAttribute>() is null;
}
