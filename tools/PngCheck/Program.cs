using System.Globalization;
using OrrinEngine;

namespace OrrinPngCheck;

/// <summary>
/// Usage: pngcheck FILE [--min FRACTION]. Prints the fraction of pixels that differ from the picture's
/// background (its most common colour) and exits 1 when that fraction is below the minimum (0.02 unless
/// given), 2 when the file cannot be read.
/// pngcheck FILE --same-as GOLDEN [--tolerance N]: exits 1 when a pixel differs from the golden picture by more
/// than N (0 unless given) in a channel, after writing FILE with ".diff.png" (the differing pixels in red).
/// </summary>
internal static class Program
{
    private const double DefaultMinimum = 0.02;

    private static int Main(string[] args)
    {
        if (args.Length >= 3 && args[1] == "--same-as") return Same(args);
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
        return Read(args[0]) is { } picture ? Report(args[0], picture, minimum) : 2;
    }

    private static Texture? Read(string path)
    {
        try
        {
            return Texture.LoadImage(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"pngcheck: {e.Message}");
            return null;
        }
    }

    private static int Same(string[] args)
    {
        int tolerance = 0;
        if (args.Length is not (3 or 5) || (args.Length == 5 && (args[3] != "--tolerance" || !int.TryParse(args[4], out tolerance))))
        {
            Console.Error.WriteLine("usage: pngcheck FILE --same-as GOLDEN [--tolerance N]");
            return 2;
        }
        if (Read(args[0]) is not { } actual || Read(args[2]) is not { } golden) return 2;
        if ((actual.Width, actual.Height) != (golden.Width, golden.Height))
        {
            Console.Error.WriteLine($"pngcheck: {args[0]} is {actual.Width}x{actual.Height}, {args[2]} is {golden.Width}x{golden.Height}");
            return 1;
        }
        var (differing, difference) = PictureCompare.Compare(actual, golden, tolerance);
        if (differing == 0)
        {
            Console.WriteLine($"{args[0]}: the same as {args[2]}");
            return 0;
        }
        var diffPath = Path.ChangeExtension(args[0], ".diff.png");
        File.WriteAllBytes(diffPath, difference.EncodeToPng());
        Console.Error.WriteLine($"pngcheck: {args[0]} differs from {args[2]} in {differing} pixels (tolerance {tolerance}); see {diffPath}");
        return 1;
    }

    private static int Report(string path, Texture picture, double minimum)
    {
        string[] args = [path];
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
