/*
 * Paints the login strip's artwork in code: each picture is a function that Pictures.Paint is
 * given to colour a pixel from u and v, fractions of the width and height with v pointing up. All
 * pairs each picture with its name, taking the scenes from the Panels table. Panel builds a scene
 * from back to front, so a later layer overwrites an earlier one, and asks Star and LandmarkAt for
 * the parts above the ground. Hero works the other way round: the first shape that holds the pixel
 * wins. A picture depends only on its arguments and the constants here.
 */
using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The login story strip's pictures: six comic panels (one scene each, in a white frame), the hero who pops up in
/// them, three background units of rolling hills that join seamlessly in any order, and the dusk backdrop.
/// </summary>
internal static class LoginStoryPictures
{
    /// <summary>
    /// Panel scales u and v by these, so its frame is measured in pixels while the scene inside
    /// uses fractions. The sun's squash in Panel and the 560 by 400 size in LoginStoryTemplates
    /// both rely on this 1.4 ratio.
    /// </summary>
    public const int PANEL_WIDTH = 420, PANEL_HEIGHT = 300;

    /// <summary>The panels: name, caption, sky top and bottom, ground, landmark.</summary>
    public static readonly (string Name, string Caption, Color SkyTop, Color SkyBottom, Color Ground, Landmark Mark)[] Panels =
    [
        ("Story01", "A quiet town by the road", new(0.36f, 0.62f, 0.94f), new(0.78f, 0.9f, 0.98f), new(0.44f, 0.74f, 0.34f), Landmark.Town),
        ("Story02", "An old map, a far castle", new(0.96f, 0.62f, 0.36f), new(1f, 0.86f, 0.6f), new(0.62f, 0.66f, 0.3f), Landmark.Castle),
        ("Story03", "Over the green hills", new(0.3f, 0.58f, 0.9f), new(0.7f, 0.88f, 0.96f), new(0.36f, 0.68f, 0.3f), Landmark.Hills),
        ("Story04", "Through the night forest", new(0.06f, 0.08f, 0.22f), new(0.2f, 0.22f, 0.44f), new(0.1f, 0.24f, 0.16f), Landmark.Forest),
        ("Story05", "Along the shining sea", new(0.4f, 0.7f, 0.96f), new(0.86f, 0.94f, 1f), new(0.9f, 0.82f, 0.56f), Landmark.Sea),
        ("Story06", "The gates at last!", new(0.58f, 0.36f, 0.7f), new(0.98f, 0.7f, 0.56f), new(0.5f, 0.46f, 0.4f), Landmark.Castle),
    ];

    /// <summary>
    /// The value steers more than the silhouette: in Panel, Forest also turns the scene to night
    /// and Sea adds water below the horizon. A new value with no case in LandmarkAt leaves the sky
    /// bare.
    /// </summary>
    public enum Landmark { Town, Castle, Hills, Forest, Sea }

    /// <summary>
    /// A lazy iterator: a picture is painted only when the caller reaches it. The panel names and
    /// "Hero" are also the sprite names that LoginStoryTemplates puts in its paths, so rename them
    /// together.
    /// </summary>
    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        foreach (var p in Panels) yield return (p.Name, Panel(p.SkyTop, p.SkyBottom, p.Ground, p.Mark));
        yield return ("Hero", Hero());
        for (int i = 1; i <= 3; i++) yield return ("Hills" + i, HillBand(i));
        yield return ("Dusk", Dusk());
    }

    /// <summary>A framed scene: sky, a sun or moon, the landmark on the horizon, ground and a road running across.</summary>
    public static Texture Panel(Color skyTop, Color skyBottom, Color ground, Landmark mark) => Pictures.Paint(PANEL_WIDTH, PANEL_HEIGHT, (u, v) =>
    {
        float x = u * PANEL_WIDTH, y = v * PANEL_HEIGHT;
        // Signed distance to the rounded edge, negative inside: the outer 4 pixels are a dark
        // outline, the next 8 the cream frame, and the scene starts 12 pixels in.
        float frame = Pictures.RoundedBox(x, y, PANEL_WIDTH, PANEL_HEIGHT, 18);
        if (frame > 0) return Color.Clear;
        if (frame > -4) return new Color(0.2f, 0.16f, 0.14f);
        if (frame > -12) return new Color(0.99f, 0.97f, 0.92f);
        bool night = mark == Landmark.Forest;
        // The power below 1 brings the top colour further down: at v = 0.5 the blend is already
        // about 0.57.
        var c = Color.Lerp(skyBottom, skyTop, MathF.Pow(v, 0.8f));
        // The factor 0.72 is close to 300 / 420, which keeps the disc round on a picture wider
        // than it is tall. Its radius of 0.06 is about 25 pixels.
        float sx = u - 0.78f, sy = (v - 0.74f) * 0.72f;
        float sun = MathF.Sqrt(sx * sx + sy * sy);
        if (sun < 0.06f) c = night ? new Color(0.96f, 0.96f, 0.86f) : new Color(1f, 0.94f, 0.6f);
        else if (!night) c = Color.Lerp(c, new Color(1f, 0.96f, 0.8f), MathF.Max(0, 1 - sun / 0.18f) * 0.4f);
        if (night && Star(u, v)) c = new Color(1, 1, 0.9f);
        float horizon = 0.36f + 0.03f * MathF.Sin(u * 9);
        // The landmark must come before the ground: towers and hills have no lower limit of their
        // own, and the ground painted next hides whatever reaches below the horizon.
        c = LandmarkAt(mark, u, v, horizon, c);
        if (v < horizon)
        {
            c = Color.Lerp(ground, Dim(ground, 0.8f), (horizon - v) / horizon);
            // Distance from the road's wavy centre line, which stays between v = 0.12 and 0.2.
            // With a half-width of 0.055 the road ends at 0.255, below the horizon's lowest point
            // of 0.33.
            float road = MathF.Abs(v - 0.16f - 0.04f * MathF.Sin(u * 5));
            if (road < 0.055f) c = road < 0.006f && (u * 14) % 1 < 0.5f ? new Color(0.98f, 0.9f, 0.5f) : new Color(0.42f, 0.42f, 0.46f);
            if (mark == Landmark.Sea && v > horizon - 0.1f) c = Color.Lerp(new Color(0.2f, 0.52f, 0.86f), new Color(0.5f, 0.78f, 0.96f), MathF.Sin(u * 60 + v * 40) * 0.5f + 0.5f);
        }
        return c;
    });

    /// <summary>
    /// Returns the landmark's colour at this pixel, or the given sky where nothing covers it, so
    /// the sun and stars painted before stay visible around the silhouette.
    /// </summary>
    private static Color LandmarkAt(Landmark mark, float u, float v, float horizon, Color sky)
    {
        switch (mark)
        {
            case Landmark.Town:
                // Each house is a centre, a half-width, a wall height above the horizon and a wall
                // colour.
                foreach (var (cx, w, h, tone) in new[] { (0.2f, 0.07f, 0.12f, new Color(0.96f, 0.8f, 0.6f)), (0.34f, 0.06f, 0.18f, new Color(0.7f, 0.78f, 0.92f)), (0.5f, 0.08f, 0.1f, new Color(0.98f, 0.7f, 0.7f)), (0.64f, 0.05f, 0.15f, new Color(0.86f, 0.86f, 0.7f)) })
                {
                    // The windows come from one grid over the whole picture, not one per house, so
                    // moving a house changes where its windows fall. None start below 0.03 above
                    // the horizon.
                    if (MathF.Abs(u - cx) < w && v > horizon - 0.01f && v < horizon + h)
                        return (u * 60) % 2 < 0.7f && (v * 40) % 2 < 0.8f && v > horizon + 0.03f ? new Color(0.4f, 0.6f, 0.84f) : tone;
                    // A gable: no height at the walls, rising to 0.9 of the half-width over the
                    // centre, so 0.063 for the first house.
                    float roof = horizon + h + (w - MathF.Abs(u - cx)) * 0.9f;
                    if (MathF.Abs(u - cx) < w && v >= horizon + h && v < roof) return new Color(0.74f, 0.3f, 0.26f);
                }
                return sky;
            case Landmark.Castle:
            {
                float cx = 0.5f;
                if (MathF.Abs(u - cx) < 0.16f && v > horizon - 0.01f && v < horizon + 0.16f) return new Color(0.56f, 0.56f, 0.64f);
                foreach (var tx in new[] { cx - 0.14f, cx, cx + 0.14f })
                {
                    // The middle entry is cx itself, so the exact comparison holds for that tower
                    // alone and makes it the tallest.
                    float top = horizon + (tx == cx ? 0.3f : 0.24f);
                    // Gaps cut into the top 0.02 form the battlements. Either way the method
                    // returns here, so the pole and flag below only ever show above the tower.
                    if (MathF.Abs(u - tx) < 0.035f && v < top) return v > top - 0.02f && (u * 150) % 2 < 1 ? sky : new Color(0.5f, 0.5f, 0.6f);
                    if (MathF.Abs(u - tx) < 0.004f && v < top + 0.07f) return new Color(0.3f, 0.24f, 0.2f);
                    if (u > tx && u < tx + 0.04f && v > top + 0.04f && v < top + 0.07f) return new Color(0.9f, 0.2f, 0.24f);
                }
                return sky;
            }
            case Landmark.Hills:
            {
                float h1 = horizon + 0.12f + 0.08f * MathF.Sin(u * 7 + 1);
                float h2 = horizon + 0.06f + 0.06f * MathF.Sin(u * 11 + 3);
                // The nearer hills are tested first, so they cover the farther ones where the two
                // overlap.
                if (v < h2) return new Color(0.3f, 0.62f, 0.3f);
                if (v < h1) return new Color(0.5f, 0.76f, 0.46f);
                return sky;
            }
            case Landmark.Forest:
                for (int k = 0; k < 9; k++)
                {
                    // k * 7 % 3 cycles through 0, 1, 2, giving tree heights of 0.14, 0.2 and 0.26
                    // above the horizon.
                    float tx = 0.08f + k * 0.11f, th = 0.14f + 0.06f * ((k * 7) % 3);
                    // Half-width of the triangular tree at this height: 0.05 at the horizon, 0 at
                    // the tip.
                    float half = (horizon + th - v) / th * 0.05f;
                    if (v > horizon - 0.01f && v < horizon + th && MathF.Abs(u - tx) < half) return new Color(0.06f, 0.2f, 0.14f);
                }
                return sky;
            default:
                return sky;
        }
    }

    private static bool Star(float u, float v)
    {
        float gx = u * 23, gy = v * 17;
        float fx = gx - MathF.Floor(gx), fy = gy - MathF.Floor(gy);
        // A pseudo-random fraction made from the cell's column and row alone. Every pixel of a
        // cell gets the same value, so a star is whole, and repeated runs put the stars in the
        // same places.
        float seed = MathF.Abs(MathF.Sin(MathF.Floor(gx) * 12.9898f + MathF.Floor(gy) * 78.233f)) * 43758.5453f % 1;
        return v > 0.5f && seed > 0.7f && MathF.Abs(fx - 0.5f) < 0.06f && MathF.Abs(fy - 0.5f) < 0.08f;
    }

    /// <summary>The hero: a round traveller with a red scarf and a backpack, waving.</summary>
    public static Texture Hero() => Pictures.Paint(96, 120, (u, v) =>
    {
        float x = u * 96 - 48, y = v * 120;
        // Head.
        float hx = x, hy = y - 86;
        // Shapes are tested from front to back. The head hides the scarf's upper edge, the scarf
        // hides the top of the body, and the body hides the start of the arm and legs; reordering
        // the tests changes what overlaps what.
        if (hx * hx + hy * hy < 22 * 22)
        {
            if ((hx + 8) * (hx + 8) + (hy - 3) * (hy - 3) < 10 || (hx - 8) * (hx - 8) + (hy - 3) * (hy - 3) < 10) return new Color(0.14f, 0.1f, 0.1f);
            if (hy < -6 && hy > -10 && MathF.Abs(hx) < 7) return new Color(0.7f, 0.3f, 0.3f);
            return hy > 12 ? new Color(0.36f, 0.22f, 0.14f) : new Color(1f, 0.84f, 0.7f);
        }
        // Scarf.
        if (y > 58 && y < 66 && MathF.Abs(x) < 18) return new Color(0.9f, 0.2f, 0.24f);
        // Body.
        float bx = x / 24, by = (y - 38) / 24;
        if (bx * bx + by * by < 1) return x < -14 ? new Color(0.56f, 0.38f, 0.2f) : new Color(0.24f, 0.5f, 0.86f);
        // Waving arm.
        float ax = x - 28, ay = y - 60;
        // The arm leans outward by 0.3 pixels for each pixel of height.
        if (MathF.Abs(ax - ay * 0.3f) < 5 && ay > -14 && ay < 18) return new Color(1f, 0.84f, 0.7f);
        // Legs.
        if (y < 18 && (MathF.Abs(x - 9) < 5 || MathF.Abs(x + 9) < 5)) return new Color(0.2f, 0.2f, 0.3f);
        return Color.Clear;
    });

    /// <summary>A band of rolling hills whose outline repeats every unit width, so units join in any order.</summary>
    public static Texture HillBand(int variant) => Pictures.Paint(360, 130, (u, v) =>
    {
        float p = MathF.PI * 2 * u;
        // The shared part repeats every unit; each variant's own part fades out at both edges, so any two units meet.
        float edge = MathF.Pow(MathF.Sin(MathF.PI * u), 2);
        float back = 0.7f + 0.08f * MathF.Sin(p * 2) + edge * (0.1f * MathF.Sin(p * 3 + variant) + 0.04f * MathF.Sin(p * 5 + variant * 2));
        float front = 0.45f + 0.05f * MathF.Sin(p) + edge * (0.09f * MathF.Sin(p * 3 + variant * 1.7f) + 0.03f * MathF.Sin(p * 7));
        if (v < front)
        {
            var c = Color.Lerp(new Color(0.16f, 0.3f, 0.2f), new Color(0.24f, 0.42f, 0.26f), v / front);
            // A few flowers along the front hills.
            float fx = u * 36 % 1, fy = (front - v) * 130;
            // Flowers belong to every third of 36 columns, 6 to 9 pixels below the outline; the
            // variant shifts which columns, so variant 1 uses 2, 5, 8 and so on.
            if (fy > 6 && fy < 9 && MathF.Abs(fx - 0.5f) < 0.05f && ((int)(u * 36) + variant) % 3 == 0) return new Color(1f, 0.86f, 0.4f);
            return c;
        }
        // Reached only when front <= v < back, so the divisor is above zero even if the two
        // outlines cross elsewhere.
        if (v < back) return Color.Lerp(new Color(0.3f, 0.36f, 0.52f), new Color(0.42f, 0.46f, 0.62f), (v - front) / (back - front));
        return Color.Clear;
    });

    /// <summary>A dusk sky for the login screen: violet above, warm orange towards the hills.</summary>
    public static Texture Dusk() => Pictures.Paint(90, 160, (u, v) =>
    {
        // At half height the blend is already about 0.62 violet, which keeps the orange low.
        return Color.Lerp(new Color(0.98f, 0.62f, 0.44f), new Color(0.2f, 0.14f, 0.36f), MathF.Pow(v, 0.7f));
    });

    /// <summary>
    /// Leaves alpha alone, so the colour darkens without turning see-through.
    /// </summary>
    private static Color Dim(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
