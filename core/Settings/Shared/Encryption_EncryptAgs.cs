namespace OrrinFramework;

/// <summary>Bundle encryption.</summary>
public static partial class Encryption
{
    /// <summary>The arguments of one bundle-encryption call site.</summary>
    /// <remarks>
    /// The settings asset embeds this record, so its shape is fixed here; the product's default
    /// seed, offset and XOR bytes and the AES texts come with the bundle encryption itself.
    /// </remarks>
    [Serializable]
    public class EncryptAgs
    {
        public EncryptMode mode = EncryptMode.None;
        public int seed;
        public int offset;
        public byte xorkey;
        public byte hxorkey;
        public byte txorkey;
        public string aes_key = "";
        public string aes_iv = "";
    }
}
