using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The effects page of the widget gallery: a silver scratch-card foil and the prize under it, a landscape for the
/// circle images, a ribbon for the skewed image, a triangular gem for the polygon hit shape and a striped tile that
/// the clipped scene renderer shows.
/// </summary>
internal static class EffectsPictures
{
    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        yield return ("ScratchCover", ScratchCover());
        yield return ("ScratchPrize", ScratchPrize());
        yield return ("Landscape", Landscape());
        yield return ("Ribbon", Ribbon());
        yield return ("Gem", Gem());
        yield return ("Stripes", Stripes());
    }

    /// <summary>Brushed silver with embossed coin rings and a darker rounded rim.</summary>
    public static Texture ScratchCover() => Pictures.Paint(320, 160, (u, v) =>
    {
        float x = u * 320, y = v * 160;
        float d = Pictures.RoundedBox(x, y, 320, 160, 18);
        if (d > 0) return Color.Clear;
        float brush = 0.03f * MathF.Sin(x * 0.9f + y * 0.25f) + 0.02f * MathF.Sin(x * 2.3f);
        float sheen = 0.12f * MathF.Max(0, 1 - MathF.Abs(u - v * 0.8f - 0.1f) * 4);
        float g = 0.66f + 0.12f * v + brush + sheen;
        // Embossed rings on a 40-pixel grid: light on their upper-left, dark on their lower-right.
        float cx = (MathF.Floor(x / 40) + 0.5f) * 40, cy = (MathF.Floor(y / 40) + 0.5f) * 40;
        float dx = x - cx, dy = y - cy, r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 11 && r < 14) g += (dy - dx) / r * 0.08f;
        if (d > -4) g *= 0.72f;
        return new Color(g * 0.98f, g, g * 1.04f, 1);
    });

    /// <summary>Golden rays from the centre with a five-pointed star, for the prize under the foil (same outline).</summary>
    public static Texture ScratchPrize() => Pictures.Paint(320, 160, (u, v) =>
    {
        // The foil's own rounded outline, so no corner peeks out from under it.
        if (Pictures.RoundedBox(u * 320, v * 160, 320, 160, 18) > 0) return Color.Clear;
        float x = u * 320 - 160, y = v * 160 - 80;
        float angle = MathF.Atan2(y, x), r = MathF.Sqrt(x * x + y * y);
        float rays = 0.5f + 0.5f * MathF.Cos(angle * 12);
        var c = Color.Lerp(new Color(0.98f, 0.62f, 0.12f), new Color(1f, 0.86f, 0.34f), rays * MathF.Max(0, 1 - r / 200));
        // A star with a dark rim: its radius swings between 22 and 58 with the angle.
        float spoke = MathF.Abs(MathF.Cos((angle - MathF.PI / 2) * 2.5f));
        float edge = 22 + 36 * MathF.Pow(spoke, 5f);
        if (r < edge) c = Color.Lerp(new Color(1f, 0.98f, 0.8f), new Color(1f, 0.8f, 0.18f), r / edge);
        else if (r < edge + 3) c = new Color(0.72f, 0.34f, 0.04f);
        return c;
    });

    /// <summary>A dusk sky over two ranges of hills with a low sun, square, for the circular images.</summary>
    public static Texture Landscape() => Pictures.Paint(160, 160, (u, v) =>
    {
        var sky = Color.Lerp(new Color(0.98f, 0.55f, 0.32f), new Color(0.3f, 0.24f, 0.62f), MathF.Pow(v, 0.8f));
        float sx = u - 0.62f, sy = v - 0.42f;
        float sun = MathF.Sqrt(sx * sx + sy * sy);
        if (sun < 0.12f) sky = new Color(1f, 0.9f, 0.6f);
        else sky += new Color(0.25f, 0.15f, 0.05f, 0) * MathF.Max(0, 1 - sun / 0.35f);
        float far = 0.38f + 0.06f * MathF.Sin(u * 9 + 1) + 0.03f * MathF.Sin(u * 23);
        float near = 0.24f + 0.08f * MathF.Sin(u * 5 + 2.5f) + 0.02f * MathF.Sin(u * 31);
        if (v < near) return Color.Lerp(new Color(0.08f, 0.12f, 0.2f), new Color(0.14f, 0.2f, 0.32f), v / near);
        if (v < far) return Color.Lerp(new Color(0.25f, 0.22f, 0.45f), new Color(0.38f, 0.3f, 0.55f), (v - near) / (far - near));
        return new Color(MathF.Min(1, sky.R), MathF.Min(1, sky.G), MathF.Min(1, sky.B));
    });

    /// <summary>A crimson ribbon, lighter along its middle, with stitching near both long edges.</summary>
    public static Texture Ribbon() => Pictures.Paint(320, 64, (u, v) =>
    {
        float x = u * 320, y = v * 64;
        var c = Color.Lerp(new Color(0.55f, 0.06f, 0.16f), new Color(0.92f, 0.2f, 0.3f), 1 - MathF.Abs(v - 0.55f) * 1.8f);
        bool stitchRow = MathF.Abs(y - 8) < 1.2f || MathF.Abs(y - 56) < 1.2f;
        if (stitchRow && (int)(x / 6) % 2 == 0) c = new Color(1f, 0.8f, 0.5f);
        if (y < 2.5f || y > 61.5f) c = new Color(0.35f, 0.03f, 0.1f);
        return c;
    });

    /// <summary>A faceted emerald triangle (apex up) on transparency, lit from the upper left.</summary>
    public static Texture Gem() => Pictures.Paint(128, 128, (u, v) =>
    {
        // Inside the triangle (0.1, 0.1), (0.9, 0.1), (0.5, 0.9).
        float left = (v - 0.1f) - 2 * (u - 0.1f), right = (v - 0.1f) + 2 * (u - 0.9f);
        if (v < 0.1f || left > 0 || right > 0) return Color.Clear;
        float facet = u < 0.5f ? 0.15f : -0.05f;
        if (v < 0.3f) facet -= 0.1f;
        float rim = MathF.Min(MathF.Min(-left, -right), (v - 0.1f) * 2);
        var c = new Color(0.12f + facet, 0.72f + facet, 0.45f + facet);
        if (rim < 0.04f) c = new Color(0.7f, 1f, 0.85f);
        return c;
    });

    /// <summary>Diagonal candy stripes in teal and cream.</summary>
    public static Texture Stripes() => Pictures.Paint(128, 128, (u, v) =>
    {
        float s = (u + v) * 8;
        float t = s - MathF.Floor(s);
        return t < 0.5f ? new Color(0.16f, 0.72f, 0.74f) : new Color(0.98f, 0.94f, 0.84f);
    });
}
