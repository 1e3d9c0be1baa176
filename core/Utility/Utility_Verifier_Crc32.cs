using System.Buffers.Binary;
using System.Security.Cryptography;

namespace OrrinFramework;

public static partial class Utility
{
    public static partial class Verifier
    {
        /// <summary>CRC-32 as in IEEE 802.3: reflected polynomial, all-ones start, final inversion; big-endian result. The engine's <see cref="OrrinEngine.Crc32"/> computes it.</summary>
        public sealed class Crc32 : HashAlgorithm
        {
            /// <summary>The reflected IEEE 802.3 polynomial.</summary>
            public const uint DefaultPolynomial = OrrinEngine.Crc32.DefaultPolynomial;

            /// <summary>The initial register value.</summary>
            public const uint DefaultSeed = OrrinEngine.Crc32.DefaultSeed;

            private readonly uint seed;
            private readonly uint polynomial;
            private uint hash;

            /// <summary>A CRC-32 with the default polynomial and seed.</summary>
            public Crc32() : this(DefaultPolynomial, DefaultSeed) { }

            /// <summary>A CRC-32 with the given polynomial and seed.</summary>
            public Crc32(uint polynomial, uint seed)
            {
                if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Not supported on Big Endian processors");
                this.polynomial = polynomial;
                this.seed = hash = seed;
                HashSizeValue = 32;
            }

            /// <summary>Restarts the computation.</summary>
            public override void Initialize() => hash = seed;

            protected override void HashCore(byte[] array, int ibStart, int cbSize) =>
                hash = OrrinEngine.Crc32.Append(hash, array.AsSpan(ibStart, cbSize), polynomial);

            protected override void HashCore(ReadOnlySpan<byte> source) => hash = OrrinEngine.Crc32.Append(hash, source, polynomial);

            protected override byte[] HashFinal()
            {
                var bytes = new byte[4];
                BinaryPrimitives.WriteUInt32BigEndian(bytes, ~hash);
                return bytes;
            }

            /// <summary>CRC-32 of the bytes with the default polynomial and seed.</summary>
            public static uint Compute(ReadOnlySpan<byte> buffer) => OrrinEngine.Crc32.Compute(buffer);

            /// <summary>CRC-32 of the bytes with the given polynomial and seed.</summary>
            public static uint Compute(uint polynomial, uint seed, ReadOnlySpan<byte> buffer) =>
                ~OrrinEngine.Crc32.Append(seed, buffer, polynomial);
        }
    }
}
