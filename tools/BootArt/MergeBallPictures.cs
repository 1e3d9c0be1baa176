/*
 * Paints the merge-ball game's pictures pixel by pixel, from u and v in 0 to 1 with v pointing up.
 * All names and hands out the whole set. Ball does the most work: it looks up its level in
 * s_levels, picks a colour through PatternAt, then adds shading, a highlight, the face and the rim
 * in that order. The buttons and the panel take their outline and border from RoundedBox, while
 * the other pictures are simple tests on position.
 */
using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The merge-ball pictures: ten ball faces, each its own colour and pattern with a friendly face (the level number is a
/// text over it), the board's tub and backdrop, the dead line, the buttons, the masks and the game-over panel.
/// </summary>
internal static class MergeBallPictures
{
    /// <summary>Base colour, pattern colour and pattern of each level.</summary>
    private static readonly (Color Body, Color Accent, int Pattern)[] s_levels =
    [
        (new Color(0.62f, 0.36f, 0.86f), new Color(0.78f, 0.58f, 0.98f), 0),
        (new Color(0.96f, 0.3f, 0.36f), new Color(1f, 0.62f, 0.6f), 1),
        (new Color(1f, 0.58f, 0.16f), new Color(1f, 0.8f, 0.42f), 2),
        (new Color(1f, 0.84f, 0.2f), new Color(1f, 0.95f, 0.6f), 3),
        (new Color(0.46f, 0.8f, 0.28f), new Color(0.7f, 0.94f, 0.46f), 4),
        (new Color(0.2f, 0.74f, 0.66f), new Color(0.52f, 0.92f, 0.84f), 5),
        (new Color(0.24f, 0.56f, 0.96f), new Color(0.56f, 0.78f, 1f), 6),
        (new Color(0.9f, 0.38f, 0.7f), new Color(1f, 0.66f, 0.86f), 1),
        (new Color(0.58f, 0.42f, 0.28f), new Color(0.82f, 0.64f, 0.44f), 2),
        (new Color(1f, 0.76f, 0.18f), new Color(1f, 0.93f, 0.58f), 6),
    ];

    /// <summary>
    /// Pictures are painted one by one as the caller iterates. Ball names are padded to two digits,
    /// Ball01 to Ball10, and the loop's upper limit must match the number of rows in s_levels.
    /// </summary>
    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        for (int level = 1; level <= 10; level++) yield return ($"Ball{level:00}", Ball(level));
        yield return ("Tub", Tub());
        yield return ("Backdrop", Backdrop());
        yield return ("DeadLine", DeadLine());
        yield return ("Button", Button(new Color(0.98f, 0.62f, 0.22f)));
        yield return ("ButtonBlue", Button(new Color(0.28f, 0.6f, 0.96f)));
        yield return ("ButtonRed", Button(new Color(0.92f, 0.3f, 0.34f)));
        yield return ("Panel", Panel());
        yield return ("Ring", Ring());
    }

    /// <summary>A shaded ball of its level's colour and pattern with eyes, cheeks and a dark rim.</summary>
    public static Texture Ball(int level)
    {
        // Levels count from 1 and the table from 0, so a level outside 1 to 10 throws here, before
        // anything is painted.
        var (body, accent, pattern) = s_levels[level - 1];
        return Pictures.Paint(192, 192, (u, v) =>
        {
            float x = u * 2 - 1, y = v * 2 - 1;
            float r = MathF.Sqrt(x * x + y * y);
            if (r > 0.985f) return Color.Clear;
            // The pattern is chosen before the light is applied, so it is shaded along with the
            // body and looks painted on the ball.
            var c = PatternAt(pattern, x, y, r) ? accent : body;
            // Light from the upper left, darker towards the lower right edge.
            float shade = 0.78f + 0.3f * (1 - r * r) + 0.12f * (-x + y) * 0.5f;
            // Shade is 1.08 at the centre, about 0.87 at the upper left edge and 0.7 at the lower
            // right. Bright channels can therefore pass 1, which the clamp at the end brings back.
            c = new Color(c.R * shade, c.G * shade, c.B * shade);
            float hx = x + 0.38f, hy = y - 0.42f;
            // An ellipse up and to the left of the centre, about 0.25 by 0.19 in half-axes, fading
            // linearly from its middle.
            float highlight = MathF.Max(0, 1 - MathF.Sqrt(hx * hx * 1.8f + hy * hy * 3.2f) / 0.34f);
            c = Color.Lerp(c, new Color(1, 1, 1), highlight * 0.65f);
            // The face comes after the shading and highlight, so the eyes keep their full contrast
            // on every ball.
            c = Face(c, x, y);
            // The rim mixes towards a dark version of the body colour, never the accent, so it
            // stays even where a pattern runs to the edge.
            if (r > 0.93f) c = Color.Lerp(c, new Color(body.R * 0.45f, body.G * 0.45f, body.B * 0.45f), 0.85f);
            return new Color(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), 1);
        });
    }

    /// <summary>
    /// Tells whether the pixel takes the accent colour. Pattern 0 falls to the last arm and leaves
    /// the ball plain, as would a number with no arm. In pattern 4, &amp;&amp; binds before ||, so
    /// the result is the stem or the leaf. Pattern 6 gives 16 rays, because the absolute sine of
    /// eight times the angle peaks 16 times in a turn.
    /// </summary>
    private static bool PatternAt(int pattern, float x, float y, float r) => pattern switch
    {
        1 => Dots(x, y, 0.36f, 0.09f),
        2 => MathF.Abs(MathF.Sin((x + y * 0.3f) * 9f)) > 0.82f,
        3 => r > 0.68f && r < 0.8f,
        4 => MathF.Abs(x) < 0.08f && y > 0.58f || Leaf(x, y),
        5 => Dots(x + 0.18f, y + 0.1f, 0.5f, 0.13f),
        6 => MathF.Abs(MathF.Sin(MathF.Atan2(y, x) * 8)) > 0.9f && r > 0.55f,
        _ => false,
    };

    private static bool Dots(float x, float y, float spacing, float radius)
    {
        // Offset to the nearest grid point, in cells from -0.5 to 0.5. The radius is divided by
        // the spacing to match: 0.09 / 0.36 is a quarter of a cell. Keep it below half the
        // spacing, or the dots run into each other.
        float gx = x / spacing - MathF.Round(x / spacing), gy = y / spacing - MathF.Round(y / spacing);
        return gx * gx + gy * gy < radius * radius / (spacing * spacing);
    }

    private static bool Leaf(float x, float y)
    {
        // An ellipse centred at 0.2, 0.74 that starts at x = -0.02, so it overlaps the stem of
        // pattern 4 and looks attached.
        float lx = (x - 0.2f) / 0.22f, ly = (y - 0.74f) / 0.1f;
        return lx * lx + ly * ly < 1;
    }

    /// <summary>Two eyes with a glint and pink cheeks, above the middle where the number stands.</summary>
    private static Color Face(Color c, float x, float y)
    {
        foreach (var ex in new[] { -0.3f, 0.3f })
        {
            float dx = x - ex, dy = y - 0.3f;
            // Weighting the height by 0.7 makes the eye taller than wide, about 0.155 against
            // 0.13.
            float d = MathF.Sqrt(dx * dx + dy * dy * 0.7f);
            if (d < 0.13f)
            {
                // The glint sits up and to the left in both eyes, the side the ball's light comes
                // from.
                float gx = dx + 0.04f, gy = dy - 0.05f;
                return gx * gx + gy * gy < 0.0016f ? new Color(1, 1, 1) : new Color(0.12f, 0.08f, 0.1f);
            }
            // Cheeks lie outside and below the eyes, at x = -0.495 and 0.495. They tint the colour
            // instead of returning, so the pattern shows through.
            float cx = x - ex * 1.65f, cy = y - 0.06f;
            if (cx * cx + cy * cy * 2 < 0.012f) c = Color.Lerp(c, new Color(1f, 0.55f, 0.65f), 0.55f);
        }
        return c;
    }

    /// <summary>The board's tub: a light rounded container with a thick wooden rim.</summary>
    private static Texture Tub() => Pictures.Paint(160, 220, (u, v) =>
    {
        float x = u * 160, y = v * 220;
        // Distance to the nearest of the left, right and bottom sides. The top is left out, so the
        // tub has no rim there and stays open.
        float edge = MathF.Min(MathF.Min(x, 160 - x), y);
        if (edge < 8) return new Color(0.55f, 0.34f, 0.2f);
        if (edge < 10) return new Color(0.42f, 0.25f, 0.14f);
        return Color.Lerp(new Color(1f, 0.93f, 0.78f), new Color(0.99f, 0.97f, 0.9f), v);
    });

    /// <summary>A warm gradient with soft circles.</summary>
    private static Texture Backdrop() => Pictures.Paint(90, 160, (u, v) =>
    {
        var c = Color.Lerp(new Color(1f, 0.78f, 0.52f), new Color(1f, 0.9f, 0.66f), v);
        foreach (var (cx, cy, cr) in new[] { (0.15f, 0.85f, 0.12f), (0.85f, 0.7f, 0.18f), (0.3f, 0.2f, 0.15f), (0.8f, 0.1f, 0.1f) })
        {
            float dx = (u - cx) * 0.5625f, dy = v - cy;
            if (MathF.Sqrt(dx * dx * 3.16f + dy * dy) < cr) c = Color.Lerp(c, new Color(1, 1, 1), 0.18f);
        }
        return c;
    });

    /// <summary>A dashed red line.</summary>
    private static Texture DeadLine() => Pictures.Paint(64, 8, (u, v) => (u * 4 % 1) < 0.6f ? new Color(0.9f, 0.16f, 0.2f) : Color.Clear);

    private static Texture Button(Color tone) => Pictures.Paint(96, 48, (u, v) =>
    {
        float x = u * 96, y = v * 48;
        float d = RoundedBox(x, y, 96, 48, 20);
        if (d > 0) return Color.Clear;
        var c = Color.Lerp(new Color(tone.R * 0.8f, tone.G * 0.8f, tone.B * 0.8f), tone, v);
        // Replaces the gradient in the outer 4 pixels with a darker tone, which gives each button
        // a border in its own colour.
        if (d > -4) c = new Color(tone.R * 0.55f, tone.G * 0.55f, tone.B * 0.55f);
        return c;
    });

    private static Texture Panel() => Pictures.Paint(120, 90, (u, v) =>
    {
        float x = u * 120, y = v * 90;
        float d = RoundedBox(x, y, 120, 90, 18);
        if (d > 0) return Color.Clear;
        // The same brown as the tub's rim, 5 pixels wide.
        if (d > -5) return new Color(0.55f, 0.34f, 0.2f);
        return Color.Lerp(new Color(1f, 0.94f, 0.82f), new Color(1f, 0.98f, 0.92f), v);
    });

    /// <summary>The remove-mode mark over a ball: a red ring.</summary>
    private static Texture Ring() => Pictures.Paint(96, 96, (u, v) =>
    {
        float x = u * 2 - 1, y = v * 2 - 1, r = MathF.Sqrt(x * x + y * y);
        return r > 0.82f && r < 0.98f ? new Color(0.95f, 0.2f, 0.25f) : Color.Clear;
    });

    /// <summary>
    /// Signed distance to a rounded box with its corner at 0, 0: negative inside, 0 on the edge. It
    /// measures how far the point lies outside a core shrunk by r, then subtracts r. For the 96 by
    /// 48 button with r = 20, the point 4, 24 gives 16 - 20 = -4, and the corner 0, 0 gives 28.3 -
    /// 20 = 8.3, outside. Inside the core the result stops at -r, so borders must be thinner than
    /// r, and r may not exceed half the shorter side.
    /// </summary>
    private static float RoundedBox(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Max(MathF.Abs(x - w / 2) - (w / 2 - r), 0), qy = MathF.Max(MathF.Abs(y - h / 2) - (h / 2 - r), 0);
        return MathF.Sqrt(qx * qx + qy * qy) - r;
    }
}
