using System.Security.Cryptography;
using System.Text;

namespace OrrinDevServer.Web;

/// <summary>The signature of a signed POST: HMAC-SHA1 of the "data" text in URL-safe Base64, or the data itself under an empty secret.</summary>
public static class RequestSignature
{
    /// <summary>The signature the client sends for <paramref name="data"/> under <paramref name="secret"/>.</summary>
    public static string Compute(string data, string secret)
    {
        string raw = secret.Length == 0
            ? data
            : Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(data)));
        return raw.Replace('+', '-').Replace('/', '_');
    }

    /// <summary>Whether <paramref name="signature"/> is the right one for the data; compares in constant time.</summary>
    public static bool Verify(string data, string? signature, string secret)
    {
        if (string.IsNullOrEmpty(signature)) return false;
        return CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(Compute(data, secret)), Encoding.UTF8.GetBytes(signature));
    }
}
