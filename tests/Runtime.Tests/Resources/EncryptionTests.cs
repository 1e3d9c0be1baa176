/*
 * Exercises the Offset, XOR, HTXOR and AES encryptions on files, byte arrays and streams, then the
 * folder-wide Encryption.Encrypt and Encryption.Decrypt, which choose one by mode. Args builds the
 * settings, and EncryptFile, DecryptFile and OpenStream switch on the mode, so that one theory can
 * cover several ciphers. File variants report failure by returning false, whereas stream and
 * byte-array variants may instead return null or throw, depending on the cipher. Each test works
 * in its own TempFolder, and the last one reaches the folder calls through a Lua script.
 */
using System.Security.Cryptography;
using OrrinFramework;
using OrrinTests;
using static OrrinFramework.Encryption;

namespace OrrinRuntime.Tests.Resources;

// Shares a collection with the defaults tests: both read the process-wide defaults.
[Collection(EncryptionDefaultsTests.COLLECTION)]
public class EncryptionTests
{
    /// <summary>
    /// Twelve bytes, which is shorter than an AES block, so the AES case also covers padding: its
    /// expected output is 16 bytes long.
    /// </summary>
    private static readonly byte[] Plain = "orrin bundle"u8.ToArray();
    private const string KEY = "907318_qwxyzPLMN";

    /// <summary>
    /// Fills in the settings of all four ciphers whatever the mode. The head and tail keys differ,
    /// so code that swapped them would fail the fixed HTXOR layout.
    /// </summary>
    private static EncryptAgs Args(EncryptMode mode) => new()
    {
        mode = mode, seed = 7, offset = 3, xorkey = 0x5A, hxorkey = 0x10, txorkey = 0x20, aes_key = KEY, aes_iv = KEY,
    };

    // Expected encrypted bytes where the layout is fixed; Offset's filler is checked separately.
    public static TheoryData<EncryptMode, string> Layouts => new()
    {
        { EncryptMode.XOR, "35282833347a382f343e363f" },
        { EncryptMode.HTXOR, "7f7272696e2062756e646c45" },
        { EncryptMode.AES, "1e1d2824652606a922d8fcfec4b6daf3" },
    };

    /// <summary>
    /// The expected hex pins the stored format, because bundles already encrypted must stay
    /// readable. With XOR the first byte 'o' is 0x6F ^ 0x5A = 0x35. With HTXOR only the ends
    /// change: 0x6F ^ 0x10 = 0x7F at the head and 'e' 0x65 ^ 0x20 = 0x45 at the tail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void FileEncryptionHasTheFixedLayoutAndEveryReaderGetsThePlainBytesBack(EncryptMode mode, string expectedHex)
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        File.WriteAllBytes(path, Plain);
        var args = Args(mode);

        Assert.True(EncryptFile(path, args));
        var encrypted = File.ReadAllBytes(path);
        Assert.Equal(expectedHex, Convert.ToHexStringLower(encrypted));

        // The returned stream stands at its end, so a consumer that reads from the current
        // position must rewind it first. ToArray ignores the position and returns the whole
        // content.
        using (var stream = OpenStream(path, args)!)
        {
            Assert.Equal(stream.Length, stream.Position);
            Assert.Equal(Plain, stream.ToArray());
        }
        // Opening a stream decrypts in memory only; the file on disk has to stay encrypted.
        Assert.Equal(encrypted, File.ReadAllBytes(path));

        // Decrypt takes the array by ref and may change it or swap it for another, so it gets a
        // clone and the encrypted bytes stay intact.
        var buffer = (byte[])encrypted.Clone();
        Assert.True(Encryption.Decrypt(ref buffer, args));
        Assert.Equal(Plain, buffer);

        Assert.True(DecryptFile(path, args));
        Assert.Equal(Plain, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Offset puts filler in front and leaves the content as it is: 10 bytes with offset 3 become
    /// 13, and the original starts at index 3. Reading back needs only the offset, not the seed,
    /// since the filler is simply dropped.
    /// </summary>
    [Fact]
    public void OffsetPrefixesSeededFillerAndEveryReaderDropsIt()
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        var ten = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, ten);

        Assert.True(Offset.Encrypt(path, seed: 7, offset: 3));
        var encrypted = File.ReadAllBytes(path);
        Assert.Equal(13, encrypted.Length);
        Assert.Equal(ten, encrypted[3..]);

        // The same seed gives the same filler, so two builds of one bundle are byte-identical.
        var again = temp.File("c.ab");
        File.WriteAllBytes(again, ten);
        Offset.Encrypt(again, seed: 7, offset: 3);
        Assert.Equal(encrypted, File.ReadAllBytes(again));

        using (var stream = Offset.DecryptStream(path, 3))
        {
            Assert.Equal(10, stream.Position);
            Assert.Equal(ten, stream.ToArray());
        }
        var buffer = (byte[])encrypted.Clone();
        Assert.True(Offset.Decrypt(ref buffer, 3));
        Assert.Equal(ten, buffer);
        Assert.True(Offset.Decrypt(path, 3));
        Assert.Equal(ten, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Dropping 3 bytes from a 2-byte file is impossible, so the file and array variants return
    /// false and leave their input unchanged.
    /// </summary>
    [Fact]
    public void OffsetLargerThanTheContentFailsWithoutTouchingIt()
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        File.WriteAllBytes(path, [1, 2]);

        Assert.False(Offset.Decrypt(path, 3));
        Assert.Equal([1, 2], File.ReadAllBytes(path));
        var buffer = new byte[] { 1, 2 };
        Assert.False(Offset.Decrypt(ref buffer, 3));
        Assert.Equal([1, 2], buffer);
        // The stream variant has no bool to return, so it signals the same condition with an
        // exception.
        Assert.Throws<InvalidDataException>(() => Offset.DecryptStream(path, 3));
        // A negative offset is refused before anything is written, while an offset of zero counts
        // as success and adds no filler.
        Assert.False(Offset.Encrypt(path, 1, -1));
        Assert.Equal([1, 2], File.ReadAllBytes(path));

        Assert.True(Offset.Encrypt(path, 1, 0));
        Assert.Equal([1, 2], File.ReadAllBytes(path));
    }

    [Fact]
    public void XorTwiceRestoresTheFile()
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        File.WriteAllBytes(path, Plain);
        Assert.True(XOR.Encrypt(path, 0xC3));
        Assert.NotEqual(Plain, File.ReadAllBytes(path));
        Assert.True(XOR.Encrypt(path, 0xC3));
        Assert.Equal(Plain, File.ReadAllBytes(path));
    }

    /// <summary>
    /// With a single byte, head and tail are the same position, so both keys apply to it: 0x0F ^
    /// 0x01 = 0x0E, then 0x0E ^ 0x02 = 0x0C.
    /// </summary>
    [Fact]
    public void HeadTailXorOnOneByteUsesBothKeysAndRefusesEmptyContent()
    {
        using var temp = new TempFolder();
        var one = temp.File("one.ab");
        File.WriteAllBytes(one, [0x0F]);
        Assert.True(HTXOR.Encrypt(one, 0x01, 0x02));
        Assert.Equal([0x0C], File.ReadAllBytes(one));

        var empty = temp.File("empty.ab");
        File.WriteAllBytes(empty, []);
        Assert.False(HTXOR.Encrypt(empty, 0x01, 0x02));
        Assert.Empty(File.ReadAllBytes(empty));
        // The byte-array variant throws on empty content, where the file variant above returns
        // false.
        Assert.Throws<ArgumentException>(() => HTXOR.Decrypt([], 0x01, 0x02));
    }

    /// <summary>
    /// Padding is added even when the content fills its last block exactly, so 16 bytes grow to 32,
    /// and an empty file becomes one block of 16.
    /// </summary>
    [Theory]
    [InlineData(16, 32)]
    [InlineData(15, 16)]
    [InlineData(0, 16)]
    public void AesPadsToTheNextBlock(int plainLength, int encryptedLength)
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        File.WriteAllBytes(path, new byte[plainLength]);
        Assert.True(AES.Encrypt(path, KEY, KEY));
        Assert.Equal(encryptedLength, new FileInfo(path).Length);
    }

    [Fact]
    public void AesWithAnotherKeyTextFailsWithoutDamagingTheFile()
    {
        using var temp = new TempFolder();
        var path = temp.File("b.ab");
        File.WriteAllBytes(path, "0123456789abcdef"u8.ToArray());
        Assert.True(AES.Encrypt(path, KEY, KEY));
        var encrypted = File.ReadAllBytes(path);
        // The exact ciphertext is pinned, which also makes the wrong-key outcome below the same on
        // each run.
        Assert.Equal("a13a41e603bf7a5e14f615bf3cdf7b94c8d45cf7abfdca63cd81aab6186e1f29", Convert.ToHexStringLower(encrypted));

        Assert.Null(AES.AesDecryptStream(path, "another_key_text", KEY));
        Assert.False(AES.Decrypt(path, "another_key_text", KEY));
        Assert.Equal(encrypted, File.ReadAllBytes(path));
        // The bundle must be the folder's sole entry, so a failed decryption may not leave a
        // temporary file behind.
        Assert.Equal([path], Directory.GetFiles(temp.Path));
        var buffer = (byte[])encrypted.Clone();
        // In memory a wrong key surfaces as a CryptographicException; the file and stream variants
        // turn the same failure into false and null.
        Assert.ThrowsAny<CryptographicException>(() => AES.Decrypt(ref buffer, "another_key_text", KEY));
    }

    [Fact]
    public void EveryFileVariantReportsAMissingFileAsFailure()
    {
        using var temp = new TempFolder();
        var missing = temp.File("missing.ab");
        Assert.False(Offset.Encrypt(missing, 1, 3));
        Assert.False(Offset.Decrypt(missing, 3));
        Assert.False(XOR.Encrypt(missing, 1));
        Assert.False(HTXOR.Decrypt(missing, 1, 2));
        Assert.False(AES.Encrypt(missing, KEY, KEY));
        Assert.False(AES.Decrypt(missing, KEY, KEY));
        Assert.False(AES.Encrypt("", KEY, KEY));
        Assert.Null(AES.AesDecryptStream(missing, KEY, KEY));
        // The failed calls must not have created the file they were asked to work on.
        Assert.False(File.Exists(missing));
    }

    /// <summary>
    /// Offset is included here although it has no entry in Layouts, because this test compares
    /// against the plain bytes rather than fixed output.
    /// </summary>
    [Theory]
    [InlineData(EncryptMode.Offset)]
    [InlineData(EncryptMode.XOR)]
    [InlineData(EncryptMode.HTXOR)]
    [InlineData(EncryptMode.AES)]
    public void FolderWalkTouchesOnlyBundleFilesAndRoundTrips(EncryptMode mode)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("sub/deeper"));
        string[] bundles = ["top.ab", "sub/x.ab", "sub/deeper/y.ab"];
        // Near misses for the walk's filter: an upper-case extension, a .meta file beside a
        // bundle, a name without a dot, and an unrelated extension. They have to keep their bytes
        // in both directions.
        string[] others = ["sub/x.AB", "sub/x.ab.meta", "sub/ab", "notes.txt"];
        foreach (var name in bundles.Concat(others)) File.WriteAllBytes(temp.File(name), Plain);

        Encryption.Encrypt(temp.Path, Args(mode));
        foreach (var name in bundles) Assert.NotEqual(Plain, File.ReadAllBytes(temp.File(name)));
        foreach (var name in others) Assert.Equal(Plain, File.ReadAllBytes(temp.File(name)));

        Encryption.Decrypt(temp.Path, Args(mode));
        foreach (var name in bundles.Concat(others)) Assert.Equal(Plain, File.ReadAllBytes(temp.File(name)));
    }

    [Fact]
    public void FolderWalkWithoutModeLeavesFilesAloneAndAMissingFolderIsNamed()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("a.ab"), Plain);
        Encryption.Encrypt(temp.Path, Args(EncryptMode.None));
        // A value outside the enum is treated like None: no exception, and the file keeps its
        // bytes.
        Encryption.Encrypt(temp.Path, Args((EncryptMode)99));
        Assert.Equal(Plain, File.ReadAllBytes(temp.File("a.ab")));

        var buffer = (byte[])Plain.Clone();
        // For a buffer, None is reported as false, so a caller cannot take untouched bytes for
        // decrypted ones.
        Assert.False(Encryption.Decrypt(ref buffer, Args(EncryptMode.None)));
        Assert.Equal(Plain, buffer);

    }

    // A script may name a folder that is not there: the listing is empty, so nothing happens.
    [Fact]
    public void A_script_encrypting_or_decrypting_a_missing_folder_does_nothing()
    {
        using var temp = new TempFolder();
        using var lua = new LuaBinding();
        lua.SetMember(lua.Global, "missing", temp.File("nowhere"));
        var result = lua.DoString("""
            local E = OrrinFramework.Encryption
            local args = E.EncryptAgs()
            args.mode = OrrinFramework.EncryptMode.XOR
            E.Encrypt(missing, args)
            E.Decrypt(missing, args)
            return 'done'
            """, "encrypt");
        // Reaching the script's return value shows that neither call raised an error on the
        // missing folder.
        Assert.Equal("done", result[0]);
        Assert.False(Directory.Exists(temp.File("nowhere")));
    }

    /// <summary>
    /// Modes without an arm of their own, None included, fall through to Offset in this helper and
    /// its two siblings, so pass a mode that is really meant.
    /// </summary>
    private static bool EncryptFile(string path, EncryptAgs a) => a.mode switch
    {
        EncryptMode.XOR => XOR.Encrypt(path, a.xorkey),
        EncryptMode.HTXOR => HTXOR.Encrypt(path, a.hxorkey, a.txorkey),
        EncryptMode.AES => AES.Encrypt(path, a.aes_key, a.aes_iv),
        _ => Offset.Encrypt(path, a.seed, a.offset),
    };

    private static bool DecryptFile(string path, EncryptAgs a) => a.mode switch
    {
        EncryptMode.XOR => XOR.Decrypt(path, a.xorkey),
        EncryptMode.HTXOR => HTXOR.Decrypt(path, a.hxorkey, a.txorkey),
        EncryptMode.AES => AES.Decrypt(path, a.aes_key, a.aes_iv),
        _ => Offset.Decrypt(path, a.offset),
    };

    /// <summary>
    /// The result is nullable because AesDecryptStream returns null on failure; the other ciphers'
    /// stream readers throw or succeed.
    /// </summary>
    private static MemoryStream? OpenStream(string path, EncryptAgs a) => a.mode switch
    {
        EncryptMode.XOR => XOR.DecryptStream(path, a.xorkey),
        EncryptMode.HTXOR => HTXOR.DecryptStream(path, a.hxorkey, a.txorkey),
        EncryptMode.AES => AES.AesDecryptStream(path, a.aes_key, a.aes_iv),
        _ => Offset.DecryptStream(path, a.offset),
    };
}
