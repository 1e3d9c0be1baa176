/*
 * Checks what a bundle writer accepts and produces: unique entry names, sub-object links that lead
 * to other entries, Deflate output and the standard CRC-32 values. Each test builds its own small
 * writer in memory, so no files or shared state are involved.
 */
namespace OrrinEngine.Tests.Bundles;

public class BundleWriterTests
{
    [Fact]
    public void NamesMustBeUniqueIgnoringCase()
    {
        var w = new BundleWriter("b").AddText("Assets/A.txt", "1");
        Assert.Throws<ArgumentException>(() => w.AddText("assets/a.TXT", "2"));
    }

    [Theory]
    [InlineData("Assets/missing", "names sub-object 'Assets/missing', which is not in the bundle")]
    [InlineData("Assets/A.txt", "names itself as a sub-object")]
    public void SubObjectsMustNameOtherEntries(string sub, string expected)
    {
        // Add accepts the bad link, because a sub-object may be added after the entry that names
        // it; links are checked in ToArray, once the entries are known.
        var w = new BundleWriter("b").Add("Assets/A.txt", "text", [1], BundleCompression.None, [sub]);
        Assert.Contains(expected, Assert.Throws<InvalidOperationException>(() => w.ToArray()).Message);
    }

    [Fact]
    public void DeflateShrinksRepetitiveEntries()
    {
        // Ten thousand equal characters compress to almost nothing, so the tenfold margin holds
        // even with the container's own bytes counted in both lengths.
        var text = new string('a', 10_000);
        var stored = new BundleWriter("b").AddText("a", text).ToArray();
        var deflated = new BundleWriter("b").AddText("a", text, BundleCompression.Deflate).ToArray();
        Assert.True(deflated.Length < stored.Length / 10);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void ChecksumIsStandardCrc32(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(System.Text.Encoding.ASCII.GetBytes(text)));
}
