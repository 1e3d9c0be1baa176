using System.Buffers.Binary;
using System.Security.Cryptography;

namespace OrrinFramework;

public static partial class Utility
{
    public static partial class Verifier
    {
        /// <summary>CRC-32 as in IEEE 802.3: reflected polynomial, all-ones start, final inversion; big-endian result.</summary>
        public sealed class Crc32 : HashAlgorithm
        {
            /// <summary>The reflected IEEE 802.3 polynomial.</summary>
            public const uint DefaultPolynomial = 0xEDB88320u;

            /// <summary>The initial register value.</summary>
            public const uint DefaultSeed = 0xFFFFFFFFu;

            private static uint[]? defaultTable;

            private readonly uint seed;
            private readonly uint[] table;
            private uint hash;

            /// <summary>A CRC-32 with the default polynomial and seed.</summary>
            public Crc32() : this(DefaultPolynomial, DefaultSeed) { }

            /// <summary>A CRC-32 with the given polynomial and seed.</summary>
            public Crc32(uint polynomial, uint seed)
            {
                if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Not supported on Big Endian processors");
                table = InitializeTable(polynomial);
                this.seed = hash = seed;
                HashSizeValue = 32;
            }

            /// <summary>Restarts the computation.</summary>
            public override void Initialize() => hash = seed;

            protected override void HashCore(byte[] array, int ibStart, int cbSize) =>
                hash = CalculateHash(table, hash, array.AsSpan(ibStart, cbSize));

            protected override void HashCore(ReadOnlySpan<byte> source) => hash = CalculateHash(table, hash, source);

            protected override byte[] HashFinal()
            {
                var bytes = new byte[4];
                BinaryPrimitives.WriteUInt32BigEndian(bytes, ~hash);
                return bytes;
            }

            /// <summary>CRC-32 of the bytes with the default polynomial and seed.</summary>
            public static uint Compute(ReadOnlySpan<byte> buffer) => ~CalculateHash(InitializeTable(DefaultPolynomial), DefaultSeed, buffer);

            /// <summary>CRC-32 of the bytes with the given polynomial and seed.</summary>
            public static uint Compute(uint polynomial, uint seed, ReadOnlySpan<byte> buffer) =>
                ~CalculateHash(InitializeTable(polynomial), seed, buffer);

            // The default table is built once and shared; other polynomials get their own.
            private static uint[] InitializeTable(uint polynomial)
            {
                if (polynomial == DefaultPolynomial && defaultTable is { } cached) return cached;
                var created = new uint[256];
                for (uint i = 0; i < 256; i++)
                {
                    var entry = i;
                    for (var j = 0; j < 8; j++)
                        entry = (entry & 1) == 1 ? (entry >> 1) ^ polynomial : entry >> 1;
                    created[i] = entry;
                }
                if (polynomial == DefaultPolynomial) defaultTable = created;
                return created;
            }

            private static uint CalculateHash(uint[] table, uint seed, ReadOnlySpan<byte> buffer)
            {
                var crc = seed;
                foreach (var b in buffer) crc = (crc >> 8) ^ table[(b ^ crc) & 0xFF];
                return crc;
            }
        }
    }
}
