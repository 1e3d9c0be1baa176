using System.Globalization;
using OrrinEngine;

namespace OrrinPngCheck;

/// <summary>
/// Usage: pngcheck FILE [--min FRACTION]. Prints the fraction of pixels that differ from the picture's
/// background (its most common colour) and exits 1 when that fraction is below the minimum (0.02 unless
/// given), 2 when the file cannot be read.
/// </summary>
internal static class Program
{
    private const double DefaultMinimum = 0.02;

    private static int Main(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--min"))
        {
            Console.Error.WriteLine("usage: pngcheck FILE [--min FRACTION]");
            return 2;
        }
        double minimum = DefaultMinimum;
        if (args.Length == 3 && !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out minimum))
        {
            Console.Error.WriteLine($"pngcheck: '{args[2]}' is not a fraction");
            return 2;
        }
        Texture picture;
        try
        {
            picture = Texture.LoadImage(File.ReadAllBytes(args[0]), args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"pngcheck: {e.Message}");
            return 2;
        }
        var result = ScreenshotCheck.Measure(picture.GetPixels32());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{args[0]}: {picture.Width}x{picture.Height}, background {result.Background}, {result.Fraction:0.0000} of the pixels differ from it, {result.Colours} colours"));
        if (result.Fraction >= minimum) return 0;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pngcheck: {args[0]} is blank (below {minimum:0.####})"));
        return 1;
    }
}

/// <summary>How much of a picture is more than its background.</summary>
internal static class ScreenshotCheck
{
    // Channels within this distance of the background count as background (dithering, compression).
    private const int Tolerance = 8;

    public static (Color32 Background, double Fraction, int Colours) Measure(Color32[] pixels)
    {
        var counts = new Dictionary<Color32, int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var background = counts.MaxBy(kv => kv.Value).Key;
        int differing = 0;
        foreach (var p in pixels)
        {
            if (Math.Abs(p.R - background.R) > Tolerance || Math.Abs(p.G - background.G) > Tolerance
                || Math.Abs(p.B - background.B) > Tolerance || Math.Abs(p.A - background.A) > Tolerance)
                differing++;
        }
        return (background, pixels.Length == 0 ? 0 : differing / (double)pixels.Length, counts.Count);
    }
}
