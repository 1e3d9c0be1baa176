/*
 * Parses template text as JSON and builds the object tree that instantiation and writing work
 * from. Read opens the document, ReadDocument checks the header and descends through ReadObject,
 * ReadTransform and ReadComponent, and ReadValue turns each field into a value plan chosen by the
 * field's declared type. Ids and references are gathered in shared tables along the way, and
 * CheckReferences compares them only after the whole tree is read. The checks here report a
 * problem by throwing a TemplateException, so a caller gets a complete tree or none.
 */
using System.Numerics;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>Reads the template text format into the in-memory form, checking types, fields and references.</summary>
internal sealed class TemplateReader
{
    public const string FormatKey = "orrinTemplate";
    /// <summary>
    /// ReadDocument accepts exactly this number, so raising it makes files that carry the old one
    /// unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    private readonly string m_source;
    /// <summary>
    /// Objects, transforms and components share one id space; the entry keeps what each id stands
    /// for, so that references can be type-checked.
    /// </summary>
    private readonly Dictionary<int, (Type Type, bool IsObject)> m_ids = new();
    /// <summary>
    /// References wait here because one may point to an object that comes later in the text.
    /// </summary>
    private readonly List<(RefValue Ref, Type Expected, TemplatePlace Place)> m_refs = new();
    /// <summary>
    /// Instantiation sizes its lookup array as this plus one, so every id that was read is a valid
    /// index.
    /// </summary>
    private int m_maxId;

    private TemplateReader(string source) => m_source = source;

    public static (List<TemplateObject> Roots, int MaxId) Read(string text, string source)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are allowed, so templates can be edited by hand more
            // easily.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{source}: malformed template at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", e);
        }
        // The elements are only usable until the document is disposed. The returned tree holds
        // copied strings and converted values, never a JsonElement, so it outlives the document.
        using (doc)
        {
            var reader = new TemplateReader(source);
            var roots = reader.ReadDocument(doc.RootElement);
            reader.CheckReferences();
            return (roots, reader.m_maxId);
        }
    }

    private static string FirstSentence(string message)
    {
        // Drops the parser's trailing path details when the marker is present; otherwise the
        // message is kept whole.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private List<TemplateObject> ReadDocument(JsonElement root)
    {
        // TryGetProperty throws its own exception on anything but an object, so the kind is tested
        // first to keep the error a TemplateException.
        if (root.ValueKind != JsonValueKind.Object) throw Error("the top level must be an object");
        if (!root.TryGetProperty(FormatKey, out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
            throw Error($"\"{FormatKey}\": {FormatVersion} is missing or different");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw Error("\"objects\" must be a list");
        var list = new List<TemplateObject>();
        foreach (var o in objects.EnumerateArray()) list.Add(ReadObject(o, ""));
        return list;
    }

    private TemplateException Error(string problem) => new($"{m_source}: {problem}");

    private TemplateObject ReadObject(JsonElement e, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error($"an object under '{parentPath}' is not a JSON object");
        // The name is fetched ahead of the loop, wherever it stands among the keys, because the
        // path built from it is needed by the errors and children below. A child "Wheel" under
        // "Car" gets the path Car/Wheel.
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw Error($"an object under '{(parentPath.Length == 0 ? "the top level" : parentPath)}' has no \"name\"");
        var node = new TemplateObject { Name = name, Path = parentPath.Length == 0 ? name : parentPath + "/" + name };
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": break;
                case "id": node.Id = ReadId(p.Value, node.Path, "id", typeof(SceneObject), isObject: true); break;
                case "tag": node.Tag = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new TemplatePlace(m_source, node.Path, "tag").Error("expected text"); break;
                case "active": node.Active = ReadBool(p.Value, node.Path, "active"); break;
                case "transform": ReadTransform(p.Value, node); break;
                case "components":
                    foreach (var c in ExpectArray(p.Value, node.Path, "components").EnumerateArray()) node.Components.Add(ReadComponent(c, node.Path));
                    break;
                case "children":
                    foreach (var c in ExpectArray(p.Value, node.Path, "children").EnumerateArray()) node.Children.Add(ReadObject(c, node.Path));
                    break;
                // Unknown keys are refused rather than skipped, so a misspelled "componets" is
                // reported instead of silently losing its content.
                default: throw new TemplatePlace(m_source, node.Path, p.Name).Error("unknown key of a scene object");
            }
        }
        return node;
    }

    private void ReadTransform(JsonElement e, TemplateObject node)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplatePlace(m_source, node.Path, "transform").Error("must be an object");
        // The type is settled before the other keys are read: it replaces node.Transform, which
        // would discard an id or fields already stored there, and the field names are looked up on
        // that type. Without a "type" the node keeps its default SceneTransform.
        if (e.TryGetProperty("type", out var type))
        {
            var t = ResolveType(type, node.Path);
            if (!typeof(SceneTransform).IsAssignableFrom(t))
                throw new TemplatePlace(m_source, node.Path, "transform.type").Error($"'{t.FullName}' is not a SceneTransform");
            node.Transform = new TemplateComponent { Type = t };
        }
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "id": node.Transform.Id = ReadId(p.Value, node.Path, "transform.id", node.Transform.Type, isObject: false); break;
                case "position": node.Position = (Vector3)ReadConst(p.Value, typeof(Vector3), new(m_source, node.Path, "transform.position"))!; break;
                case "rotation": node.Rotation = (Quaternion)ReadConst(p.Value, typeof(Quaternion), new(m_source, node.Path, "transform.rotation"))!; break;
                case "scale": node.Scale = (Vector3)ReadConst(p.Value, typeof(Vector3), new(m_source, node.Path, "transform.scale"))!; break;
                case "fields": ReadFields(p.Value, node.Transform.Type, node.Transform.Fields, node.Path); break;
                default: throw new TemplatePlace(m_source, node.Path, "transform." + p.Name).Error("unknown key of a transform");
            }
        }
    }

    private TemplateComponent ReadComponent(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeName))
            throw new TemplatePlace(m_source, path, "components").Error("each component needs a \"type\"");
        var type = ResolveType(typeName, path);
        // Transforms are refused here because each object is created with its own one, described
        // under "transform". Abstract types are refused because they cannot be instantiated.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(SceneTransform).IsAssignableFrom(type))
            throw new TemplatePlace(m_source, path, "components").Error($"'{type.FullName}' is not a concrete component type");
        // As with the transform, the type comes first whatever the order of keys, since reading
        // the fields depends on it.
        var c = new TemplateComponent { Type = type };
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "id": c.Id = ReadId(p.Value, path, type.Name + ".id", type, isObject: false); break;
                case "enabled": c.Enabled = ReadBool(p.Value, path, type.Name + ".enabled"); break;
                case "fields": ReadFields(p.Value, type, c.Fields, path); break;
                default: throw new TemplatePlace(m_source, path, type.Name + "." + p.Name).Error("unknown key of a component");
            }
        }
        return c;
    }

    private Type ResolveType(JsonElement e, string path)
    {
        var name = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new TemplatePlace(m_source, path, "type").Error("a type name must be text");
        return TemplateTypes.Find(name) ?? throw new TemplateException($"{m_source}: object '{path}': unknown component type '{name}'");
    }

    private void ReadFields(JsonElement e, Type owner, List<TemplateField> into, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplatePlace(m_source, path, owner.Name).Error("\"fields\" must be an object");
        foreach (var p in e.EnumerateObject())
        {
            var place = new TemplatePlace(m_source, path, owner.Name + "." + p.Name);
            // Only fields that the template type rules regard as stored can be named. Fields
            // missing from the text get no entry, so instantiation leaves them at the value the
            // new component gave them.
            var field = TemplateTypes.Field(owner, p.Name) ?? throw place.Error($"{owner.FullName} has no stored field of that name");
            into.Add(new TemplateField(field, ReadValue(p.Value, field.FieldType, place, 0)));
        }
    }

    private int ReadId(JsonElement e, string path, string key, Type type, bool isObject)
    {
        // Nodes without an id keep 0, and instantiation registers only ids above 0, so 0 cannot be
        // given in the text. The kind is tested first because TryGetInt32 throws on an element
        // that is not a number.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var id) || id <= 0)
            throw new TemplatePlace(m_source, path, key).Error("an id must be a whole number above 0");
        // A duplicate is refused across the whole template, even between an object and a
        // component, because a reference carries nothing but the number.
        if (!m_ids.TryAdd(id, (type, isObject))) throw new TemplatePlace(m_source, path, key).Error($"id {id} is used twice");
        m_maxId = Math.Max(m_maxId, id);
        return id;
    }

    private bool ReadBool(JsonElement e, string path, string key) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new TemplatePlace(m_source, path, key).Error("expected true or false"),
    };

    private JsonElement ExpectArray(JsonElement e, string path, string key) =>
        e.ValueKind == JsonValueKind.Array ? e : throw new TemplatePlace(m_source, path, key).Error("must be a list");

    /// <summary>
    /// Meant for types whose values are read as constants, as the number lists of a transform are;
    /// a list, record or reference type would fail the cast. The result is then unboxed by the
    /// caller, and null for a value type has already been refused.
    /// </summary>
    private object? ReadConst(JsonElement e, Type type, TemplatePlace place) => ((ConstValue)ReadValue(e, type, place, 0)).Value;

    private TemplateValue ReadValue(JsonElement e, Type type, TemplatePlace place, int depth)
    {
        // Lists and records add one level each. A field's own value is at depth 0, so depth 32 is
        // still read and 33 is refused.
        if (depth > 32) throw place.Error("values are nested too deeply");
        var kind = TemplateTypes.KindOf(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is settled before the kinds are told apart, so a null reference or asset never
            // reaches the cases below and is not queued for checking.
            if (type.IsValueType) throw place.Error($"null is not a {type.Name}");
            return ConstValue.Null;
        }
        switch (kind)
        {
            case TemplateValueKind.Primitive: return new ConstValue(ReadPrimitive(e, type, place));
            case TemplateValueKind.String:
                return e.ValueKind == JsonValueKind.String ? new ConstValue(e.GetString()) : throw place.Error("expected text");
            case TemplateValueKind.Enum:
                // A number is taken as the underlying value of the enum, without asking for a
                // named member; text has to match the case of the member's name.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var number)) return new ConstValue(Enum.ToObject(type, number));
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named)) return new ConstValue(named);
                throw place.Error($"'{e}' is not a value of {type.Name}");
            case TemplateValueKind.NumberArray:
            {
                var shape = TemplateTypes.NumberArrayOf(type)!;
                // The length must match exactly, so a Vector3 needs three numbers. This also
                // guarantees that the loop below stays within the array.
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != shape.Length) throw place.Error($"expected a list of {shape.Length} numbers for a {type.Name}");
                var numbers = new float[shape.Length];
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    numbers[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out var f) ? f : throw place.Error($"expected a list of {shape.Length} numbers for a {type.Name}");
                return new ConstValue(shape.FromArray(numbers));
            }
            case TemplateValueKind.SceneReference:
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var r) || !r.TryGetInt32(out var id))
                    throw place.Error("expected {\"ref\": id} or null");
                var value = new RefValue(id);
                // The id may not have been read yet, so the reference is queued with its declared
                // type and place, and CheckReferences judges it at the end.
                m_refs.Add((value, type, place));
                return value;
            }
            case TemplateValueKind.List:
            {
                if (e.ValueKind != JsonValueKind.Array) throw place.Error("expected a list");
                var element = TemplateTypes.ElementOf(type);
                var items = new List<TemplateValue>();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    items.Add(ReadValue(item, element, place with { Field = $"{place.Field}[{i++}]" }, depth + 1));
                return new ListValue(type, items.ToArray());
            }
            case TemplateValueKind.Record:
            {
                if (e.ValueKind != JsonValueKind.Object) throw place.Error($"expected an object for a {type.Name}");
                var fields = new List<TemplateField>();
                foreach (var p in e.EnumerateObject())
                {
                    var inner = place with { Field = place.Field + "." + p.Name };
                    // Looked up on the declared type, as the text carries no type name for a
                    // record. Fields left out keep what the record's constructor set.
                    var f = TemplateTypes.Field(type, p.Name) ?? throw inner.Error($"{type.FullName} has no stored field of that name");
                    fields.Add(new TemplateField(f, ReadValue(p.Value, f.FieldType, inner, depth + 1)));
                }
                return new RecordValue(type, fields.ToArray());
            }
            case TemplateValueKind.Asset:
                if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var path) && path.ValueKind == JsonValueKind.String)
                    return new AssetValue(path.GetString()!, type);
                throw place.Error("expected {\"asset\": path} or null");
            default:
                throw place.Error($"fields of type {type.FullName} cannot be stored in a template");
        }
    }

    private static object ReadPrimitive(JsonElement e, Type t, TemplatePlace place)
    {
        if (t == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw place.Error("expected true or false") };
        if (e.ValueKind != JsonValueKind.Number) throw place.Error($"expected a number ({t.Name})");
        // Each arm boxes the number as its own type, which the field needs when it is set by
        // reflection. A number that does not fit gives null: 300 for a Byte, or 1.5 for an Int32,
        // ends in the error below.
        object? v = Type.GetTypeCode(t) switch
        {
            TypeCode.Single => e.TryGetSingle(out var f) ? f : null,
            TypeCode.Double => e.TryGetDouble(out var d) ? d : null,
            TypeCode.Int32 => e.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => e.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => e.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var ul) ? ul : null,
            _ => null,
        };
        return v ?? throw place.Error($"{e.GetRawText()} is not a valid {t.Name}");
    }

    private void CheckReferences()
    {
        // Runs once all ids are known. Passing it means that each reference has an entry to find
        // during instantiation and that the target can be assigned to the field.
        foreach (var (r, expected, place) in m_refs)
        {
            if (!m_ids.TryGetValue(r.Id, out var target)) throw place.Error($"refers to id {r.Id}, which is not in the template");
            var actual = target.IsObject ? typeof(SceneObject) : target.Type;
            // A field declared as a base type accepts a derived target, so a Component field may
            // refer to any component, but not to a scene object.
            if (!expected.IsAssignableFrom(actual)) throw place.Error($"refers to id {r.Id}, a {actual.Name}, where a {expected.Name} is needed");
        }
    }
}
