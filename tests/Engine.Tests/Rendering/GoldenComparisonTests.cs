/*
 * Feeds GoldenImage.AssertMatches small pictures made on the spot and checks both its verdict and
 * the files it writes. Each test works in its own temporary folder, where g.png is the golden
 * picture and g.actual.png and g.diff.png appear beside it after a failure.
 */
using OrrinTests;
using Xunit.Sdk;

namespace OrrinEngine.Tests.Rendering;

/// <summary>The shared golden-picture check: what counts as a match and what it leaves behind on a mismatch.</summary>
public class GoldenComparisonTests
{
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    public void PixelsMatchWithinTheToleranceAndAMismatchLeavesActualAndDiff(int offBy, int tolerance, bool matches)
    {
        using var dir = new TempFolder();
        var golden = dir.File("g.png");
        File.WriteAllBytes(golden, Texture.Create(3, 2, new Color32(100, 100, 100, 255)).EncodeToPng());
        var shot = Texture.Create(3, 2, new Color32(100, 100, 100, 255));
        // One pixel differs, in green only. The tolerance is inclusive: 3 off with tolerance 3
        // passes, 4 off fails.
        shot.SetPixel32(1, 1, new Color32(100, (byte)(100 + offBy), 100, 255));

        var failure = Record.Exception(() => GoldenImage.AssertMatches(shot, golden, tolerance));

        Assert.Equal(matches, failure is null);
        Assert.Equal(!matches, File.Exists(dir.File("g.actual.png")));
        if (matches) return;
        Assert.IsAssignableFrom<XunitException>(failure);
        Assert.Contains("1 pixels differ", failure!.Message);
        var diff = Texture.LoadImage(File.ReadAllBytes(dir.File("g.diff.png")), "diff");
        // The difference picture marks the differing pixel magenta and leaves a matching one
        // black.
        Assert.Equal(new Color32(255, 0, 255, 255), diff.GetPixel32(1, 1));
        Assert.Equal(Color32.Black, diff.GetPixel32(0, 0));
    }

    [Fact]
    public void AMissingOrDifferentlySizedGoldenFailsAndLeavesTheFrame()
    {
        using var dir = new TempFolder();
        var golden = dir.File("g.png");
        var shot = Texture.Create(3, 2, Color32.White);
        var missing = Assert.ThrowsAny<XunitException>(() => GoldenImage.AssertMatches(shot, golden));
        Assert.Contains("Golden picture missing", missing.Message);
        Assert.True(File.Exists(dir.File("g.actual.png")));

        // Removed so that the last check can only be met by the second failure. Both pictures are
        // white there, so just the size differs.
        File.Delete(dir.File("g.actual.png"));
        File.WriteAllBytes(golden, Texture.Create(2, 2, Color32.White).EncodeToPng());
        Assert.ThrowsAny<XunitException>(() => GoldenImage.AssertMatches(shot, golden));
        Assert.True(File.Exists(dir.File("g.actual.png")));
    }
}
