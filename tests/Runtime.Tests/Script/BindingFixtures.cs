/*
 * Supplies the .NET types that the script tests create and call from Lua. BoundProbe is registered
 * for direct bindings through BindingTestSetup.BindProbes, which a test calls before it creates
 * its LuaBinding, while ReflectiveProbe is left unregistered. Both offer similar members, so a
 * test can run the same check over either path, and DerivedProbe covers a type whose base alone is
 * registered.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

/// <summary>Host types for the binding tests; the bound one is added to the direct bindings.</summary>
public class BoundProbe
{
    /// <summary>
    /// Static, raised by Touch and not reset here, so its value carries over from one test to the
    /// next.
    /// </summary>
    public static int Calls;
    public const int Answer = 42;
    public static readonly string Label = "probe";

    public int Value;
    public string Name { get; set; } = "none";

    public BoundProbe() { }
    public BoundProbe(int value) => Value = value;

    public static int Add(int a, int b) => a + b;
    public static int Divide(int a, int b) => a / b;
    /// <summary>
    /// Mixes three numeric types: the long and the float are both widened to double before the
    /// comparison. Within(0.1, 0.1f, 1) is true, because 0.1f widens to slightly more than 0.1.
    /// </summary>
    public static bool Within(double x, float limit, long scale) => x * scale <= limit;
    /// <summary>
    /// Leaving out the second argument must apply the default, so Scale(3) gives 6.
    /// </summary>
    public static double Scale(double x, float by = 2f) => x * by;
    /// <summary>
    /// Overloads told apart by argument type, int against string; a third one further down takes a
    /// byte array and a start index.
    /// </summary>
    public static string Describe(int x) => "int " + x;
    public static string Describe(string x) => "string " + x;
    public static ProbeMode Mode { get; set; } = ProbeMode.Second;
    public static void Fail(string message) => throw new InvalidOperationException(message);
    /// <summary>
    /// A null element is written as "null", so Join("-", 1, null) gives "1-null".
    /// </summary>
    public static string Join(string separator, params object?[] parts) => string.Join(separator, parts.Select(p => p?.ToString() ?? "null"));
    public static int Sum(params int[] values) => values.Sum();
    /// <summary>
    /// The leading count shows how many arguments were packed into the array: two names give
    /// "2:a,b" and none gives "0:".
    /// </summary>
    public static string Count(params string[] names) => names.Length + ":" + string.Join(",", names);

    /// <summary>
    /// Returns the value after the addition, so 7 with Bump(1) gives 8.
    /// </summary>
    public int Bump(int by) => Value += by;
    public void Touch() => Calls++;
    public BoundProbe Twin() => new(Value * 2);
    public string Tag(string prefix, params string[] names) => prefix + string.Join("+", names);
    public int Throwing => throw new ArgumentException("getter refused");

    public enum ProbeMode { First = 1, Second = 2 }

    public byte[]? Bytes;
    /// <summary>
    /// Builds a new array and leaves the argument unchanged; null passes through as null.
    /// </summary>
    public static byte[]? Reverse(byte[]? data) => data is null ? null : [.. data.Reverse()];
    public static string Describe(byte[] data, int from) => string.Join(",", data.Skip(from));
    /// <summary>
    /// Calls back before it returns. The first argument names the type that delivered the data,
    /// here "bound" and "reflective" in the other probe.
    /// </summary>
    public static void Deliver(Action<string, byte[]?> onData, byte[]? data) => onData("bound", data);

    public static class Inner
    {
        public static string Hello() => "inner";
    }
}

/// <summary>Derives from a bound type without being listed.</summary>
public sealed class DerivedProbe : BoundProbe
{
    public int Extra => 7;
}

/// <summary>Not bound: reached through the reflective path only.</summary>
public class ReflectiveProbe
{
    public int Count = 5;
    public string Text = "";
    public object? Nothing;
    public void Fail() => throw new InvalidOperationException("reflective refusal");
    public int Twice(int x) => x * 2;
    public int Broken => throw new InvalidOperationException("reflective getter refused");
    public byte[]? Bytes;
    public byte[]? Reverse(byte[]? data) => data is null ? null : [.. data.Reverse()];
    public void Deliver(Action<string, byte[]?> onData, byte[]? data) => onData("reflective", data);
}

internal static class BindingTestSetup
{
    public static void BindProbes() => BoundTypes.Bind(typeof(BoundProbe));
}
