/*
 * Builds delegates that read their arguments from the Lua stack, use one public member of a host
 * type and push the result. Resolve looks a name up for reading or calling, and ResolveSetter for
 * writing; both register the compiled delegate with HostAccessors and hand back its id. Every body
 * is an expression tree over the shared parameters S and T and ends in an int, the number of
 * values pushed. Arguments start at stack index 1 for static members and constructors, and at 2
 * for instance members, whose object is at 1. Overloads are told apart at call time by Choose,
 * from the values then on the stack.
 */
using System.Linq.Expressions;
using System.Reflection;
using NLua;
using LuaState = KeraLua.Lua;
using static System.Linq.Expressions.Expression;

namespace OrrinFramework;

/// <summary>
/// Turns a host member into a compiled accessor (expression trees), so a bound call does no
/// reflection: typed reads of the arguments, the direct call, a typed push of the result.
/// </summary>
internal static class MemberCompiler
{
    private const BindingFlags InstanceFlags = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// Static members of base classes are returned only with FlattenHierarchy; inherited instance
    /// members need no such flag.
    /// </summary>
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Expression trees match parameters by object identity, not by name, so the bodies and the
    /// lambda in Compile must share these same two instances.
    /// </summary>
    private static readonly ParameterExpression S = Parameter(typeof(LuaState), "s");
    private static readonly ParameterExpression T = Parameter(typeof(ObjectTranslator), "t");

    /// <summary>
    /// The first kind that has the name wins: methods, then a property, a field and, for static
    /// access, a nested type. Constructors answer to ".ctor" on static access only. Finding nothing
    /// gives BoundMember.None rather than an exception.
    /// </summary>
    public static BoundMember Resolve(Type type, string name, bool isStatic)
    {
        if (name == ".ctor") return isStatic ? Constructors(type) : BoundMember.None;
        var flags = isStatic ? StaticFlags : InstanceFlags;
        // IsSpecialName drops property accessors such as get_X and operators such as op_Addition,
        // which would otherwise be callable by those names.
        var methods = type.GetMethods(flags).Where(m => m.Name == name && !m.IsSpecialName && Usable(m)).ToArray();
        if (methods.Length > 0) return Methods(type, name, methods, isStatic);

        // Indexers and properties without a public getter are passed over, so the search goes on
        // to fields.
        var property = Pick(type.GetProperties(flags).Where(p => p.Name == name && p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }), type);
        if (property is not null && !property.PropertyType.IsByRefLike)
            return new BoundMember(BoundMemberKind.Getter, HostAccessors.Add(Getter(type, property, isStatic, name)));

        var field = Pick(type.GetFields(flags).Where(f => f.Name == name), type);
        if (field is not null)
        {
            // Constants and static readonly fields are read once, here, and handed out as plain
            // values with no accessor. Both are static, so GetValue needs no object.
            if (field.IsLiteral || (isStatic && field.IsInitOnly))
                return new BoundMember(BoundMemberKind.Value, Value: field.GetValue(null));
            return new BoundMember(BoundMemberKind.Getter, HostAccessors.Add(Getter(type, field, isStatic, name)));
        }

        if (isStatic && type.GetNestedType(name, BindingFlags.Public) is { } nested && !nested.ContainsGenericParameters)
            return new BoundMember(BoundMemberKind.Type, Value: nested);
        return BoundMember.None;
    }

    /// <summary>
    /// Gives the accessor id of the setter, or -1 when the name has no public setter and no
    /// writable field. Constants and readonly fields count as not writable.
    /// </summary>
    public static int ResolveSetter(Type type, string name, bool isStatic)
    {
        var flags = isStatic ? StaticFlags : InstanceFlags;
        var property = Pick(type.GetProperties(flags).Where(p => p.Name == name && p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true }), type);
        if (property is not null) return HostAccessors.Add(Setter(type, property, property.PropertyType, isStatic, name));
        var field = Pick(type.GetFields(flags).Where(f => f.Name == name && !f.IsLiteral && !f.IsInitOnly), type);
        if (field is not null) return HostAccessors.Add(Setter(type, field, field.FieldType, isStatic, name));
        return -1;
    }

    /// <summary>
    /// Prefers the member that the type declares itself, so one redeclared with "new" hides the
    /// inherited one of the same name. Otherwise the first match in reflection order is taken, or
    /// null if there is none.
    /// </summary>
    private static T? Pick<T>(IEnumerable<T> members, Type type) where T : MemberInfo
    {
        T? first = null;
        foreach (var m in members)
        {
            if (m.DeclaringType == type) return m;
            first ??= m;
        }
        return first;
    }

    private static BoundMember Constructors(Type type)
    {
        // Static classes are covered too, because the runtime marks them abstract.
        if (type.IsAbstract) return BoundMember.None;
        var ctors = type.GetConstructors().Where(Usable).Cast<MethodBase>().ToList();
        if (ctors.Count == 0 && !type.IsValueType) return BoundMember.None;
        var candidates = ctors.Select(c => Candidate(type, c, isStatic: true, type.Name)).ToList();
        // Reflection does not list a struct's implicit parameterless constructor, so it is added
        // by hand. Standing first, it wins a call without arguments over a constructor whose
        // parameters are all optional. Its FirstArgument of 0 is never used, as it fits only when
        // there are no arguments to check.
        if (type.IsValueType && !ctors.Any(c => c.GetParameters().Length == 0))
            candidates.Insert(0, new Overload(Compile(StackValues_PushObject(Convert(New(type), typeof(object)))), Array.Empty<ParameterInfo>(), 0));
        return new BoundMember(BoundMemberKind.Method, HostAccessors.Add(Choose(candidates, type.Name, 0)), -1);
    }

    private static BoundMember Methods(Type type, string name, MethodInfo[] methods, bool isStatic)
    {
        var selfCount = isStatic ? 0 : 1;
        // A single method without optional or params parameters needs no choice at call time, so
        // its accessor is registered directly. The count given with it includes self: an instance
        // method with two parameters gives 3. Other methods, and all constructors, are registered
        // with -1.
        if (methods.Length == 1 && methods[0].GetParameters().All(p => !p.IsOptional && !IsParams(p)))
        {
            var only = Candidate(type, methods[0], isStatic, name);
            var plain = isStatic ? Plain(methods[0]) : null;
            return new BoundMember(BoundMemberKind.Method, HostAccessors.Add(only.Invoke, plain), only.Parameters.Length + selfCount);
        }
        // Instance members are reached with ':', so the self argument comes first.
        var candidates = methods.Select(m => Candidate(type, m, isStatic, name))
            .OrderBy(c => c.Parameters.Count(p => p.ParameterType == typeof(object))).ToList();
        return new BoundMember(BoundMemberKind.Method, HostAccessors.Add(Choose(candidates, name, selfCount)), -1);
    }

    /// <summary>
    /// One callable signature. FirstArgument is the stack index of its first parameter: 1 for
    /// static methods and constructors, 2 behind a self argument.
    /// </summary>
    private sealed record Overload(HostAccessor Invoke, ParameterInfo[] Parameters, int FirstArgument)
    {
        public bool HasParams { get; } = Parameters.Length > 0 && IsParams(Parameters[^1]);
        /// <summary>
        /// The fewest arguments a call may pass. For F(int a, int b = 0, params string[] c) it is
        /// 1, since b and c may be left out.
        /// </summary>
        public int Required => Parameters.Count(p => !p.IsOptional && !IsParams(p));

        /// <summary>Whether the <paramref name="argc"/> arguments on the stack can call this overload.</summary>
        public bool Fits(LuaState s, ObjectTranslator t, int argc)
        {
            // Too few arguments never fit, and too many fit only if a params array can take the
            // surplus. Trailing optional parameters that were not passed are not checked, because
            // the loop ends at argc.
            if (argc < Required || (!HasParams && argc > Parameters.Length)) return false;
            var fixedCount = HasParams ? Parameters.Length - 1 : Parameters.Length;
            for (var i = 0; i < argc; i++)
            {
                var index = FirstArgument + i;
                if (i < fixedCount)
                {
                    if (!StackValues.Fits(s, t, index, Parameters[i].ParameterType)) return false;
                    continue;
                }
                // The params part: one array passed as is, or each value an element.
                var arrayType = Parameters[^1].ParameterType;
                // Equal counts mean exactly one value stands in the params position, so this is
                // the last argument and the answer is final. For F(int, params string[]) called
                // with two arguments, the second may be a whole array or a single element.
                if (argc == Parameters.Length && StackValues.IsWholeArray(s, t, index, arrayType)) return true;
                if (!StackValues.Fits(s, t, index, arrayType.GetElementType()!)) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// The array type alone is not enough: a plain string[] parameter takes exactly one argument,
    /// and only the attribute marks a params array.
    /// </summary>
    private static bool IsParams(ParameterInfo p) => p.ParameterType.IsArray && p.IsDefined(typeof(ParamArrayAttribute), false);

    /// <summary>
    /// Picks the cheapest form of call. A lone overload with fixed parameters is used as it is, a
    /// lone params overload gets only a check of its minimum count, and everything else is matched
    /// against the stack on each call.
    /// </summary>
    private static HostAccessor Choose(List<Overload> candidates, string name, int selfCount)
    {
        if (candidates.Count == 1 && candidates[0].Parameters.All(p => !p.IsOptional) && !candidates[0].HasParams) return candidates[0].Invoke;
        var list = candidates.ToArray();
        if (list.Length == 1 && list[0].HasParams)
        {
            // One overload: its typed reads name the argument at fault.
            var only = list[0];
            return (s, t) => s.GetTop() - selfCount >= only.Required ? only.Invoke(s, t)
                : throw new LuaArgumentException($"'{name}' needs at least {only.Required} argument(s)");
        }
        return (s, t) =>
        {
            var argc = s.GetTop() - selfCount;
            // The first fit wins, so the order of the list decides between overloads that both
            // accept the values. Methods sorts by the number of object parameters, which puts
            // F(string) before F(object).
            foreach (var c in list)
            {
                if (c.Fits(s, t, argc)) return c.Invoke(s, t);
            }
            throw new LuaArgumentException($"no overload of '{name}' takes {argc} argument(s) of these types");
        };
    }

    /// <summary>
    /// Compiles one method or constructor into an accessor. Each parameter is tied to a fixed stack
    /// index, first + i, so the third parameter of an instance method is read from index 4.
    /// </summary>
    private static Overload Candidate(Type type, MethodBase method, bool isStatic, string name)
    {
        var first = isStatic ? 1 : 2;
        var parameters = method.GetParameters();
        var args = parameters.Select((p, i) => IsParams(p) ? ReadParams(p.ParameterType, first + i) : ReadArgument(p, first + i)).ToArray();
        Expression body;
        if (method is ConstructorInfo ctor)
        {
            // The new object is boxed to object because PushObject takes that type, for structs
            // and classes alike.
            body = StackValues_PushObject(Convert(New(ctor, args), typeof(object)));
        }
        else
        {
            var m = (MethodInfo)method;
            // The self expression is typed as the declaring class, which may be a base of the
            // bound type.
            var call = Call(m.IsStatic ? null : SelfOf(type, m.DeclaringType!, name), m, args);
            body = PushResult(call);
        }
        return new Overload(Compile(body), parameters, first);
    }

    /// <summary>
    /// Stands for the bare state pointer in plain accessors, which have neither S nor T.
    /// </summary>
    private static readonly ParameterExpression L = Parameter(typeof(IntPtr), "L");

    /// <summary>
    /// Each type listed here needs its own branch in ReaderName and bare-state overloads of its
    /// reader and of Push in StackValues.
    /// </summary>
    private static readonly Type[] s_plainTypes = { typeof(double), typeof(float), typeof(long), typeof(int), typeof(bool) };

    /// <summary>
    /// The plain form of a static method whose arguments and result are numbers or booleans: it reads and
    /// pushes on the bare state, so its call needs no environment lookup (the hot path of math helpers).
    /// </summary>
    private static PlainAccessor? Plain(MethodInfo method)
    {
        var parameters = method.GetParameters();
        // A null result means there is no plain form and the method keeps only its ordinary
        // accessor. With more than FixedPlainArity parameters, some arguments would be cut off
        // before the call.
        if (!method.IsStatic || parameters.Length > FixedPlainArity) return null;
        if (method.ReturnType != typeof(void) && !s_plainTypes.Contains(method.ReturnType)) return null;
        if (parameters.Any(p => p.IsOptional || !s_plainTypes.Contains(p.ParameterType))) return null;
        // Only static methods get this far, so parameter i is always at stack index i + 1.
        var args = parameters.Select((p, i) => (Expression)Call(PlainMethod(ReaderName(p.ParameterType), typeof(IntPtr), typeof(int)), L, Constant(i + 1)));
        Expression call = Call(method, args);
        Expression body = method.ReturnType == typeof(void)
            ? Block(call, Constant(0))
            : Call(PlainMethod(nameof(StackValues.Push), typeof(IntPtr), method.ReturnType), L, call);
        return Lambda<PlainAccessor>(body, L).Compile();
    }

    // Plain methods are called with their arguments padded or cut to this many.
    private const int FixedPlainArity = 5;

    /// <summary>
    /// Boolean is the fallback branch, so a type added to s_plainTypes but not here would be read
    /// as a boolean.
    /// </summary>
    private static string ReaderName(Type type) =>
        type == typeof(double) ? nameof(StackValues.ToDouble)
        : type == typeof(float) ? nameof(StackValues.ToSingle)
        : type == typeof(long) ? nameof(StackValues.ToInt64)
        : type == typeof(int) ? nameof(StackValues.ToInt32)
        : nameof(StackValues.ToBoolean);

    private static MethodInfo PlainMethod(string name, params Type[] parameters) => typeof(StackValues).GetMethod(name, parameters)!;

    /// <summary>
    /// Static members take a null owner, as Property and Field expect. Otherwise the owner is the
    /// object at stack index 1.
    /// </summary>
    private static HostAccessor Getter(Type type, MemberInfo member, bool isStatic, string name)
    {
        var owner = isStatic ? null : SelfOf(type, member.DeclaringType!, name);
        Expression value = member is PropertyInfo p ? Property(owner, p) : Field(owner, (FieldInfo)member);
        return Compile(PushResult(value));
    }

    /// <summary>
    /// The new value is at index 1 for a static member and at 2 behind self for an instance one.
    /// The assignment pushes nothing, so the accessor returns 0.
    /// </summary>
    private static HostAccessor Setter(Type type, MemberInfo member, Type valueType, bool isStatic, string name)
    {
        var owner = isStatic ? null : SelfOf(type, member.DeclaringType!, name);
        Expression target = member is PropertyInfo p ? Property(owner, p) : Field(owner, (FieldInfo)member);
        return Compile(Block(Assign(target, Read(valueType, isStatic ? 1 : 2)), Constant(0)));
    }

    /// <summary>
    /// Yields the object at index 1 as an expression of a type on which the member can be used. The
    /// member name is passed along as a constant to the StackValues helpers.
    /// </summary>
    private static Expression SelfOf(Type type, Type declaring, string name)
    {
        if (!type.IsValueType)
            return Call(typeof(StackValues).GetMethod(nameof(StackValues.SelfAs))!.MakeGenericMethod(declaring), S, T, Constant(name));
        // Unbox refers to the value inside the box, so an assignment or a mutating method changes
        // the very object that Lua holds. A member that the struct only inherits, such as GetType,
        // is declared by a class, and there the box is converted to that class instead.
        var raw = Call(typeof(StackValues).GetMethod(nameof(StackValues.Self))!, S, T, Constant(type), Constant(name));
        // Value types are changed in their box, as the reflective path does.
        if (type.IsValueType) return declaring.IsValueType ? Unbox(raw, type) : Convert(raw, declaring);
        return Convert(raw, declaring);
    }

    private static Expression ReadArgument(ParameterInfo p, int index)
    {
        var read = Read(p.ParameterType, index);
        if (!p.IsOptional) return read;
        // An index beyond the top counts as none, so F(int a, int b = 5) called with one argument
        // gets b = 5. An explicit nil selects the default as well.
        var isNone = Call(S, typeof(LuaState).GetMethod(nameof(LuaState.IsNoneOrNil))!, Constant(index));
        return Condition(isNone, DefaultOf(p), read);
    }

    /// <summary>A params array: the arguments from <paramref name="index"/> on, or one array passed as it is.</summary>
    private static Expression ReadParams(Type arrayType, int index) =>
        Convert(Call(Sv(nameof(StackValues.ToParams)), S, T, Constant(index), Constant(arrayType, typeof(Type))), arrayType);

    private static Expression DefaultOf(ParameterInfo p)
    {
        var type = p.ParameterType;
        // A default of null or of a struct's default value is reported as null, and an optional
        // parameter without a stated value as DBNull or Missing. All of these become default(T).
        var value = p.HasDefaultValue ? p.DefaultValue : null;
        if (value is null || value is DBNull || value is Missing) return Default(type);
        // Reflection may report the default of a nullable enum as its underlying integer, so the
        // enum value is rebuilt first. The constant keeps its own type, and the final Convert
        // lifts it where needed, as from int to int?.
        var core = Nullable.GetUnderlyingType(type) ?? type;
        if (core.IsEnum) value = Enum.ToObject(core, value);
        return Convert(Constant(value, value.GetType()), type);
    }

    /// <summary>
    /// Picks the reader for a parameter type at compile time, so a call does not inspect the type
    /// again. Types without a typed reader go through ToObject, which is told the wanted type, and
    /// are then cast or unboxed.
    /// </summary>
    private static Expression Read(Type type, int index)
    {
        var i = Constant(index);
        if (type == typeof(double)) return Call(Sv(nameof(StackValues.ToDouble)), S, i);
        if (type == typeof(float)) return Call(Sv(nameof(StackValues.ToSingle)), S, i);
        if (type == typeof(long)) return Call(Sv(nameof(StackValues.ToInt64)), S, i);
        if (type == typeof(int)) return Call(Sv(nameof(StackValues.ToInt32)), S, i);
        if (type == typeof(bool)) return Call(Sv(nameof(StackValues.ToBoolean)), S, i);
        if (type == typeof(string)) return Call(Sv(nameof(StackValues.ToStringValue)), S, i);
        if (type.IsEnum) return Call(Sv(nameof(StackValues.ToEnum)).MakeGenericMethod(type), S, i);
        // Narrow integers and ulong are read as long and converted without an overflow check: 300
        // read for a byte becomes 44.
        if (type == typeof(byte) || type == typeof(sbyte) || type == typeof(short) || type == typeof(ushort)
            || type == typeof(uint) || type == typeof(ulong))
            return Convert(Call(Sv(nameof(StackValues.ToInt64)), S, i), type);
        // Goes through double, so a decimal argument carries no more than double's precision.
        if (type == typeof(decimal)) return Convert(Call(Sv(nameof(StackValues.ToDouble)), S, i), type);
        return Convert(Call(Sv(nameof(StackValues.ToObject)), S, T, i, Constant(type, typeof(Type))), type);
    }

    /// <summary>
    /// Every branch ends in an int, the number of results, which the accessor returns to Lua; a
    /// void call gives 0.
    /// </summary>
    private static Expression PushResult(Expression value)
    {
        var type = value.Type;
        if (type == typeof(void)) return Block(value, Constant(0));
        // Push is overloaded, so it is looked up by its exact parameter types. Sv expects a single
        // match by name and would throw for it.
        if (type == typeof(double) || type == typeof(float) || type == typeof(long) || type == typeof(int)
            || type == typeof(bool) || type == typeof(string))
            return Call(typeof(StackValues).GetMethod(nameof(StackValues.Push), new[] { typeof(LuaState), type })!, S, value);
        if (type.IsEnum) return Call(Sv(nameof(StackValues.PushEnum)).MakeGenericMethod(type), S, value);
        // These widen to long without loss. ulong is left out because its upper half does not fit;
        // it goes to PushObject as a boxed value.
        if (type == typeof(byte) || type == typeof(sbyte) || type == typeof(short) || type == typeof(ushort) || type == typeof(uint))
            return Call(typeof(StackValues).GetMethod(nameof(StackValues.Push), new[] { typeof(LuaState), typeof(long) })!, S, Convert(value, typeof(long)));
        return StackValues_PushObject(Convert(value, typeof(object)));
    }

    private static Expression StackValues_PushObject(Expression boxed) => Call(Sv(nameof(StackValues.PushObject)), S, T, boxed);

    // The readers taking the state object (the plain ones take the bare state).
    private static MethodInfo Sv(string name) =>
        typeof(StackValues).GetMethods().Single(m => m.Name == name && m.GetParameters() is var p && (p.Length == 0 || p[0].ParameterType != typeof(IntPtr)));

    private static HostAccessor Compile(Expression body) => Lambda<HostAccessor>(body, S, T).Compile();

    /// <summary>
    /// Rejects signatures that cannot be served from stack values: open generics, pointers,
    /// references and ref structs such as Span, which cannot be boxed. Rejected overloads are
    /// dropped before the choice, so the remaining ones of that name stay callable.
    /// </summary>
    private static bool Usable(MethodBase m)
    {
        if (m.ContainsGenericParameters) return false;
        // Only methods have a return type to check, so constructors pass straight to the parameter
        // test.
        if (m is MethodInfo mi && (mi.ReturnType.IsByRef || mi.ReturnType.IsPointer || mi.ReturnType.IsByRefLike)) return false;
        foreach (var p in m.GetParameters())
        {
            var t = p.ParameterType;
            // IsByRef covers ref, out and in parameters; IsOut also catches one passed by value
            // but marked with the Out attribute.
            if (t.IsByRef || t.IsPointer || t.IsByRefLike || p.IsOut) return false;
        }
        return true;
    }
}
