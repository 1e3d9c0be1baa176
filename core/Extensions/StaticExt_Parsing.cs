namespace OrrinFramework;

public static partial class StaticExt
{
    // Tolerant parsing follows the current locale's number and date rules.

    /// <summary>True when the text parses as a 32-bit integer.</summary>
    public static bool IsInt(this string? str) => int.TryParse(str, out _);

    /// <summary>The parsed 32-bit integer, or <paramref name="def"/>.</summary>
    public static int ToInt(this string? str, int def) => int.TryParse(str, out var value) ? value : def;

    /// <summary>The parsed unsigned 32-bit integer, or <paramref name="def"/>.</summary>
    public static uint ToUInt(this string? str, uint def) => uint.TryParse(str, out var value) ? value : def;

    /// <summary>The parsed 64-bit integer, or 0.</summary>
    public static long ToInt64(this string? str) => long.TryParse(str, out var value) ? value : 0;

    /// <summary>True when the text parses as a date.</summary>
    public static bool IsDateTime(this string? str) => DateTime.TryParse(str, out _);

    /// <summary>The parsed date, or the current local time.</summary>
    public static DateTime ToDateTime(this string? str) => DateTime.TryParse(str, out var value) ? value : DateTime.Now;

    /// <summary>The parsed date written with <paramref name="format"/>, or the text unchanged.</summary>
    public static string? ToDateTime(this string? str, string format) =>
        DateTime.TryParse(str, out var value) ? value.ToString(format) : str;
}
