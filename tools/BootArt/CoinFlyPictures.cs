using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The coin fly's and the guide mask's art for the gallery: a minted gold coin, a four-frame sparkle sheet for the
/// landing burst, a treasure chest for the start points, the gold counter's panel, and the guide's frame picture,
/// whose outer margin carries the mask's darkening so the bands and the picture meet without a seam.
/// </summary>
internal static class CoinFlyPictures
{
    /// <summary>The darkening of the guide mask: the colour of the frame picture's outer margin.</summary>
    public static readonly Color GuideShade = new(0.02f, 0.03f, 0.08f, 0.74f);

    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        yield return ("Coin", Coin());
        yield return ("Sparkle", Sparkles());
        yield return ("Chest", Chest());
        yield return ("CounterPanel", CounterPanel());
        yield return ("GuideFrame", GuideFrame());
    }

    /// <summary>A gold coin with a bevelled rim, a raised star and a shine at the upper left.</summary>
    public static Texture Coin() => Pictures.Paint(64, 64, (u, v) =>
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.96f) return Color.Clear;
        var gold = new Color(0.98f, 0.76f, 0.2f);
        var deep = new Color(0.78f, 0.48f, 0.08f);
        Color c;
        if (r > 0.8f) c = Color.Lerp(gold, deep, (y + 1) < 1 ? 0.55f : 0.1f);
        else if (r > 0.72f) c = Color.Lerp(deep, gold, 0.3f);
        else
        {
            c = Color.Lerp(deep, gold, 0.55f + 0.45f * (x * -0.4f + y * 0.6f + 1) / 2);
            if (Star(x / 0.55f, y / 0.55f)) c = Color.Lerp(c, new Color(1f, 0.93f, 0.55f), 0.75f);
        }
        float shine = MathF.Max(0, 1 - Distance(x, y, -0.38f, 0.42f) / 0.35f);
        c = new Color(MathF.Min(1, c.R + 0.35f * shine), MathF.Min(1, c.G + 0.35f * shine), MathF.Min(1, c.B + 0.3f * shine));
        if (r > 0.93f) c = new Color(c.R * 0.7f, c.G * 0.6f, c.B * 0.5f);
        return c;
    });

    /// <summary>Four frames (2 × 2, read left to right, top to bottom) of a white four-pointed sparkle turning and fading.</summary>
    public static Texture Sparkles() => Pictures.Paint(128, 128, (u, v) =>
    {
        int column = u < 0.5f ? 0 : 1, row = v >= 0.5f ? 0 : 1;
        int frame = row * 2 + column;
        float x = (u * 2 - column) * 2 - 1, y = (v * 2 - (1 - row)) * 2 - 1;
        float turn = frame * MathF.PI / 8;
        float cx = x * MathF.Cos(turn) + y * MathF.Sin(turn), cy = -x * MathF.Sin(turn) + y * MathF.Cos(turn);
        float arms = MathF.Max(Arm(cx, cy), Arm(cy, cx));
        float core = MathF.Max(0, 1 - MathF.Sqrt(x * x + y * y) / (0.42f - 0.06f * frame));
        float a = MathF.Min(1, arms + core * core) * (1 - 0.15f * frame);
        return a <= 0.004f ? Color.Clear : new Color(1f, 0.97f, 0.82f, a);
    });

    /// <summary>A wooden chest with gold bands, a lock and coins peeking out of its open lid.</summary>
    public static Texture Chest() => Pictures.Paint(112, 96, (u, v) =>
    {
        float x = u * 112, y = v * 96;
        var wood = new Color(0.55f, 0.3f, 0.14f);
        var band = new Color(0.96f, 0.74f, 0.24f);
        float body = Pictures.RoundedBox(x - 8, y - 4, 96, 54, 8);
        float lid = Pictures.RoundedBox(x - 10, y - 54, 92, 30, 10);
        if (lid <= 0 && y > 58)
        {
            float coins = Distance(x, y, 36, 84) - 12;
            coins = MathF.Min(coins, Distance(x, y, 56, 88) - 13);
            coins = MathF.Min(coins, Distance(x, y, 76, 83) - 11);
            if (coins < 0) return Color.Lerp(new Color(0.98f, 0.8f, 0.26f), new Color(1f, 0.95f, 0.6f), MathF.Max(0, -coins / 12));
        }
        if (body > 0 && lid > 0) return Color.Clear;
        bool inLid = lid <= 0 && body > 0;
        float d = inLid ? lid : body;
        var c = inLid ? Color.Lerp(wood, new Color(0.7f, 0.4f, 0.18f), 0.5f) : wood;
        float grain = 0.04f * MathF.Sin(y * 0.9f + MathF.Sin(x * 0.15f) * 2);
        c = new Color(c.R + grain, c.G + grain * 0.6f, c.B + grain * 0.3f);
        if (MathF.Abs(x - 30) < 5 || MathF.Abs(x - 82) < 5) c = band;
        if (!inLid && y > 46 && y < 54) c = band;
        if (!inLid && Pictures.RoundedBox(x - 48, y - 26, 16, 20, 3) < 0) c = Pictures.RoundedBox(x - 53, y - 30, 6, 9, 2) < 0 ? new Color(0.3f, 0.16f, 0.06f) : band;
        if (d > -2.5f) c = new Color(c.R * 0.55f, c.G * 0.5f, c.B * 0.45f);
        return c;
    });

    /// <summary>A dark plum pill with a gold rim: the gold counter's panel.</summary>
    public static Texture CounterPanel() => Pictures.Paint(260, 76, (u, v) =>
    {
        float d = Pictures.RoundedBox(u * 260, v * 76, 260, 76, 36);
        if (d > 0) return Color.Clear;
        if (d > -4) return Color.Lerp(new Color(0.82f, 0.55f, 0.14f), new Color(1f, 0.85f, 0.4f), v);
        return Color.Lerp(new Color(0.15f, 0.08f, 0.2f), new Color(0.27f, 0.14f, 0.34f), v);
    });

    /// <summary>
    /// The guide's frame, shaped for a button's window (wider than high): a margin of the mask's darkening, then a
    /// glowing gold rounded frame around a clear window. Its lower-left texel is the darkening, which the bands sample.
    /// </summary>
    public static Texture GuideFrame() => Pictures.Paint(320, 128, (u, v) =>
    {
        float x = u * 320, y = v * 128;
        float frame = Pictures.RoundedBox(x - 20, y - 10, 280, 108, 22);
        float line = MathF.Abs(frame + 3) - 3;
        var gold = new Color(1f, 0.82f, 0.32f);
        if (line < 0) return Color.Lerp(gold, new Color(1f, 0.95f, 0.7f), MathF.Max(0, -line / 3));
        float glow = MathF.Max(0, 1 - line / 12);
        glow *= glow;
        if (frame > 0)
        {
            // Outside the frame the darkening shows, lit by the glow.
            var shade = GuideShade;
            return new Color(shade.R + (gold.R - shade.R) * glow, shade.G + (gold.G - shade.G) * glow, shade.B + (gold.B - shade.B) * glow, shade.A + (1 - shade.A) * glow * 0.9f);
        }
        return glow <= 0.004f ? Color.Clear : new Color(gold.R, gold.G, gold.B, glow * 0.7f);
    });

    private static bool Star(float x, float y)
    {
        float angle = MathF.Atan2(y, x) + MathF.PI / 2;
        float r = MathF.Sqrt(x * x + y * y);
        float k = MathF.Cos(5 * angle / 2 % (MathF.PI) - MathF.PI / 2);
        return r < 0.45f + 0.55f * MathF.Pow(MathF.Abs(k), 6);
    }

    private static float Arm(float along, float across)
    {
        float a = MathF.Abs(along);
        if (a > 0.95f) return 0;
        float width = 0.16f * (1 - a);
        return MathF.Abs(across) < width ? (1 - a) * (1 - MathF.Abs(across) / width) : 0;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
