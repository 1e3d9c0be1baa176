using System.Runtime.CompilerServices;
using OrrinEngine;
using Xunit;

namespace OrrinTests;

/// <summary>
/// Compares a drawn frame with a checked-in picture. On a mismatch (or a missing picture) the frame drawn is
/// written beside the golden one as <c>name.actual.png</c>, and for mismatching pixels a <c>name.diff.png</c>
/// marking them in magenta. Linked into each test project that draws.
/// </summary>
internal static class GoldenImage
{
    private static readonly Color32 Marked = new(255, 0, 255, 255);

    /// <summary>Fails unless every pixel of <paramref name="actual"/> is within <paramref name="tolerance"/> per channel of the golden picture <paramref name="goldenName"/> in the "Golden" folder beside the calling source file.</summary>
    public static void AssertMatches(Texture actual, string goldenName, int tolerance = 0, [CallerFilePath] string callerFile = "")
    {
        var golden = Path.Combine(Path.GetDirectoryName(callerFile)!, "Golden", goldenName);
        var actualPath = Path.ChangeExtension(golden, ".actual.png");
        var diffPath = Path.ChangeExtension(golden, ".diff.png");
        if (!File.Exists(golden))
        {
            File.WriteAllBytes(actualPath, actual.EncodeToPng());
            Assert.Fail($"Golden picture missing: {golden}; the frame drawn now is in {Path.GetFileName(actualPath)} beside it.");
        }
        var expected = Texture.LoadImage(File.ReadAllBytes(golden), golden);
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            File.WriteAllBytes(actualPath, actual.EncodeToPng());
            Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        }

        var diff = Texture.Create(actual.Width, actual.Height, Color32.Black);
        int wrong = 0;
        for (int y = 0; y < actual.Height; y++)
            for (int x = 0; x < actual.Width; x++)
            {
                if (Within(actual.GetPixel32(x, y), expected.GetPixel32(x, y), tolerance)) continue;
                wrong++;
                diff.SetPixel32(x, y, Marked);
            }
        if (wrong > 0)
        {
            File.WriteAllBytes(actualPath, actual.EncodeToPng());
            File.WriteAllBytes(diffPath, diff.EncodeToPng());
        }
        Assert.True(wrong == 0,
            $"{wrong} pixels differ from {golden}{(tolerance > 0 ? $" by more than {tolerance}" : "")}; see {Path.GetFileName(actualPath)} and {Path.GetFileName(diffPath)} beside it.");
    }

    private static bool Within(Color32 a, Color32 b, int tolerance) =>
        tolerance == 0
            ? a == b
            : Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance
              && Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;
}
