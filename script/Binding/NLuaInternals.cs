/*
 * Binds non-public and public NLua members by name through reflection and keeps them as typed
 * delegates, so later calls cost a delegate call instead of a reflective invoke. The static fields
 * are filled by three helpers: Method finds a method and wraps it, Meta is the short form for the
 * one-argument MetaFunctions instance methods, and FieldGetter compiles a reader for a private
 * field. All fields are set in one type initializer, so a single failed lookup makes every use of
 * the class throw TypeInitializationException, with the missing member named in the inner
 * exception.
 */
using System.Linq.Expressions;
using System.Reflection;
using NLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>
/// Direct delegates to the parts of NLua that its public surface lacks: pushing and reading on a
/// given thread state, and the member operations that report failure without raising a Lua error.
/// Bound once per process; a missing member means the pinned NLua version changed.
/// </summary>
internal static class NLuaInternals
{
    /// <summary>
    /// Reflection returns nothing unless both a visibility flag and an instance or static flag are
    /// given. All four are set so that one constant serves every lookup here. Private members
    /// declared on a base type are still not found, so the owner passed in must be the declaring
    /// type.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// A property getter is an ordinary method named get_ plus the property name. No parameter
    /// types are passed, so the lookup asks for the overload without arguments.
    /// </summary>
    public static readonly Func<Lua, ObjectTranslator> Translator =
        Method<Func<Lua, ObjectTranslator>>(typeof(Lua), "get_Translator");
    /// <summary>
    /// The listed types are only the method's own parameters. The extra ObjectTranslator at the
    /// front of the delegate is the receiver, which the caller passes on each call.
    /// </summary>
    public static readonly Func<ObjectTranslator, LuaState, int, object?> GetObject =
        Method<Func<ObjectTranslator, LuaState, int, object?>>(typeof(ObjectTranslator), "GetObject", typeof(LuaState), typeof(int));
    public static readonly Func<ObjectTranslator, LuaState, int, object?> GetRawNetObject =
        Method<Func<ObjectTranslator, LuaState, int, object?>>(typeof(ObjectTranslator), "GetRawNetObject", typeof(LuaState), typeof(int));
    public static readonly Func<ObjectTranslator, LuaState, int, Type, object?> GetAsType =
        Method<Func<ObjectTranslator, LuaState, int, Type, object?>>(typeof(ObjectTranslator), "GetAsType", typeof(LuaState), typeof(int), typeof(Type));
    /// <summary>
    /// The typeof(object) entry selects the overload that takes any value, so a value type passed
    /// through this delegate is boxed first.
    /// </summary>
    public static readonly Action<ObjectTranslator, LuaState, object?> Push =
        Method<Action<ObjectTranslator, LuaState, object?>>(typeof(ObjectTranslator), "Push", typeof(LuaState), typeof(object));
    public static readonly Action<ObjectTranslator, LuaState, Type> PushType =
        Method<Action<ObjectTranslator, LuaState, Type>>(typeof(ObjectTranslator), "PushType", typeof(LuaState), typeof(Type));
    public static readonly Action<ObjectTranslator, LuaState, Type> RegisterOperators =
        Method<Action<ObjectTranslator, LuaState, Type>>(typeof(ObjectTranslator), "RegisterOperatorsFunctions", typeof(LuaState), typeof(Type));
    public static readonly Action<ObjectTranslator, LuaState> CleanFinalizedReferences =
        Method<Action<ObjectTranslator, LuaState>>(typeof(ObjectTranslator), "CleanFinalizedReferences", typeof(LuaState));

    /// <summary>
    /// This and the following Meta fields bind instance methods, so a call needs the MetaFunctions
    /// object first and then the thread state to work on.
    /// </summary>
    public static readonly Func<MetaFunctions, LuaState, int> GetMember = Meta("GetMethodInternal");
    public static readonly Func<MetaFunctions, LuaState, int> SetMember = Meta("SetFieldOrPropertyInternal");
    public static readonly Func<MetaFunctions, LuaState, int> GetClassMember = Meta("GetClassMethodInternal");
    public static readonly Func<MetaFunctions, LuaState, int> SetClassMember = Meta("SetClassFieldOrPropertyInternal");
    public static readonly Func<MetaFunctions, LuaState, int> CallConstructor = Meta("CallConstructorInternal");
    public static readonly Func<MetaFunctions, LuaState, int> CallDelegate = Meta("CallDelegateInternal");
    public static readonly Func<MetaFunctions, LuaState, int> GetBaseMember = Meta("GetBaseMethodInternal");
    /// <summary>
    /// Here the delegate has exactly the parameters of the lookup, with no receiver in front, so
    /// the target has to be a static method. The two fields below follow the same form.
    /// </summary>
    public static readonly Func<LuaState, string, ObjectTranslator, int> MatchOperator =
        Method<Func<LuaState, string, ObjectTranslator, int>>(typeof(MetaFunctions), "MatchOperator", typeof(LuaState), typeof(string), typeof(ObjectTranslator));
    public static readonly Func<LuaState, ObjectTranslator, int> ToStringOf =
        Method<Func<LuaState, ObjectTranslator, int>>(typeof(MetaFunctions), "ToStringLua", typeof(LuaState), typeof(ObjectTranslator));
    public static readonly Func<LuaState, ObjectTranslator, int> UnaryNegation =
        Method<Func<LuaState, ObjectTranslator, int>>(typeof(MetaFunctions), "UnaryNegationLua", typeof(LuaState), typeof(ObjectTranslator));

    /// <summary>The translator's host objects by the index their userdata holds.</summary>
    public static readonly Func<ObjectTranslator, Dictionary<int, object>> Objects = FieldGetter<ObjectTranslator, Dictionary<int, object>>("_objects");

    /// <summary>The translator's object indexes by host object (reference types and enumerations only).</summary>
    public static readonly Func<ObjectTranslator, Dictionary<object, int>> BackMap = FieldGetter<ObjectTranslator, Dictionary<object, int>>("_objectsBackMap");

    /// <summary>The registry reference a table or function handle holds.</summary>
    public static readonly Func<LuaBase, int> Reference = FieldGetter<LuaBase, int>("_Reference");

    /// <summary>
    /// Fixes the delegate shape for MetaFunctions instance methods that take just a Lua state and
    /// return an int, leaving the name as the only thing that varies.
    /// </summary>
    private static Func<MetaFunctions, LuaState, int> Meta(string name) =>
        Method<Func<MetaFunctions, LuaState, int>>(typeof(MetaFunctions), name, typeof(LuaState));

    /// <summary>
    /// Finds a method by owner, name and exact parameter list, then binds it without a target. For
    /// an instance method T must start with the owner type: GetObject looks up (LuaState, int) and
    /// yields a delegate taking (ObjectTranslator, LuaState, int). For a static method T has the
    /// same parameters as the lookup.
    /// </summary>
    private static T Method<T>(Type owner, string name, params Type[] parameters) where T : Delegate
    {
        // Passing the parameter types keeps the lookup from being ambiguous when the name is
        // overloaded. GetMethod reports a miss as null, which is turned into an exception here so
        // that the message names the member.
        var method = owner.GetMethod(name, Any, null, parameters, null)
            ?? throw new MissingMethodException(owner.FullName, name + " (the Lua binding needs this member of NLua 1.6)");
        // A signature that does not fit T, such as a changed return type, passes the lookup above
        // but throws ArgumentException here.
        return method.CreateDelegate<T>();
    }

    /// <summary>
    /// Builds a typed reader for an instance field. The compiled code loads the field on each call,
    /// so a dictionary obtained this way is the owner's live object and not a snapshot: changing it
    /// changes the owner's state.
    /// </summary>
    private static Func<TOwner, TValue> FieldGetter<TOwner, TValue>(string name)
    {
        var field = typeof(TOwner).GetField(name, Any)
            ?? throw new MissingFieldException(typeof(TOwner).FullName, name + " (the Lua binding needs this member of NLua 1.6)");
        // The same parameter object must appear in the field access and in the lambda's parameter
        // list, because expression trees match parameters by reference and not by name or type.
        var p = Expression.Parameter(typeof(TOwner));
        // The field must be an instance field whose type fits TValue, otherwise building the
        // expression throws ArgumentException. Compiling is the costly part and happens once per
        // field, during type initialization.
        return Expression.Lambda<Func<TOwner, TValue>>(Expression.Field(p, field), p).Compile();
    }
}
