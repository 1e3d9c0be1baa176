using System.Security.Cryptography;

namespace OrrinFramework;

/// <summary>
/// The detached signature of the server's "versions.json": ECDSA over P-256 with SHA-256 of the
/// file's exact bytes, DER-encoded in "versions.json.sig" beside it, checked with the public key
/// of the settings switch "VersionsPublicKey" (Base64 of the DER SubjectPublicKeyInfo).
/// </summary>
internal static class VersionsSignature
{
    /// <summary>The settings switch holding the public key; no key means records are not signed.</summary>
    public const string SETTING = "VersionsPublicKey";

    /// <summary>File name of the signature, beside "versions.json".</summary>
    public const string FILE = Versions.Filename + ".sig";

    private const string P256_OID = "1.2.840.10045.3.1.7";

    /// <summary>Null when the signature holds for the bytes under the key; otherwise why not (a bad key in the settings included).</summary>
    public static string? Check(string publicKey, byte[] data, byte[] signature)
    {
        using var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey.Trim()), out _);
            var curve = key.ExportParameters(includePrivateParameters: false).Curve;
            if (curve.Oid?.Value != P256_OID && curve.Oid?.FriendlyName is not ("nistP256" or "ECDSA_P256"))
                return $"The settings switch \"{SETTING}\" holds a key that is not on the P-256 curve.";
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return $"The settings switch \"{SETTING}\" does not hold the Base64 of a DER public key: {e.Message}";
        }
        try
        {
            return key.VerifyData(data, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence)
                ? null
                : $"{Versions.Filename} does not match its signature {FILE} under the key of \"{SETTING}\"; it is not used.";
        }
        catch (CryptographicException e)
        {
            return $"{FILE} is not a valid signature of {Versions.Filename}: {e.Message}";
        }
    }
}
