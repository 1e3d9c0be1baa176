namespace OrrinFramework;

public static partial class Encryption
{
    /// <summary>
    /// The arguments of one encryption call site. A new record starts with mode <see cref="EncryptMode.None"/>
    /// and every other value taken from <see cref="Defaults"/>, so the build tool and the client agree.
    /// </summary>
    public sealed class EncryptAgs
    {
        /// <summary>Which transformation to apply.</summary>
        public EncryptMode mode = EncryptMode.None;
        /// <summary>Seed of the generator that fills the <see cref="EncryptMode.Offset"/> prefix.</summary>
        public int seed;
        /// <summary>Length in bytes of the <see cref="EncryptMode.Offset"/> prefix.</summary>
        public int offset;
        /// <summary>Key byte of <see cref="EncryptMode.XOR"/>.</summary>
        public byte xorkey;
        /// <summary>Key byte of the first byte in <see cref="EncryptMode.HTXOR"/>.</summary>
        public byte hxorkey;
        /// <summary>Key byte of the last byte in <see cref="EncryptMode.HTXOR"/>.</summary>
        public byte txorkey;
        /// <summary>Key text of <see cref="EncryptMode.AES"/>.</summary>
        public string aes_key = "";
        /// <summary>IV text of <see cref="EncryptMode.AES"/>.</summary>
        public string aes_iv = "";

        /// <summary>A record with mode None and the current defaults.</summary>
        public EncryptAgs() => CopyValuesFrom(CurrentDefaults());

        // Used while the defaults themselves are being built, when there is nothing to copy yet.
        private EncryptAgs(bool blank) { _ = blank; }

        internal static EncryptAgs Blank() => new(blank: true);

        internal EncryptAgs Clone()
        {
            var copy = Blank();
            copy.CopyValuesFrom(this);
            copy.mode = mode;
            return copy;
        }

        private void CopyValuesFrom(EncryptAgs source)
        {
            seed = source.seed;
            offset = source.offset;
            xorkey = source.xorkey;
            hxorkey = source.hxorkey;
            txorkey = source.txorkey;
            aes_key = source.aes_key;
            aes_iv = source.aes_iv;
        }
    }
}
