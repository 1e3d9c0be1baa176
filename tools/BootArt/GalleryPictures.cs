using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The widget gallery's shell: its backdrop, the title band, and white tab and button faces that the gallery tints
/// (white, so a tint gives the colour exactly), each drawn at about the size it is shown.
/// </summary>
internal static class GalleryPictures
{
    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        yield return ("Backdrop", Backdrop());
        yield return ("TitleBand", TitleBand());
        yield return ("Tab", Pill(112, 52, 14));
        yield return ("Button", Pill(220, 72, 22));
    }

    /// <summary>Deep navy, lighter towards the top, with a faint diagonal weave.</summary>
    public static Texture Backdrop() => Pictures.Paint(90, 160, (u, v) =>
    {
        var c = Color.Lerp(new Color(0.035f, 0.045f, 0.1f), new Color(0.09f, 0.1f, 0.2f), v);
        float weave = 0.012f * MathF.Sin((u * 90 + v * 160) * 0.9f);
        float ex = u - 0.5f, ey = v - 0.55f;
        float vignette = 1 - 0.4f * MathF.Min(1, (ex * ex + ey * ey) * 2.4f);
        return new Color((c.R + weave) * vignette, (c.G + weave) * vignette, (c.B + weave * 1.5f) * vignette);
    });

    /// <summary>A violet-to-blue band with a bright hairline along its bottom edge.</summary>
    public static Texture TitleBand() => Pictures.Paint(360, 48, (u, v) =>
    {
        var c = Color.Lerp(new Color(0.2f, 0.12f, 0.42f), new Color(0.1f, 0.22f, 0.5f), u);
        c = Color.Lerp(c, new Color(c.R * 1.25f, c.G * 1.25f, c.B * 1.2f), v);
        if (v < 0.05f) c = new Color(0.45f, 0.62f, 1f);
        return new Color(MathF.Min(1, c.R), MathF.Min(1, c.G), MathF.Min(1, c.B));
    });

    /// <summary>A white rounded face, lighter at the top, with a soft grey rim, for tinting.</summary>
    public static Texture Pill(int width, int height, float radius) => Pictures.Paint(width, height, (u, v) =>
    {
        float d = Pictures.RoundedBox(u * width, v * height, width, height, radius);
        if (d > 0) return Color.Clear;
        float shade = 0.84f + 0.16f * v;
        if (d > -2.5f) shade *= 0.78f;
        else if (v > 0.62f && d < -4f) shade = MathF.Min(1, shade + 0.08f);
        return new Color(shade, shade, shade, 1);
    });
}
