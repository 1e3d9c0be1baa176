/*
 * Turns doubles and 64-bit integers into JSON number text inside a ByteBuilder. AppendDouble
 * handles zero and the sign itself, then ShortestDigits reduces the value to a digit string and a
 * power of ten, and Prettify chooses plain or exponent layout from those two. A double's text has
 * a fraction or an exponent in it, which keeps it distinct from the bare digits that AppendInteger
 * writes.
 */
using System.Runtime.CompilerServices;
using System.Globalization;
using OrrinFramework.LuaModules.Native;

namespace OrrinFramework.LuaModules.Json;

/// <summary>Writes doubles the way the JSON library's writer does: shortest round-trip digits, then its layout rules.</summary>
internal static class JsonNumberFormat
{
    /// <summary>Appends a finite double.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AppendDouble(ByteBuilder b, double v)
    {
        if (v == 0)
        {
            // Negative zero equals 0 and is not below it, so only the sign bit can tell it apart;
            // it comes out as "-0.0".
            if (double.IsNegative(v)) b.Append((byte)'-');
            b.AppendAscii("0.0");
            return;
        }
        if (v < 0)
        {
            b.Append((byte)'-');
            v = -v;
        }
        Span<byte> digits = stackalloc byte[32];
        int length = ShortestDigits(v, digits, out int k);
        Prettify(b, digits[..length], k);
    }

    // value == digits * 10^k, digits without leading or trailing zeros.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ShortestDigits(double v, Span<byte> digits, out int k)
    {
        Span<char> buffer = stackalloc char[40];
        v.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture);
        ReadOnlySpan<char> r = buffer[..written];
        int e = r.IndexOfAny('E', 'e');
        int exp = e >= 0 ? int.Parse(r[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : 0;
        ReadOnlySpan<char> mant = e >= 0 ? r[..e] : r;
        int point = mant.IndexOf('.');
        int intDigits = point >= 0 ? point : mant.Length;
        int n = 0, total = 0;
        foreach (char c in mant)
        {
            if (c == '.') continue;
            total++;
            // A leading zero still counts in total, so 0.001234 stores 1234 while its seven digits
            // keep the point in place.
            if (n == 0 && c == '0') continue;
            digits[n++] = (byte)c;
        }
        // Digits after the point lower the power: 1.5E-07 has exp -7, total 2 and intDigits 1, so
        // k is -8 and the value is 15e-8.
        k = exp - (total - intDigits);
        // Trailing zeros move into k, so 1200 becomes 12 with k = 2.
        while (n > 1 && digits[n - 1] == '0')
        {
            n--;
            k++;
        }
        return n;
    }

    private static void Prettify(ByteBuilder b, ReadOnlySpan<byte> digits, int k)
    {
        int length = digits.Length;
        int kk = length + k; // 10^(kk-1) <= v < 10^kk
        // 1e20 has kk = 21 and is written out in full; 1e21 has kk = 22 and takes the exponent
        // form.
        if (k >= 0 && kk <= 21)
        {
            b.Append(digits); // 1234e7 -> 12340000000.0
            for (int i = length; i < kk; i++) b.Append((byte)'0');
            b.AppendAscii(".0");
        }
        else if (kk > 0 && kk <= 21)
        {
            // Here k is negative, so kk is less than length and at least one digit follows the
            // point.
            b.Append(digits[..kk]); // 1234e-2 -> 12.34
            b.Append((byte)'.');
            b.Append(digits[kk..]);
        }
        else if (kk > -6 && kk <= 0)
        {
            b.AppendAscii("0."); // 1234e-6 -> 0.001234
            for (int i = 0; i < -kk; i++) b.Append((byte)'0');
            b.Append(digits);
        }
        else if (length == 1)
        {
            b.Append(digits); // 1e30
            b.Append((byte)'e');
            AppendExponent(b, kk - 1);
        }
        else
        {
            b.Append(digits[0]); // 1234e30 -> 1.234e33
            b.Append((byte)'.');
            b.Append(digits[1..]);
            b.Append((byte)'e');
            AppendExponent(b, kk - 1);
        }
    }

    private static void AppendExponent(ByteBuilder b, int e)
    {
        if (e < 0)
        {
            b.Append((byte)'-');
            e = -e;
        }
        b.AppendAscii(e.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Appends a 64-bit integer in decimal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AppendInteger(ByteBuilder b, long v)
    {
        // long.MinValue needs exactly 20 bytes, a sign and 19 digits.
        Span<byte> tmp = b.Reserve(20);
        v.TryFormat(tmp, out int written, default, CultureInfo.InvariantCulture);
        b.Advance(written);
    }
}
