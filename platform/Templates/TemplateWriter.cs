/*
 * Turns a tree of template objects into JSON text. Write creates a writer for one run, and
 * WriteObject recurses through the children, sending the transform and each component through
 * WriteFields. WriteValue chooses the JSON shape for each value and recurses into lists and
 * records, while Const and Numbers format the leaves. A TemplatePlace travels along with the
 * values, so a value that cannot be written raises an error naming the source, object and field.
 */
using System.Globalization;
using System.Text;

namespace OrrinEngine;

/// <summary>
/// Prints the in-memory form as indented JSON: one key per line in a fixed order, number arrays
/// (vectors, colours), references and asset paths on one line, so that diffs stay small.
/// </summary>
internal sealed class TemplateWriter
{
    private readonly TemplateJsonText m_json = new();
    private readonly string m_source;

    private TemplateWriter(string source) => m_source = source;

    /// <summary>
    /// The source is used only to describe places in errors. An error leaves through the exception,
    /// so the caller never receives partial text.
    /// </summary>
    public static string Write(IReadOnlyList<TemplateObject> roots, string source)
    {
        var w = new TemplateWriter(source);
        var j = w.m_json;
        j.BeginObject();
        j.Key(TemplateReader.FormatKey);
        j.Value(TemplateReader.FormatVersion.ToString(CultureInfo.InvariantCulture));
        j.Key("objects");
        j.BeginArray();
        foreach (var r in roots) w.WriteObject(r);
        j.EndArray();
        j.EndObject();
        return j.ToString();
    }

    /// <summary>
    /// Expects finished JSON: strings must already be quoted and numbers formatted, as the callers
    /// do with Quote, Number, Bool and Numbers.
    /// </summary>
    private void Member(string key, string json)
    {
        m_json.Key(key);
        m_json.Value(json);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>
    /// The order of the calls is the order of the keys in the output, so moving one changes every
    /// written template. Recursion goes as deep as the object hierarchy.
    /// </summary>
    private void WriteObject(TemplateObject o)
    {
        var j = m_json;
        j.BeginObject();
        Member("id", Number(o.Id));
        Member("name", TemplateJsonText.Quote(o.Name));
        Member("tag", TemplateJsonText.Quote(o.Tag));
        Member("active", Bool(o.Active));
        j.Key("transform");
        j.BeginObject();
        Member("id", Number(o.Transform.Id));
        Member("type", TemplateJsonText.Quote(TemplateTypes.NameOf(o.Transform.Type)));
        Member("position", Numbers([o.Position.X, o.Position.Y, o.Position.Z], new(m_source, o.Path, "transform.position")));
        // W comes last, the same order as the quaternion converters registered in TemplateTypes.
        Member("rotation", Numbers([o.Rotation.X, o.Rotation.Y, o.Rotation.Z, o.Rotation.W], new(m_source, o.Path, "transform.rotation")));
        Member("scale", Numbers([o.Scale.X, o.Scale.Y, o.Scale.Z], new(m_source, o.Path, "transform.scale")));
        WriteFields(o.Transform, o.Path);
        j.EndObject();
        j.Key("components");
        j.BeginArray();
        foreach (var c in o.Components)
        {
            j.BeginObject();
            Member("id", Number(c.Id));
            Member("type", TemplateJsonText.Quote(TemplateTypes.NameOf(c.Type)));
            Member("enabled", Bool(c.Enabled));
            WriteFields(c, o.Path);
            j.EndObject();
        }
        j.EndArray();
        j.Key("children");
        j.BeginArray();
        foreach (var child in o.Children) WriteObject(child);
        j.EndArray();
        j.EndObject();
    }

    /// <summary>
    /// Starts the place at the type's short name and the field, such as "Mover.points"; WriteValue
    /// extends it on the way down.
    /// </summary>
    private void WriteFields(TemplateComponent c, string path)
    {
        m_json.Key("fields");
        m_json.BeginObject();
        foreach (var f in c.Fields)
        {
            m_json.Key(f.Field.Name);
            WriteValue(f.Value, new TemplatePlace(m_source, path, c.Type.Name + "." + f.Field.Name));
        }
        m_json.EndObject();
    }

    private void WriteValue(TemplateValue value, TemplatePlace place)
    {
        switch (value)
        {
            // Must come before the general constant case, because Const calls GetType on its
            // value.
            case ConstValue { Value: null }:
                m_json.Value("null");
                break;
            case ConstValue c:
                m_json.Value(Const(c.Value!, place));
                break;
            case RefValue r:
                // Passed as a single value, which keeps the reference on one line, for example
                // {"ref": 7}.
                m_json.Value("{\"ref\": " + Number(r.Id) + "}");
                break;
            case AssetValue a:
                m_json.Value(Asset(a.Path));
                break;
            case ListValue l:
                m_json.BeginArray();
                // Item 1 of "Mover.points" gets the place "Mover.points[1]", and a record field x
                // inside it "Mover.points[1].x".
                for (int i = 0; i < l.Items.Length; i++) WriteValue(l.Items[i], place with { Field = $"{place.Field}[{i}]" });
                m_json.EndArray();
                break;
            case RecordValue rec:
                m_json.BeginObject();
                foreach (var f in rec.Fields)
                {
                    m_json.Key(f.Field.Name);
                    WriteValue(f.Value, place with { Field = place.Field + "." + f.Field.Name });
                }
                m_json.EndObject();
                break;
            // Tested before the general shared case, so a scene object or component gets this
            // message and is never looked up as an asset.
            case SharedValue { Value: SceneObject or Component } s:
                throw place.Error($"refers to '{s.Value}', which is outside the objects being written");
            case SharedValue s:
                // With no AssetPathOf handler set, the conditional call yields null, so the value
                // fails just like one the handler does not know.
                var path = SceneTemplate.AssetPathOf?.Invoke(s.Value)
                    ?? throw place.Error($"holds a {s.Value.GetType().FullName} that is not a known asset, so it cannot be written");
                m_json.Value(Asset(path));
                break;
        }
    }

    private static string Asset(string path) => "{\"asset\": " + TemplateJsonText.Quote(path) + "}";

    private static string Const(object v, TemplatePlace place)
    {
        switch (v)
        {
            case bool b: return Bool(b);
            case string s: return TemplateJsonText.Quote(s);
            // Enums are written by name; combined flags become one string such as "A, B", and a
            // value without a name becomes its number in quotes.
            case Enum e: return TemplateJsonText.Quote(e.ToString());
            // Invariant culture keeps the point as decimal separator. A culture that prints 0,5
            // would break the JSON, and inside an array it would read as two numbers.
            case float f: CheckFinite(f, place); return f.ToString("R", CultureInfo.InvariantCulture);
            case double d: CheckFinite(d, place); return d.ToString("R", CultureInfo.InvariantCulture);
            case int or long or short or sbyte or byte or ushort or uint or ulong: return Convert.ToString(v, CultureInfo.InvariantCulture)!;
        }
        // What remains must be a registered number array. A char, for instance, has no case above
        // and no entry, so it raises the error.
        var shape = TemplateTypes.NumberArrayOf(v.GetType()) ?? throw place.Error($"a {v.GetType().FullName} cannot be written");
        return Numbers(shape.ToArray(v), place);
    }

    /// <summary>
    /// Returns the whole array as one string so that it stays on one line: 1, 0.5 and 0 give [1,
    /// 0.5, 0].
    /// </summary>
    private static string Numbers(float[] numbers, TemplatePlace place)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < numbers.Length; i++)
        {
            CheckFinite(numbers[i], place);
            if (i > 0) sb.Append(", ");
            sb.Append(numbers[i].ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.Append(']').ToString();
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity. Floats widen to double without losing either, so
    /// one check serves both types.
    /// </summary>
    private static void CheckFinite(double d, TemplatePlace place)
    {
        if (!double.IsFinite(d)) throw place.Error($"{d} cannot be written; only finite numbers can");
    }
}
