/*
 * Feeds damaged bundles to AssetBundles and checks that each failure is a BundleException naming
 * the source and the fault. Build starts from a minimal valid bundle and breaks one thing; Faults
 * pairs each such name with the message expected. Faults in the header or table must stop the
 * opening, while damaged or undecodable entry contents must surface only when that entry is
 * loaded. Synchronous and polled asynchronous calls are compared, since both must give the same
 * message.
 */
using System.Buffers.Binary;

namespace OrrinEngine.Tests.Bundles;

public class BundleBadInputTests : BundleTestBase
{
    // Minimal bundle "b" with one stored entry "a" ("text", "hello"); its table starts at byte 24:
    // name (2+1), dependency count (2), entry count (4) at 29, entry name (2+1), tag (2+4), compression (1) at 42,
    // offset (8) at 43, stored length (4) at 51, length (4) at 55, checksum (4) at 59, sub-object count (2) at 63.
    private const int TABLE = 24, COUNT = 29, COMPRESSION = 42, OFFSET = 43, STORED = 51, LENGTH = 55, SUBS = 63;

    /// <summary>
    /// Builds new bytes on each call, so the patch helpers may change the array in place.
    /// </summary>
    private static byte[] Minimal() => new BundleWriter("b").AddText("a", "hello").ToArray();

    /// <summary>Changes the table and fixes its checksum, so only the changed field is wrong.</summary>
    private static byte[] PatchTable(Action<byte[]> patch) => PatchTable(Minimal(), patch);

    /// <summary>
    /// The patch has to run before the checksum is computed, or the reader would stop at a checksum
    /// mismatch and never reach the field under test. The table length is read from header byte 8
    /// and the new CRC goes to byte 12, so this also works for bundles other than the minimal one.
    /// </summary>
    private static byte[] PatchTable(byte[] bytes, Action<byte[]> patch)
    {
        patch(bytes);
        var tableLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(12), Crc32.Compute(bytes.AsSpan(TABLE, tableLength)));
        return bytes;
    }

    /// <summary>
    /// Plain Patch suits header bytes and the deliberate checksum mismatch; PatchTable suits table
    /// fields that must get past the checksum. The offset ulong.MaxValue - 2 plus the stored length
    /// 5 would wrap round to 2, which looks as if it fits the 5-byte payload, so the bounds check
    /// must withstand overflow. A stored length of 6 is one byte too many. Sub-object count 1
    /// promises data after the table's last field, where none follows.
    /// </summary>
    private static byte[] Build(string fault) => fault switch
    {
        "empty" => [],
        "magic" => [.. "ORBX"u8, .. Minimal()[4..]],
        "header" => Minimal()[..10],
        "version" => Patch(Minimal(), 4, 9),
        "table beyond end" => Minimal()[..30],
        "table checksum" => Patch(Minimal(), TABLE + 3, 0x41),
        "payload truncated" => Minimal()[..^1],
        "entry beyond end" => PatchTable(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(OFFSET), ulong.MaxValue - 2)),
        "entry longer than payload" => PatchTable(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(STORED), 6)),
        "compression" => PatchTable(b => b[COMPRESSION] = 7),
        "sub-object index" => PatchTable(b => b[SUBS] = 1),
        "entry count" => PatchTable(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(COUNT), uint.MaxValue)),
        _ => throw new ArgumentException(fault),
    };

    /// <summary>
    /// Changes one byte and leaves the table checksum as it was, unlike PatchTable.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    /// <summary>
    /// Each first string must be an arm of Build, which throws ArgumentException for unknown names.
    /// In "table checksum" the changed byte belongs to the dependency count, yet a checksum
    /// mismatch is expected, so the checksum must be judged before the table's fields are.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "empty", "the file is empty" },
        { "magic", "wrong magic" },
        { "header", "truncated header: 24 bytes needed, 10 present" },
        { "version", "unsupported format version 9" },
        { "table beyond end", "truncated table of contents" },
        { "table checksum", "table of contents checksum mismatch" },
        { "payload truncated", "truncated payload: 5 bytes needed, 4 present" },
        { "entry beyond end", "entry 'a' lies beyond the end of the payload" },
        { "entry longer than payload", "entry 'a' lies beyond the end of the payload" },
        { "compression", "entry 'a' uses unknown compression 7" },
        { "sub-object index", "table of contents ends inside an entry" },
        { "entry count", "claims 4294967295 entries" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void DamagedFilesFailToOpenNamingTheFileAndTheFault(string fault, string expected)
    {
        var path = Folder.File($"{fault}.ab");
        File.WriteAllBytes(path, Build(fault));

        var sync = Assert.Throws<BundleException>(() => AssetBundles.OpenFile(path));
        Assert.Contains(path, sync.Message);
        Assert.Contains(expected, sync.Message);
        Assert.Equal(path, sync.Location);

        // A stream has no path, so the message must carry the name passed in.
        var fromStream = Assert.Throws<BundleException>(() => AssetBundles.OpenStream(new MemoryStream(Build(fault)), name: "mem.ab"));
        Assert.Contains("'mem.ab'", fromStream.Message);
        Assert.Contains(expected, fromStream.Message);

        var request = AssetBundles.OpenFileAsync(path);
        BundleSamples.PollUntilDone(request);
        Assert.Equal(sync.Message, request.Error);
        Assert.Null(request.Bundle);
        // None of the three failed openings may leave a bundle registered.
        Assert.Empty(AssetBundles.OpenBundles);
    }

    [Theory]
    [InlineData(null, "the file does not exist")]
    [InlineData(100_000L, "offset 100000 lies beyond the end of the file")]
    public void MissingFilesAndOffsetsPastTheEndFail(long? offset, string expected)
    {
        // A null offset selects the missing file; otherwise a real sample is opened at an offset
        // far beyond its length.
        var path = offset == null ? Folder.File("absent.ab") : WriteSample();
        var e = Assert.Throws<BundleException>(() => AssetBundles.OpenFile(path, offset ?? 0));
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void DamagedEntryBytesFailTheLoadNotTheOpen()
    {
        var bytes = Minimal();
        // The last byte belongs to the payload, so header and table stay valid and opening
        // succeeds. The entry's own checksum is what catches the change on loading.
        bytes[^1] ^= 0xFF;
        var path = Folder.File("flipped.ab");
        File.WriteAllBytes(path, bytes);
        var b = AssetBundles.OpenFile(path);

        var e = Assert.Throws<BundleException>(() => b.Load<string>("a"));
        Assert.Contains(path, e.Message);
        Assert.Contains("checksum mismatch in entry 'a'", e.Message);

        var request = b.LoadAsync("a", typeof(string));
        BundleSamples.PollUntilDone(request);
        Assert.Equal(e.Message, request.Error);
        Assert.Null(request.Object);
    }

    [Fact]
    public void DeflatedBytesThatDoNotInflateToTheRecordedLengthFail()
    {
        // Bundle name, entry name and tag are as long as in the minimal bundle, so the LENGTH
        // position still holds here. Changing any of them would shift the field.
        var bytes = new BundleWriter("b").AddText("a", new string('x', 500), BundleCompression.Deflate).ToArray();
        // Claim a longer decoded length than the deflate stream holds.
        var patched = PatchTable(bytes, b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(LENGTH), 501));
        var bundle = AssetBundles.OpenStream(new MemoryStream(patched), name: "short.ab");

        var e = Assert.Throws<BundleException>(() => bundle.Load<string>("a"));
        Assert.Contains("'short.ab'", e.Message);
        Assert.Contains("does not inflate to 501 bytes", e.Message);
    }

    [Fact]
    public void AnEntryWhoseTagHasNoDecoderFailsToLoadByName()
    {
        // The sample opens despite its unknown tag, because a decoder is needed only when the
        // entry is loaded.
        var b = AssetBundles.OpenFile(WriteSample());

        var e = Assert.Throws<BundleException>(() => b.Load(BundleSamples.UNKNOWN, typeof(object)));
        Assert.Contains("type tag 'test-never-registered', for which no decoder is registered", e.Message);
        Assert.Contains(BundleSamples.UNKNOWN, e.Message);

        var request = b.LoadAsync(BundleSamples.UNKNOWN, typeof(object));
        BundleSamples.PollUntilDone(request);
        Assert.Equal(e.Message, request.Error);
    }

    [Fact]
    public void ADecoderThatThrowsOrAnswersNullIsReportedWithTheEntry()
    {
        // Both decoder failures must reach the caller as BundleException: the first keeps the
        // inner message "bad json", the second turns a silent null into an error. The null! only
        // quiets the compiler; the decoder really returns null.
        BundleObjectDecoders.Register("test-broken", typeof(TestTemplate), _ => throw new FormatException("bad json"));
        BundleObjectDecoders.Register("test-null", typeof(TestTemplate), _ => null!);
        var b = AssetBundles.OpenStream(new MemoryStream(new BundleWriter("d")
            .Add("x", "test-broken", [1]).Add("y", "test-null", [1]).ToArray()), name: "d.ab");

        Assert.Contains("decoding entry 'x' as TestTemplate failed: bad json",
            Assert.Throws<BundleException>(() => b.Load<TestTemplate>("x")).Message);
        Assert.Contains("gave null instead of TestTemplate for entry 'y'",
            Assert.Throws<BundleException>(() => b.Load<TestTemplate>("y")).Message);
    }
}
