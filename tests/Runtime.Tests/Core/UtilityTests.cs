/*
 * Tests a wide set of static helpers: formatting, checksums, XOR transforms, type lookup, value
 * encoding, paths, files, compression, QR pixels and JSON. The tests are independent of one
 * another, and most compare results with published check values or literal bytes, so that stored
 * data stays compatible. Where a helper reads process-wide state, such as the culture or the
 * screen DPI, the test saves it and restores it in a finally block. Failure behaviour is pinned
 * too: some helpers throw with a fixed message, others return a fallback.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OrrinEngine;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Core;

public class UtilityTests
{
    /// <summary>
    /// A value equal to a unit already uses it: 1023 stays in B and 1024 becomes 1.00 KB. GB is the
    /// largest unit, so 5 * 2^40 bytes show as 5120.00 GB.
    /// </summary>
    [Theory]
    [InlineData(0ul, "0.00 B")]
    [InlineData(1023ul, "1023.00 B")]
    [InlineData(1024ul, "1.00 KB")]
    [InlineData(1536ul, "1.50 KB")]
    [InlineData(1ul << 30, "1.00 GB")]
    [InlineData(5ul << 40, "5120.00 GB")]
    public void FormatBytesPicksTheLargestUnitNotAboveTheValue(ulong bytes, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // The decimal separator follows the current culture, so a comma locale would break the
        // expected strings.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, Utility.FormatBytes(bytes)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5, and 90061 is 86400 + 3600 + 60 + 1, one of each unit. Zero has no
    /// non-zero part and so gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(5L, "5秒")]
    [InlineData(60L, "1分钟")]
    [InlineData(3725L, "1小时2分钟5秒")]
    [InlineData(86400L, "1天")]
    [InlineData(90061L, "1天1小时1分钟1秒")]
    public void TimeToStringWritesOnlyNonZeroParts(long seconds, string expected) =>
        Assert.Equal(expected, Utility.Time.ToString(seconds));

    [Fact]
    public void Crc32MatchesTheStandardCheckValue()
    {
        // The nine ASCII digits are the customary CRC-32 check input, for which the result is
        // CBF43926.
        var digits = Encoding.ASCII.GetBytes("123456789");
        Assert.Equal("cbf43926", Utility.Verifier.GetCRC32("123456789"));
        Assert.Equal("cbf43926", Utility.Verifier.ComputeCRC32(digits));

        using var stream = new MemoryStream(digits);
        stream.Position = 0;
        Assert.Equal(0xCBF43926u, Utility.Verifier.ComputeCRC32(stream));
        // The stream is put back to its start after hashing; without that, the next call would
        // read no bytes and return a different sum.
        Assert.Equal(0, stream.Position);
        Assert.Equal("cbf43926", Utility.Verifier.GetCRC32(stream));
    }

    [Fact]
    public void HashesAreLowercaseHex()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utility.Verifier.GetMD5("abc"));
        // RFC 2202 test case 2.
        Assert.Equal(Convert.ToBase64String(Convert.FromHexString("effcdf6ae5eb2fa2d27416d5f184df9c259a7c79")),
            Utility.Verifier.GetHMACSHA1("what do ya want for nothing?", "Jefe"));
    }

    [Fact]
    public void MissingFilesHashToEmptyAndZero()
    {
        // A missing file gives an empty hash or 0 instead of an exception, so callers must treat
        // these values as "no file".
        Assert.Equal("", Utility.Verifier.ComputeHash("no/such/file"));
        Assert.Equal(0u, Utility.Verifier.ComputeCRC32("no/such/file"));
    }

    [Fact]
    public void SelfXorUsesTheKeyFromTheStartPosition()
    {
        // XOR with zero yields the key byte itself, so a zeroed array shows exactly which key byte
        // was used where.
        var bytes = new byte[5];
        Utility.Encryption.GetSelfXorBytes(bytes, 0, 5, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3, 1, 2 }, bytes);

        var ranged = new byte[5];
        Utility.Encryption.GetSelfXorBytes(ranged, 2, 3, new byte[] { 1, 2, 3 });
        // The key index follows the array position and not the distance from the start: index 2
        // takes the third key byte, and index 3 wraps to the first. A block transformed in pieces
        // therefore matches one transformed whole.
        Assert.Equal(new byte[] { 0, 0, 3, 1, 2 }, ranged);
    }

    /// <summary>
    /// The last case has two valid numbers whose sum, 4 + 2 = 6, runs past the five bytes.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, "Start index or length is invalid.")]
    [InlineData(0, -1, "Start index or length is invalid.")]
    [InlineData(4, 2, "Start index or length is invalid.")]
    public void SelfXorRejectsRangesOutsideTheArray(int start, int length, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Utility.Encryption.GetSelfXorBytes(new byte[5], start, length, new byte[] { 1 }));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void SelfXorRejectsMissingOrEmptyKeys()
    {
        Assert.Equal("Code is invalid.", Assert.Throws<ArgumentException>(() => Utility.Encryption.GetSelfXorBytes(new byte[1], null!)).Message);
        Assert.Equal("Code length is invalid.", Assert.Throws<ArgumentException>(() => Utility.Encryption.GetSelfXorBytes(new byte[1], Array.Empty<byte>())).Message);
        // Null data is passed through as null, while a null key is an error.
        Assert.Null(Utility.Encryption.GetSelfXorBytes(null, new byte[] { 1 }));
    }

    [Fact]
    public void XorFormsRestoreTheDataAndLeaveTheSourceOfCopiesAlone()
    {
        var data = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        var original = (byte[])data.Clone();

        // Works on a copy and changes only the first 220 bytes; everything after them is left as
        // it was.
        var quick = Utility.Encryption.GetQuickXorBytes(data, new byte[] { 7, 9 })!;
        Assert.Equal(original, data);
        Assert.NotEqual(original.Take(220), quick.Take(220));
        Assert.Equal(original.Skip(220), quick.Skip(220));

        // Script-key form, offset start: key position follows the array position.
        Utility.Encryption.GetBytes(data, 3, 10, new byte[] { 1, 2, 4 });
        // Start 3 with a three-byte key gives key index 3 % 3 = 0, so data[3] meets the 1. Index
        // 13 is the first one past the range of ten and must be untouched.
        Assert.Equal(original[3] ^ 1, data[3]);
        Assert.Equal(original[4] ^ 2, data[4]);
        Assert.Equal(original[13], data[13]);
        // XOR with the same key and range a second time cancels the first, so this restores the
        // array in place.
        Utility.Encryption.GetBytes(data, 3, 10, new byte[] { 1, 2, 4 });
        Assert.Equal(original, data);

        Utility.Encryption.GetBytes(data, 1000);
        // The numeric form is its own inverse as well, so an even number of calls gives the data
        // back, and an argument of 0 changes nothing.
        Utility.Encryption.GetBytes(data, 1000);
        Assert.Equal(original, data);
        Utility.Encryption.GetBytes(data, 0);
        Assert.Equal(original, data);
    }

    [Fact]
    public void GetTypeCachesHitsOnly()
    {
        const string missing = "OrrinFramework.NoSuchType";
        Assert.Null(Utility.Assembly.GetType(missing));
        // Asked twice so that the cache check below covers a repeated miss. Leaving misses
        // uncached lets a type be found once its assembly is loaded.
        Assert.Null(Utility.Assembly.GetType(missing));
        lock (Utility.Assembly.s_CachedTypes) Assert.False(Utility.Assembly.s_CachedTypes.ContainsKey(missing));

        // Found only through the assembly-qualified retry, since the runtime is not the caller's assembly.
        var type = Utility.Assembly.GetType("OrrinFramework.Log");
        Assert.Equal(typeof(Log), type);
        // The dictionary is static and shared between threads, so it is read only under its own
        // lock.
        lock (Utility.Assembly.s_CachedTypes) Assert.Same(type, Utility.Assembly.s_CachedTypes["OrrinFramework.Log"]);
        Assert.Same(type, Utility.Assembly.GetType("OrrinFramework.Log"));

        Assert.Equal("Type name is invalid.", Assert.Throws<ArgumentException>(() => Utility.Assembly.GetType("")).Message);
    }

    [Fact]
    public void ValueEncodingsRoundTripAsLittleEndianBase64()
    {
        // A bool is one byte, 01, which is AQ== in Base64.
        Assert.Equal("AQ==", Utility.Converter.GetString(true));
        // 300 is 0x012C, stored low byte first as 2C 01 00 00.
        Assert.Equal(Convert.ToBase64String(new byte[] { 0x2C, 0x01, 0, 0 }), Utility.Converter.GetString(300));
        Assert.Equal(1.5f, Utility.Converter.ToSingle(Utility.Converter.GetString(1.5f)));
        Assert.Equal("héllo", Utility.Converter.ToString(Utility.Converter.GetString("héllo")));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), Utility.Converter.ToColor(Utility.Converter.GetString(new Color(0.1f, 0.2f, 0.3f, 0.4f))));
        Assert.Equal(new Vector3(1, 2, 3), Utility.Converter.ToVector3(Utility.Converter.GetString(new Vector3(1, 2, 3))));
        Assert.Equal(new Rect(1, 2, 3, 4), Utility.Converter.ToRect(Utility.Converter.GetString(new Rect(1, 2, 3, 4))));
    }

    /// <summary>
    /// Null, empty, malformed and too short inputs all take the same route to a default. AQ would
    /// mean true if it were padded, so false shows that padding is required.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not base64!")]
    [InlineData("AQ")]      // missing padding
    [InlineData("AA==")]    // too short for the wider kinds
    public void UndecodableValuesFallBack(string? text)
    {
        Assert.False(Utility.Converter.ToBoolean(text));
        Assert.Equal(0, Utility.Converter.ToInt32(text));
        Assert.Equal(0f, Utility.Converter.ToSingle(text));
        // The fallback colour is white, not the all-zero default that the vectors and the
        // rectangle use.
        Assert.Equal(Color.White, Utility.Converter.ToColor(text));
        Assert.Equal(Vector2.Zero, Utility.Converter.ToVector2(text));
        Assert.Equal(Vector4.Zero, Utility.Converter.ToVector4(text));
        Assert.Equal(default, Utility.Converter.ToRect(text));
        // AA== is left out because it is valid Base64 for one zero byte, which decodes to a
        // one-character string and not to the fallback.
        if (text != "AA==") Assert.Equal("", Utility.Converter.ToString(text));
    }

    [Fact]
    public void ScreenUnitsNeedTheDpi()
    {
        var dpi = Utility.Converter.ScreenDpi;
        try
        {
            // Zero means the DPI is not set, and a conversion then throws instead of dividing by
            // it.
            Utility.Converter.ScreenDpi = 0;
            Assert.Equal("You must set screen DPI first.", Assert.Throws<InvalidOperationException>(() => Utility.Converter.GetInchesFromPixels(10)).Message);
            Utility.Converter.ScreenDpi = 100;
            // 100 pixels at 100 DPI are one inch, or 2.54 cm.
            Assert.Equal(2.54f, Utility.Converter.GetCentimetersFromPixels(100), 4);
        }
        finally { Utility.Converter.ScreenDpi = dpi; }
    }

    /// <summary>
    /// Paths already under Assets pass unchanged; others are taken as relative to the bundle
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("ui/main.prefab", "Assets/Bundles/ui/main.prefab")]
    [InlineData("Assets/Other/x.png", "Assets/Other/x.png")]
    public void GetAssetPathPrefixesNonAssetPaths(string path, string expected) => Assert.Equal(expected, Utility.GetAssetPath(path));

    [Fact]
    public void PathHelpers()
    {
        Assert.Equal("a/b/c", Utility.Path.GetRegularPath(@"a\b\c"));
        // Passing false converts the other way, to backslashes.
        Assert.Equal(@"a\b\c", Utility.Path.GetRegularPath("a/b/c", false));
        // An empty second part also drops the dot, giving v12 and not "v12.".
        Assert.Equal("v12", Utility.GetVersionIdentifier("12", "", "v"));
        Assert.Equal("v12.3", Utility.GetVersionIdentifier("12", "3", "v"));
        Assert.Equal("Assets/Bundles/Scripts/Game/Startup.lua.bytes", Utility.GetLuaScriptPath("Game/Startup", true));
        // Listed extensions are matched against the end of the whole name, so the two-part one
        // wins over .bytes; without a list only the last part is returned.
        Assert.Equal(".lua.bytes", Utility.Path.GetExtension("a/b.lua.bytes", ".lua", ".lua.bytes"));
        Assert.Equal(".bytes", Utility.Path.GetExtension("a/b.lua.bytes"));
        Assert.Equal("a/b", Utility.Path.GetFilePathWithoutExtension("a/b.txt"));
        Assert.True(Utility.IsRemote("jar:file:///x"));
        // The prefix comparison is case-sensitive, so an upper-case scheme does not count as
        // remote.
        Assert.False(Utility.IsRemote("HTTP://x"));
    }

    [Fact]
    public void FileHelpersCreateFoldersAndAnswerInsteadOfRaising()
    {
        using var temp = new TempFolder();
        var file = temp.File("new/deeper/data.bin");
        // The two missing parent folders are created as part of the write.
        Assert.True(Utility.Files.WriteAllBytes(file, new byte[] { 1, 2 }));
        Assert.Equal(new byte[] { 1, 2 }, Utility.Files.ReadAllBytes(file));
        Assert.Null(Utility.Files.ReadAllBytes(temp.File("missing")));
        // An unusable path or a missing source is reported by the return value, so callers must
        // check it.
        Assert.False(Utility.Files.WriteAllBytes("", new byte[1]));
        Assert.False(Utility.Files.RenameFile(temp.File("missing"), temp.File("x")));
        Assert.True(Utility.Files.HasWriteAccess(temp.Path));
        Assert.False(Utility.Files.HasWriteAccess(temp.File("missing")));

        Directory.CreateDirectory(temp.File("empty/inner"));
        // Removing inner leaves empty without content, so it has to go in the same call;
        // new/deeper stays because it holds a file.
        Utility.Files.DeleteEmptyDirs(temp.Path, false);
        Assert.False(Directory.Exists(temp.File("empty")));
        Assert.True(File.Exists(file));
        Assert.Single(Utility.Files.GetFiles(temp.Path, ".bin"));
        // The saved file is the only one in the tree, which also shows that the write-access probe
        // left nothing behind.
        Assert.Empty(Utility.Files.GetFilesExcept(temp.Path, ".bin"));
    }

    [Fact]
    public void ZipRoundTripsAndKeepsEmptyInputs()
    {
        // Repetitive text of 12000 characters, long enough to need more than a trivial buffer.
        var text = string.Concat(Enumerable.Repeat("compress me ", 1000));
        Assert.Equal(text, Utility.Zip.Decompress(Utility.Zip.Compress(text)));
        Assert.Equal("", Utility.Zip.Compress(""));
        Assert.Null(Utility.Zip.Compress((byte[]?)null));
        Assert.Empty(Utility.Zip.Decompress(Array.Empty<byte>())!);
        var e = Assert.ThrowsAny<Exception>(() => Utility.Zip.Decompress(new byte[] { 1, 2, 3 }));
        // ThrowsAny accepts subclasses, so the exact type is checked separately: callers see a
        // plain Exception and cannot catch a more specific one.
        Assert.Equal(typeof(Exception), e.GetType());
    }

    [Fact]
    public void QrCodeHasTheRequestedSizeAndAWhiteMargin()
    {
        var pixels = Utility.Encode("https://example.invalid/", 64, 64);
        Assert.Equal(64 * 64, pixels.Length);
        // The corner belongs to the margin that scanners need around a code, so it must be white
        // whatever the content.
        Assert.Equal(Color32.White, pixels[0]);
        Assert.Contains(Color32.Black, pixels);
    }

    [Fact]
    public void MarshalRoundTripsAPlainStructure()
    {
        var bytes = Utility.Marshal.StructureToBytes(new Pair { A = 7, B = -2 });
        // Two ints of four bytes; a different size would mean padding or a changed field.
        Assert.Equal(8, bytes.Length);
        Assert.Equal(new Pair { A = 7, B = -2 }, Utility.Marshal.BytesToStructure<Pair>(bytes));
        // The unmanaged buffer is kept between calls and sized in blocks of 4096 bytes.
        Assert.True(Utility.Marshal.CachedHGlobalSize % 4096 == 0);
        // Four bytes are fewer than the eight the structure needs, so the length is refused before
        // anything is copied.
        Assert.Equal("Buffer length is not enough.", Assert.Throws<ArgumentException>(() => Utility.Marshal.BytesToStructure<Pair>(bytes, 4)).Message);
    }

    [Fact]
    public void LoadFromJsonReplacesAFileThatDoesNotParse()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        // No file exists yet, so the result is a new object with its initial values.
        Assert.Equal(3, Utility.LoadFromJson<Prefs>(path).volume);

        File.WriteAllText(path, """{"volume": 7}""");
        var read = Utility.LoadFromJson<Prefs>(path);
        // The file sets only volume; m_Screen keeps the value from its initializer.
        Assert.Equal((7, "main"), (read.volume, read.m_Screen));

        File.WriteAllText(path, "{ broken");
        Assert.Equal(3, Utility.LoadFromJson<Prefs>(path).volume);
        // The unreadable file is deleted and no new one is written, so the next load starts again
        // from the initial values.
        Assert.False(File.Exists(path));
    }

    private sealed class Prefs
    {
        /// <summary>
        /// The initial values matter to the test: 3 marks a fresh object, since the file uses 7.
        /// </summary>
        public int volume = 3;
        public string m_Screen = "main";
    }

    [Fact]
    public void QrIconCoversTheCentreAndMixDrawsOnlyOpaqueCodePixels()
    {
        // Four red RGBA pixels, used below as a 2 x 2 icon.
        var icon = Enumerable.Repeat(new byte[] { 255, 0, 0, 255 }, 4).SelectMany(b => b).ToArray();
        // 21 modules plus the margin do not fit 21 pixels: the code grows to 23.
        var (code, w, h) = Utility.GenQRCodePixels("x", 21, 21, icon, 2, 2);
        Assert.Equal((23, 23), (w, h));
        // The icon starts at (23 - 2) / 2 = 10 in both directions, and the index is row times
        // width plus column, times four bytes per pixel.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, code.AsSpan(((10 * w) + 10) * 4, 4).ToArray());
        // Encode keeps the requested size and throws where GenQRCodePixels grows, because its 21 x
        // 21 result has no room for the margin.
        Assert.Throws<ArgumentException>(() => Utility.Encode("x", 21, 21));

        var basePixels = new byte[4 * 4 * 4];
        var mark = new byte[] { 9, 9, 9, 255, 1, 1, 1, 0 };   // one opaque, one transparent pixel
        var mixed = Utility.MixQRCodePixels(basePixels, 4, 4, mark, 2, 1, 1f, 1f, 0, 0);
        // Anchor (1, 1) puts the 2 x 1 mark at column 2 of row 3, so its opaque pixel lands at
        // pixel 3 * 4 + 2 = 14 and the transparent one falls on pixel 15, which keeps its zeros.
        Assert.Equal(new byte[] { 9, 9, 9, 255 }, mixed.AsSpan((3 * 4 + 2) * 4, 4).ToArray());
        Assert.Equal(new byte[4], mixed.AsSpan((3 * 4 + 3) * 4, 4).ToArray());
        // The mix is drawn on a copy, so the input array must still be all zero.
        Assert.All(basePixels, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Only plain ints, so the managed and unmanaged layouts agree and the default value equality
    /// can compare the round trip.
    /// </summary>
    private struct Pair { public int A; public int B; }
}
