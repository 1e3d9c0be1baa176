namespace OrrinFramework;

/// <summary>
/// Protects bundle files on disk with one of the <see cref="EncryptMode"/> transformations: every
/// ".ab" file of a folder, one file in place, one buffer, or a file opened as a decrypted stream.
/// The encrypted files carry no header, so the reader must know the mode and its arguments.
/// </summary>
public static partial class Encryption
{
    /// <summary>File extension of the bundle files that the folder walk touches.</summary>
    internal const string BUNDLE_EXTENSION = ".ab";

    /// <summary>Encrypts in place every ".ab" file below the folder with the mode and values of the arguments.</summary>
    public static void Encrypt(string path, EncryptAgs args) => Walk(path, args, encrypt: true);

    /// <summary>Decrypts in place every ".ab" file below the folder with the mode and values of the arguments.</summary>
    public static void Decrypt(string path, EncryptAgs args) => Walk(path, args, encrypt: false);

    /// <summary>Decrypts the buffer by the arguments' mode; true when it was transformed into the plaintext.</summary>
    public static bool Decrypt(ref byte[] bytes, EncryptAgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        switch (args.mode)
        {
            case EncryptMode.Offset: return Offset.Decrypt(ref bytes, args.offset);
            case EncryptMode.XOR: return XOR.Decrypt(bytes, args.xorkey);
            case EncryptMode.HTXOR: return HTXOR.Decrypt(bytes, args.hxorkey, args.txorkey);
            case EncryptMode.AES: return AES.Decrypt(ref bytes, args.aes_key, args.aes_iv);
            default: return false;
        }
    }

    // The per-file results are not collected: one bad file must not stop the rest of the folder.
    // A missing folder lists no files, so there is nothing to do.
    private static void Walk(string path, EncryptAgs args, bool encrypt)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!Directory.Exists(path))
        {
            Log.W("Bundle folder '{0}' does not exist; nothing to {1}.", path, encrypt ? "encrypt" : "decrypt");
            return;
        }
        Func<string, bool>? transform = args.mode switch
        {
            EncryptMode.Offset => encrypt
                ? file => Offset.Encrypt(file, args.seed, args.offset)
                : file => Offset.Decrypt(file, args.offset),
            EncryptMode.XOR => file => XOR.Encrypt(file, args.xorkey),
            EncryptMode.HTXOR => file => HTXOR.Encrypt(file, args.hxorkey, args.txorkey),
            EncryptMode.AES => encrypt
                ? file => AES.Encrypt(file, args.aes_key, args.aes_iv)
                : file => AES.Decrypt(file, args.aes_key, args.aes_iv),
            _ => null,
        };
        if (transform == null) return;
        foreach (var file in Utility.Files.GetFiles(path, BUNDLE_EXTENSION))
        {
            if (!transform(file)) Log.W($"Bundle encryption ({args.mode}) failed for {file}");
        }
    }

    // Runs a whole-file transformation; the file keeps its old content unless the new one is complete.
    private static bool TransformFile(string path, Func<byte[], byte[]> transform)
    {
        try
        {
            var plain = File.ReadAllBytes(path);
            ReplaceFile(path, transform(plain));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                   or System.Security.Cryptography.CryptographicException or NotSupportedException)
        {
            return false;
        }
    }

    // Writes beside the file and renames over it, so a failed write never leaves a truncated bundle.
    private static void ReplaceFile(string path, byte[] content)
    {
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    private static MemoryStream ToEndPositionedStream(byte[] plain)
    {
        var result = new MemoryStream(plain.Length);
        result.Write(plain, 0, plain.Length);
        return result;
    }
}
