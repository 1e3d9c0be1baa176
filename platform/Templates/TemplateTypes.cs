/*
 * Decides which fields of a type belong in a template, what kind of value a field type holds, and
 * how a type is named and found again by that name. FieldsOf walks the inheritance chain by
 * reflection, and Field builds its by-name index from that result. KindOf runs ordered tests and
 * consults the number-array table, which the static constructor fills and RegisterNumberArray
 * extends. Look-up results stay in concurrent dictionaries shared by the whole process.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace OrrinEngine;

/// <summary>How a field's type is stored in a template.</summary>
internal enum TemplateValueKind { Primitive, String, Enum, NumberArray, SceneReference, List, Record, Asset, Unsupported }

/// <summary>Type look-ups, stored fields and value kinds of the template format.</summary>
internal static class TemplateTypes
{
    internal sealed record NumberArray(int Length, Func<object, float[]> ToArray, Func<float[], object> FromArray);

    private static readonly ConcurrentDictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> s_fieldsByName = new();
    private static readonly ConcurrentDictionary<Type, NumberArray> s_numberArrays = new();

    /// <summary>
    /// Static field initializers run before this body, so the table already exists here. Each pair
    /// of converters must agree on the order of the numbers: the quaternion puts W last in both
    /// directions.
    /// </summary>
    static TemplateTypes()
    {
        RegisterNumberArray<Vector2>(2, v => [v.X, v.Y], a => new Vector2(a[0], a[1]));
        RegisterNumberArray<Vector3>(3, v => [v.X, v.Y, v.Z], a => new Vector3(a[0], a[1], a[2]));
        RegisterNumberArray<Vector4>(4, v => [v.X, v.Y, v.Z, v.W], a => new Vector4(a[0], a[1], a[2], a[3]));
        RegisterNumberArray<Quaternion>(4, v => [v.X, v.Y, v.Z, v.W], a => new Quaternion(a[0], a[1], a[2], a[3]));
    }

    /// <summary>
    /// Wraps the typed converters to work on boxed values, so one table serves different structs.
    /// Registering a type again replaces its entry, and KindOf sees the change on its next call
    /// because it caches nothing.
    /// </summary>
    public static void RegisterNumberArray<T>(int length, Func<T, float[]> toArray, Func<float[], T> fromArray) where T : struct
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        s_numberArrays[typeof(T)] = new NumberArray(length, o => toArray((T)o), a => fromArray(a));
    }

    public static NumberArray? NumberArrayOf(Type t) => s_numberArrays.TryGetValue(t, out var n) ? n : null;

    /// <summary>The type written as <paramref name="name"/> (its full name), searched in the loaded assemblies.</summary>
    public static Type? Find(string name)
    {
        if (s_byName.TryGetValue(name, out var cached)) return cached;
        // Given a name without an assembly, Type.GetType looks only in this assembly and the core
        // library, hence the search below, where the first match wins.
        var t = Type.GetType(name, throwOnError: false);
        if (t == null)
        {
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            {
                t = a.GetType(name, throwOnError: false);
                if (t != null) break;
            }
        }
        // Only hits are cached, so a name that fails now can still be found once its assembly is
        // loaded.
        if (t != null) s_byName[name] = t;
        return t;
    }

    public static string NameOf(Type t) => t.FullName ?? t.Name;

    /// <summary>Stored fields, base class first: public ones not marked <see cref="NotPersistedAttribute"/> and any marked <see cref="PersistedAttribute"/>.</summary>
    public static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Stops before the engine's base types, so their own fields are not listed; for Component
        // itself the result is empty.
        for (var b = t; b != null && b != typeof(Component) && b != typeof(SceneTransform) && b != typeof(object) && b != typeof(ValueType); b = b.BaseType)
            chain.Add(b);
        chain.Reverse();
        var list = new List<FieldInfo>();
        var names = new HashSet<string>();
        foreach (var b in chain)
        {
            // Reads one level at a time because GetFields on a derived type leaves out the private
            // fields of its bases.
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The '<' test drops auto-property backing fields, named like
                // <Speed>k__BackingField, even when they carry an attribute.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // PersistedAttribute wins when a field carries both attributes.
                var stored = f.IsDefined(typeof(PersistedAttribute)) || (f.IsPublic && !f.IsDefined(typeof(NotPersistedAttribute)));
                // When a derived class redeclares a stored name, the base field is kept. Names are
                // therefore unique, which ToDictionary in Field needs to avoid throwing.
                if (stored && names.Add(f.Name)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    public static FieldInfo? Field(Type type, string name) =>
        s_fieldsByName.GetOrAdd(type, static t => FieldsOf(t).ToDictionary(f => f.Name, StringComparer.Ordinal)).GetValueOrDefault(name);

    /// <summary>
    /// The order of the tests matters: string, enums, registered number arrays and List&lt;&gt;
    /// must be recognised before the system check, which would reject them. The element type of a
    /// list is not examined here.
    /// </summary>
    public static TemplateValueKind KindOf(Type t)
    {
        if (t == typeof(string)) return TemplateValueKind.String;
        if (t.IsEnum) return TemplateValueKind.Enum;
        if (t.IsPrimitive) return t == typeof(IntPtr) || t == typeof(UIntPtr) || t == typeof(char) ? TemplateValueKind.Unsupported : TemplateValueKind.Primitive;
        if (s_numberArrays.ContainsKey(t)) return TemplateValueKind.NumberArray;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return TemplateValueKind.SceneReference;
        if (t.IsArray) return t.GetArrayRank() == 1 ? TemplateValueKind.List : TemplateValueKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return TemplateValueKind.List;
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsPointer || t.ContainsGenericParameters) return TemplateValueKind.Unsupported;
        // Vector3 would end here as a system struct if it were not registered; decimal and
        // Nullable<int> do end here as Unsupported.
        var system = t.Assembly == typeof(object).Assembly || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
        if (t.IsValueType) return system ? TemplateValueKind.Unsupported : TemplateValueKind.Record;
        if (system) return TemplateValueKind.Unsupported;
        // A class is stored inline only if it is marked serializable, concrete and has a
        // parameterless constructor, public or not; other non-system classes count as assets.
        if (t.IsDefined(typeof(SerializableAttribute), inherit: false) && !t.IsAbstract && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return TemplateValueKind.Record;
        return TemplateValueKind.Asset;
    }

    /// <summary>
    /// Expects a type that KindOf calls List: a one-dimensional array or a List&lt;&gt;.
    /// </summary>
    public static Type ElementOf(Type listType) => listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments()[0];
}
