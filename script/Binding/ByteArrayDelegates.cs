/*
 * Finds delegate types with byte array parameters and gives NLua a matching LuaDelegate subclass
 * for each. Scan walks a type's public members and hands their types to Register, which picks a
 * closed ByteAction or ByteFunc through Shape and passes the pair to NLua by reflection. When the
 * delegate later fires, the shape's CallFunction boxes its arguments for Call, which finds the
 * owning LuaBinding and runs the function; Result then converts the answer for a ByteFunc. The
 * registrations are static, shared by the environments of the process, so a type is handled once.
 */
using System.Collections.Concurrent;
using System.Reflection;
using NLua.Method;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>
/// Script functions handed to host delegates that take byte arrays: the byte arrays reach the
/// function as Lua strings (their raw bytes), on the direct and the reflective path alike. The
/// delegate shapes are registered with the translator's delegate factory before a conversion
/// needs them; delegates without byte arrays keep the translator's own shapes.
/// </summary>
internal static class ByteArrayDelegates
{
    private static readonly ConcurrentDictionary<Type, bool> s_scanned = new();
    /// <summary>
    /// The value records whether a shape was registered; lookups use the key alone, so delegates
    /// without a shape are not examined again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_registered = new();
    /// <summary>
    /// These two initializers resolve the NLua members once; if one is missing, first use of this
    /// class fails with a TypeInitializationException around the thrown error.
    /// </summary>
    private static readonly Func<NLua.LuaBase, NLua.Lua?> s_interpreter = InterpreterGetter();
    private static readonly Action<Type, Type> s_registerShape = ShapeRegistrar();
    /// <summary>
    /// Matches the widest ByteAction and ByteFunc below; raising it also needs wider shapes and new
    /// switch arms, since the default arm in Shape assumes six.
    /// </summary>
    private const int MaxArity = 6;

    /// <summary>Registers the shapes of every delegate with byte arrays that a public member of <paramref name="type"/> takes.</summary>
    public static void Scan(Type? type)
    {
        // Marked before the walk, so a repeated or concurrent call returns at once, possibly while
        // the first walk is still running.
        if (type is null || !s_scanned.TryAdd(type, true)) return;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        // Property setters and event add methods appear among the methods, so an event's handler
        // type is registered here too.
        foreach (var method in type.GetMethods(flags).Cast<MethodBase>().Concat(type.GetConstructors()))
            foreach (var p in method.GetParameters()) Register(p.ParameterType);
        foreach (var field in type.GetFields(flags)) Register(field.FieldType);
        foreach (var property in type.GetProperties(flags)) Register(property.PropertyType);
    }

    /// <summary>Registers the shape of <paramref name="delegateType"/> when its parameters include a byte array.</summary>
    public static void Register(Type delegateType)
    {
        if (!typeof(Delegate).IsAssignableFrom(delegateType) || delegateType.ContainsGenericParameters) return;
        if (s_registered.ContainsKey(delegateType)) return;
        var invoke = delegateType.GetMethod("Invoke");
        var parameters = invoke?.GetParameters();
        // By-ref types cannot be generic arguments, so one such parameter rules the delegate out.
        // A Func from byte[] to int becomes ByteFunc with those two type arguments; a byte array
        // only in the return type gets no shape.
        var shape = invoke is null || parameters!.Length > MaxArity || parameters.Any(p => p.ParameterType.IsByRef)
            || !parameters.Any(p => p.ParameterType == typeof(byte[]))
            ? null
            : Shape(parameters.Select(p => p.ParameterType).ToArray(), invoke.ReturnType);
        if (s_registered.TryAdd(delegateType, shape is not null) && shape is not null)
            s_registerShape(delegateType, shape);
    }

    /// <summary>
    /// Expects one to six parameters: Register has already refused longer lists, and the byte array
    /// it requires rules out an empty one.
    /// </summary>
    private static Type Shape(Type[] parameters, Type result)
    {
        if (result == typeof(void))
        {
            var action = parameters.Length switch
            {
                1 => typeof(ByteAction<>),
                2 => typeof(ByteAction<,>),
                3 => typeof(ByteAction<,,>),
                4 => typeof(ByteAction<,,,>),
                5 => typeof(ByteAction<,,,,>),
                _ => typeof(ByteAction<,,,,,>),
            };
            return action.MakeGenericType(parameters);
        }
        var func = parameters.Length switch
        {
            1 => typeof(ByteFunc<,>),
            2 => typeof(ByteFunc<,,>),
            3 => typeof(ByteFunc<,,,>),
            4 => typeof(ByteFunc<,,,,>),
            5 => typeof(ByteFunc<,,,,,>),
            _ => typeof(ByteFunc<,,,,,,>),
        };
        // The result goes last, as the ByteFunc declarations have it: two parameters close the
        // form with three type arguments.
        return func.MakeGenericType([.. parameters, result]);
    }

    /// <summary>Calls the script function of <paramref name="d"/> through its environment, so byte arrays are pushed as strings.</summary>
    internal static object?[] Call(LuaDelegate d, object?[] args)
    {
        var interpreter = s_interpreter(d.Function) ?? throw new ObjectDisposedException(LuaBinding.Name, "The Lua environment has been disposed.");
        // The environment is looked up by state handle and leaves that table on disposal, so a
        // delegate that outlives it throws here.
        var binding = LuaBinding.Of(interpreter) ?? throw new ObjectDisposedException(LuaBinding.Name, "The Lua environment has been disposed.");
        return binding.Call(d.Function, args);
    }

    internal static TResult Result<TResult>(object?[] results)
    {
        // Only the first result counts; extra ones are dropped and an empty array reads as nil.
        var first = results.Length > 0 ? results[0] : null;
        if (first is TResult typed) return typed;
        // nil becomes the default: 0 for int, null for a reference type or int?.
        if (first is null) return default!;
        // ChangeType cannot target a nullable type, so int? converts through int. A Lua integer
        // arrives as long, so 5 becomes int 5 below; 2.5 rounds to 2.
        var core = Nullable.GetUnderlyingType(typeof(TResult)) ?? typeof(TResult);
        if (first is IConvertible && typeof(IConvertible).IsAssignableFrom(core))
            return (TResult)Convert.ChangeType(first, core, System.Globalization.CultureInfo.InvariantCulture);
        throw new InvalidCastException($"a script function answered {first.GetType().Name} where {typeof(TResult).Name} was expected");
    }

    /// <summary>Replaces byte arrays among the top <paramref name="count"/> values of the stack by strings of their bytes.</summary>
    internal static void ReplaceResults(LuaState s, NLua.ObjectTranslator t, int count)
    {
        var top = s.GetTop();
        // With top 5 and count 2 this visits slots 4 and 5; a count above the stack height starts
        // at slot 1.
        for (var i = Math.Max(1, top - count + 1); i <= top; i++)
        {
            if (s.Type(i) != KeraLua.LuaType.UserData || NLuaInternals.GetRawNetObject(t, s, i) is not byte[] bytes) continue;
            // Replace pops the pushed string into slot i, so the height is back at top and later
            // indexes still hold.
            s.PushBuffer(bytes);
            s.Replace(i);
        }
    }

    // The delegate factory is process-wide; its public door is an instance method of every environment.
    private static Action<Type, Type> ShapeRegistrar()
    {
        const BindingFlags any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        var factory = typeof(NLua.Lua).Assembly.GetType("NLua.CodeGeneration");
        var instance = factory?.GetProperty("Instance", any)?.GetValue(null);
        var register = factory?.GetMethod("RegisterLuaDelegateType", any, [typeof(Type), typeof(Type)]);
        if (instance is null || register is null)
            throw new MissingMethodException("NLua.CodeGeneration", "RegisterLuaDelegateType (the Lua binding needs this member of NLua 1.6)");
        return (delegateType, shape) => register.Invoke(instance, [delegateType, shape]);
    }

    private static Func<NLua.LuaBase, NLua.Lua?> InterpreterGetter()
    {
        var field = typeof(NLua.LuaBase).GetField("_lua", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new MissingFieldException(typeof(NLua.LuaBase).FullName, "_lua (the Lua binding needs this member of NLua 1.6)");
        return b => (NLua.Lua?)field.GetValue(b);
    }
}

// The shapes: the translator's delegate factory binds the delegate to the CallFunction of the
// matching signature.
#pragma warning disable IDE0051 // reached by name from the translator
internal sealed class ByteAction<T1> : LuaDelegate { private void CallFunction(T1 a) => ByteArrayDelegates.Call(this, [a]); }
/// <summary>
/// Type parameters follow the delegate's parameter order, and the function's results are ignored.
/// </summary>
internal sealed class ByteAction<T1, T2> : LuaDelegate { private void CallFunction(T1 a, T2 b) => ByteArrayDelegates.Call(this, [a, b]); }
internal sealed class ByteAction<T1, T2, T3> : LuaDelegate { private void CallFunction(T1 a, T2 b, T3 c) => ByteArrayDelegates.Call(this, [a, b, c]); }
internal sealed class ByteAction<T1, T2, T3, T4> : LuaDelegate { private void CallFunction(T1 a, T2 b, T3 c, T4 d) => ByteArrayDelegates.Call(this, [a, b, c, d]); }
internal sealed class ByteAction<T1, T2, T3, T4, T5> : LuaDelegate { private void CallFunction(T1 a, T2 b, T3 c, T4 d, T5 e) => ByteArrayDelegates.Call(this, [a, b, c, d, e]); }
internal sealed class ByteAction<T1, T2, T3, T4, T5, T6> : LuaDelegate { private void CallFunction(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f) => ByteArrayDelegates.Call(this, [a, b, c, d, e, f]); }
internal sealed class ByteFunc<T1, R> : LuaDelegate { private R CallFunction(T1 a) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a])); }
internal sealed class ByteFunc<T1, T2, R> : LuaDelegate { private R CallFunction(T1 a, T2 b) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a, b])); }
internal sealed class ByteFunc<T1, T2, T3, R> : LuaDelegate { private R CallFunction(T1 a, T2 b, T3 c) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a, b, c])); }
internal sealed class ByteFunc<T1, T2, T3, T4, R> : LuaDelegate { private R CallFunction(T1 a, T2 b, T3 c, T4 d) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a, b, c, d])); }
internal sealed class ByteFunc<T1, T2, T3, T4, T5, R> : LuaDelegate { private R CallFunction(T1 a, T2 b, T3 c, T4 d, T5 e) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a, b, c, d, e])); }
internal sealed class ByteFunc<T1, T2, T3, T4, T5, T6, R> : LuaDelegate { private R CallFunction(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f) => ByteArrayDelegates.Result<R>(ByteArrayDelegates.Call(this, [a, b, c, d, e, f])); }
#pragma warning restore IDE0051
