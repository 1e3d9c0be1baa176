using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The start screen's and message box's pictures, each drawn at the size it is shown (design units
/// are pixels at 720 × 1280), so they need no slicing in bundles, whose sprites carry no border.
/// </summary>
internal static class ShellPictures
{
    public static IEnumerable<(string Name, Texture Picture)> All(Color accent)
    {
        yield return ("Backdrop", Pictures.Backdrop());
        yield return ("Gem", Pictures.Gem());
        yield return ("Glow", Pictures.Glow());
        yield return ("Logo", PixelFont.Render("ORRIN", 12, new Color(1f, 1f, 1f), new Color(0.72f, 0.68f, 1f)));
        yield return ("BarFrame", Frame(576, 40, 18, new Color(0.56f, 0.64f, 1f, 0.95f), new Color(0.03f, 0.05f, 0.14f, 0.85f), 2.5f));
        yield return ("BarFill", Gradient(8, 24, new Color(0.45f, 0.95f, 1f), new Color(0.1f, 0.55f, 0.86f)));
        yield return ("Panel", Panel(600, 420));
        yield return ("ButtonSure", Button(224, 84, accent));
        yield return ("ButtonCancel", Button(224, 84, new Color(0.42f, 0.44f, 0.56f)));
    }

    /// <summary>A rounded outline of <paramref name="line"/> pixels around a flat inside.</summary>
    private static Texture Frame(int w, int h, float radius, Color edge, Color inside, float line) => Pictures.Paint(w, h, (u, v) =>
    {
        float d = RoundedBox(u * w, v * h, w, h, radius);
        if (d > 0) return Color.Clear;
        return d > -line ? edge : inside;
    });

    /// <summary>Top colour to bottom colour.</summary>
    private static Texture Gradient(int w, int h, Color top, Color bottom) => Pictures.Paint(w, h, (u, v) => Color.Lerp(bottom, top, v));

    /// <summary>The dialog's card: a violet-navy gradient, a lit rim and a brighter band behind the title.</summary>
    private static Texture Panel(int w, int h) => Pictures.Paint(w, h, (u, v) =>
    {
        float d = RoundedBox(u * w, v * h, w, h, 28);
        if (d > 0) return Color.Clear;
        if (d > -3) return new Color(0.62f, 0.7f, 1f, 1);
        var c = Color.Lerp(new Color(0.06f, 0.07f, 0.17f), new Color(0.14f, 0.12f, 0.32f), v);
        if (v > 0.8f) c += new Color(0.06f, 0.06f, 0.12f, 0);
        if (MathF.Abs(v - 0.8f) * h < 1.2f) c = new Color(0.42f, 0.48f, 0.85f);
        return new Color(c.R, c.G, c.B, 0.97f);
    });

    /// <summary>A pill in <paramref name="tone"/>, lighter at the top, with a thin light rim.</summary>
    private static Texture Button(int w, int h, Color tone) => Pictures.Paint(w, h, (u, v) =>
    {
        float d = RoundedBox(u * w, v * h, w, h, h / 2f - 4);
        if (d > 0) return Color.Clear;
        var c = Color.Lerp(tone * 0.72f, tone, v);
        if (v > 0.55f) c += new Color(0.08f, 0.08f, 0.08f, 0);
        if (d > -2.5f) c = Color.Lerp(c, Color.White, 0.45f);
        return new Color(MathF.Min(1, c.R), MathF.Min(1, c.G), MathF.Min(1, c.B), 1);
    });

    private static float RoundedBox(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2) - (w / 2 - r), qy = MathF.Abs(y - h / 2) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
