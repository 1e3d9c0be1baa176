using System.Collections;
using System.Numerics;
using System.Reflection;

namespace OrrinEngine;

// The in-memory form of a template: what the reader produces, the writer prints, capture builds
// from live objects and instantiation turns into new objects. Values are plans that make a fresh
// copy each time, so instances never share lists or records.

internal sealed class TemplateObject
{
    public int Id;
    public string Name = "";
    public string Path = "";
    public string Tag = "";
    public bool Active = true;
    public TemplateComponent Transform = new() { Type = typeof(SceneTransform) };
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly List<TemplateComponent> Components = new();
    public readonly List<TemplateObject> Children = new();
}

internal sealed class TemplateComponent
{
    public int Id;
    public required Type Type;
    public bool Enabled = true;
    public readonly List<TemplateField> Fields = new();
    public readonly List<TemplateProperty> Properties = new();
}

internal readonly record struct TemplateField(FieldInfo Field, TemplateValue Value);

/// <summary>A public property set through its setter after the fields, so the component's own change handling runs.</summary>
internal readonly record struct TemplateProperty(PropertyInfo Property, TemplateValue Value);

/// <summary>Where a value sits, for error messages.</summary>
internal readonly record struct TemplatePlace(string Source, string ObjectPath, string Field)
{
    public TemplateException Error(string problem) => new($"{Source}: object '{ObjectPath}', field '{Field}': {problem}");
}

/// <summary>State of one instantiation: the new objects and components by template id.</summary>
internal sealed class TemplateInstantiation(int maxId, string source)
{
    public readonly object?[] ById = new object?[maxId + 1];
    public readonly string Source = source;
    public string ObjectPath = "";
    public string Field = "";
}

internal abstract class TemplateValue
{
    public abstract object? Make(TemplateInstantiation ctx);
}

/// <summary>An immutable value: a primitive, text, enum, number array or null.</summary>
internal sealed class ConstValue(object? value) : TemplateValue
{
    public static readonly ConstValue Null = new(null);
    public object? Value { get; } = value;
    public override object? Make(TemplateInstantiation ctx) => Value;
}

internal sealed class ListValue(Type type, TemplateValue[] items) : TemplateValue
{
    public Type Type { get; } = type;
    public TemplateValue[] Items { get; } = items;

    public override object? Make(TemplateInstantiation ctx)
    {
        if (Type.IsArray)
        {
            var array = Array.CreateInstance(Type.GetElementType()!, Items.Length);
            for (int i = 0; i < Items.Length; i++) array.SetValue(Items[i].Make(ctx), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(Type, Items.Length)!;
        foreach (var item in Items) list.Add(item.Make(ctx));
        return list;
    }
}

internal sealed class RecordValue(Type type, TemplateField[] fields) : TemplateValue
{
    public Type Type { get; } = type;
    public TemplateField[] Fields { get; } = fields;

    public override object? Make(TemplateInstantiation ctx)
    {
        var record = Activator.CreateInstance(Type, nonPublic: true)!;
        foreach (var f in Fields) f.Field.SetValue(record, f.Value.Make(ctx));
        TemplateHooks.Deserialized(record);
        return record;
    }
}

/// <summary>A reference to an object or component of the same template, by its id.</summary>
internal sealed class RefValue(int id) : TemplateValue
{
    public int Id { get; } = id;
    public override object? Make(TemplateInstantiation ctx) => ctx.ById[Id];
}

/// <summary>An asset by path, resolved through <see cref="SceneTemplate.AssetResolver"/> when first needed.</summary>
internal sealed class AssetValue(string path, Type type) : TemplateValue
{
    private object? m_resolved;
    public string Path { get; } = path;
    public Type Type { get; } = type;

    public override object? Make(TemplateInstantiation ctx)
    {
        if (m_resolved != null) return m_resolved;
        var resolver = SceneTemplate.AssetResolver;
        object? found = null;
        string? why = null;
        if (resolver == null) why = "no asset resolver is set";
        else
        {
            try { found = resolver(Path, Type); }
            catch (Exception e) { why = e.Message; }
            if (found == null && why == null) why = "the resolver found nothing";
            else if (found != null && !Type.IsInstanceOfType(found)) { why = $"the resolver answered a {found.GetType().FullName}"; found = null; }
        }
        if (found == null)
        {
            EngineLog.Error($"{ctx.Source}: object '{ctx.ObjectPath}', field '{ctx.Field}': asset '{Path}' ({Type.FullName}) could not be resolved: {why}.");
            return null;
        }
        return m_resolved = found;
    }
}

/// <summary>A live value kept as it is (a clone shares it): an asset, or an object outside the captured tree.</summary>
internal sealed class SharedValue(object value) : TemplateValue
{
    public object Value { get; } = value;
    public override object? Make(TemplateInstantiation ctx) => Value;
}
