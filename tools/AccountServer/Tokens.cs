using System.Security.Cryptography;
using System.Text;

namespace OrrinAccountServer;

/// <summary>Random tokens, their stored hashes, and signatures with the service's own keys.</summary>
internal static class Tokens
{
    // No 0/O or 1/I/L: inheritance codes are typed by players.
    private const string CodeAlphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public static string NewSession() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string NewOrderNumber() => "O" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static string NewTransaction() => "T" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(10));

    public static string NewInheritCode()
    {
        var chars = new char[12];
        for (var i = 0; i < chars.Length; i++) chars[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        return new string(chars);
    }

    /// <summary>What the database keeps of a secret: its SHA-256 in hexadecimal.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>Compares two secrets in time that does not depend on where they differ.</summary>
    public static bool SameSecret(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(a)), SHA256.HashData(Encoding.UTF8.GetBytes(b)));

    public static string Sign(byte[] key, string text) => Base64Url(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text)));

    public static bool Verify(byte[] key, string text, string signature) => SameSecret(Sign(key, text), signature ?? "");

    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
