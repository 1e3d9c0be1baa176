using System.Security.Cryptography;

namespace OrrinContentTool;

/// <summary>
/// The detached signature of "versions.json": ECDSA over P-256 with SHA-256 of the file's exact
/// bytes, stored DER-encoded (the ASN.1 SEQUENCE of r and s) in "versions.json.sig" beside it.
/// </summary>
internal static class VersionSigner
{
    /// <summary>File name of the signature, beside "versions.json".</summary>
    public const string SIGNATURE_FILE = "versions.json.sig";

    /// <summary>File names written by <see cref="GenerateKeyPair"/>.</summary>
    public const string PRIVATE_KEY_FILE = "versions-sign.key";
    public const string PUBLIC_KEY_FILE = "versions-sign.pub";

    private const string P256_OID = "1.2.840.10045.3.1.7";

    /// <summary>Reads a P-256 private key from a PEM file ("PRIVATE KEY" or "EC PRIVATE KEY").</summary>
    public static ECDsa LoadPrivateKey(string path)
    {
        if (!File.Exists(path)) throw new ContentBuildException($"{path}: the signing key file does not exist.");
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
            var parameters = key.ExportParameters(includePrivateParameters: true);
            if (parameters.Curve.Oid?.Value != P256_OID && parameters.Curve.Oid?.FriendlyName is not ("nistP256" or "ECDSA_P256"))
                throw new ContentBuildException($"{path}: the signing key is not on the P-256 curve.");
            return key;
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new ContentBuildException($"{path}: not a PEM EC private key ({e.Message.TrimEnd('.')}).", e);
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }

    /// <summary>Reads a public key: a PEM file or the Base64 DER SubjectPublicKeyInfo text the settings hold.</summary>
    public static ECDsa LoadPublicKey(string pemOrBase64)
    {
        var key = ECDsa.Create();
        if (pemOrBase64.Contains("-----BEGIN", StringComparison.Ordinal)) key.ImportFromPem(pemOrBase64);
        else key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(pemOrBase64.Trim()), out _);
        return key;
    }

    /// <summary>The DER signature of the bytes.</summary>
    public static byte[] Sign(ECDsa key, byte[] data) =>
        key.SignData(data, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);

    /// <summary>True when the DER signature matches the bytes under the key.</summary>
    public static bool Verify(ECDsa key, byte[] data, byte[] signature)
    {
        try
        {
            return key.VerifyData(data, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>The Base64 of the key's DER SubjectPublicKeyInfo, as the settings hold it.</summary>
    public static string PublicKeyText(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>
    /// Writes a new P-256 key pair into the folder: the private key as PKCS#8 PEM readable by the
    /// owner only, the public key as SubjectPublicKeyInfo PEM. An existing private key is kept
    /// unless <paramref name="force"/>.
    /// </summary>
    public static (string PrivatePath, string PublicPath, string PublicText) GenerateKeyPair(string folder, bool force)
    {
        Directory.CreateDirectory(folder);
        var privatePath = Path.Combine(folder, PRIVATE_KEY_FILE);
        var publicPath = Path.Combine(folder, PUBLIC_KEY_FILE);
        if (File.Exists(privatePath) && !force)
            throw new ContentBuildException($"{privatePath}: a signing key is already there; give --force to replace it.");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (File.Exists(privatePath)) File.Delete(privatePath);
        using (var stream = new StreamWriter(privatePath, options)) stream.Write(key.ExportPkcs8PrivateKeyPem() + "\n");
        File.WriteAllText(publicPath, key.ExportSubjectPublicKeyInfoPem() + "\n");
        return (privatePath, publicPath, PublicKeyText(key));
    }
}
