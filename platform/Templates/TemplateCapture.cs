/*
 * Turns live scene objects into template nodes in two passes over the same trees. Capture has
 * AssignIds number the objects and their live components, then Build copies names, transform
 * values and component fields into nodes, with CaptureValue descending into lists and records.
 * Numbering must be finished for all roots before Build starts, because CaptureValue looks in the
 * shared id table to decide whether a reference becomes an id or stays a live object.
 */
using System.Collections;

namespace OrrinEngine;

/// <summary>Builds the in-memory form from live objects; references inside the captured trees become ids.</summary>
internal sealed class TemplateCapture
{
    /// <summary>
    /// Keyed by identity, so an Equals override on a component cannot make two of them share an id.
    /// </summary>
    private readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    private readonly string m_source;
    private int m_next;

    private TemplateCapture(string source) => m_source = source;

    public static (List<TemplateObject> Roots, int MaxId) Capture(IEnumerable<SceneObject> roots, string source)
    {
        var capture = new TemplateCapture(source);
        // Copied to a list because the roots are walked twice, and a lazy sequence could yield
        // different objects the second time.
        var list = roots.ToList();
        foreach (var r in list)
        {
            r.ThrowIfDestroyed();
            capture.AssignIds(r);
        }
        return (list.Select(r => capture.Build(r, "")).ToList(), capture.m_next);
    }

    private void AssignIds(SceneObject o)
    {
        // Ids count up from 1, depth first: an object with two live components takes 1, 2 and 3,
        // and its first child 4.
        m_ids[o] = ++m_next;
        foreach (var c in o.m_components)
            if (!c.m_destroyed) m_ids[c] = ++m_next;
        foreach (var child in o.m_children) AssignIds(child);
    }

    private TemplateObject Build(SceneObject o, string parentPath)
    {
        var node = new TemplateObject
        {
            Id = m_ids[o],
            Name = o.Name,
            Path = parentPath.Length == 0 ? o.Name : parentPath + "/" + o.Name,
            Tag = o.Tag,
            Active = o.ActiveSelf,
            Position = o.Transform.LocalPosition,
            Rotation = o.Transform.LocalRotation,
            Scale = o.Transform.LocalScale,
        };
        // The transform has its own slot, and the loop below skips it; instantiation creates it
        // together with the object and adds only the listed components.
        node.Transform = BuildComponent(o.Transform, node.Path);
        foreach (var c in o.m_components)
            if (c is not SceneTransform && !c.m_destroyed) node.Components.Add(BuildComponent(c, node.Path));
        foreach (var child in o.m_children) node.Children.Add(Build(child, node.Path));
        return node;
    }

    private TemplateComponent BuildComponent(Component c, string path)
    {
        var t = c.GetType();
        var node = new TemplateComponent { Id = m_ids[c], Type = t, Enabled = c.Enabled };
        foreach (var f in TemplateTypes.FieldsOf(t))
            node.Fields.Add(new TemplateField(f, CaptureValue(f.GetValue(c), f.FieldType, new TemplatePlace(m_source, path, t.Name + "." + f.Name), 0)));
        return node;
    }

    private TemplateValue CaptureValue(object? v, Type declared, TemplatePlace place, int depth)
    {
        if (v == null) return ConstValue.Null;
        if (depth > 32) throw place.Error("values are nested too deeply (a record that contains itself?)");
        switch (TemplateTypes.KindOf(declared))
        {
            case TemplateValueKind.Primitive:
            case TemplateValueKind.String:
            case TemplateValueKind.Enum:
            case TemplateValueKind.NumberArray:
                return new ConstValue(v);
            case TemplateValueKind.SceneReference:
                // A target inside the captured trees is remapped to its copy later; one outside
                // them is kept by reference.
                return m_ids.TryGetValue(v, out var id) ? new RefValue(id) : new SharedValue(v);
            case TemplateValueKind.List:
            {
                var element = TemplateTypes.ElementOf(declared);
                var items = new List<TemplateValue>();
                int i = 0;
                foreach (var item in (IEnumerable)v)
                    items.Add(CaptureValue(item, element, place with { Field = $"{place.Field}[{i++}]" }, depth + 1));
                return new ListValue(declared, items.ToArray());
            }
            case TemplateValueKind.Record:
            {
                // The runtime type is used here, not the declared one, and the hook runs on the
                // live record before its fields are read.
                var type = v.GetType();
                TemplateHooks.Serializing(v);
                var fields = TemplateTypes.FieldsOf(type)
                    .Select(f => new TemplateField(f, CaptureValue(f.GetValue(v), f.FieldType, place with { Field = place.Field + "." + f.Name }, depth + 1)))
                    .ToArray();
                return new RecordValue(type, fields);
            }
            default:
                return new SharedValue(v);
        }
    }
}
