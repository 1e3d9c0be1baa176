using System.Globalization;
using System.Text;
using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The demo game's art kit: a backdrop per screen family, sliced panels, buttons, a toast and a message frame
/// that share one corner radius and one shadow, a title ribbon, the coin and the small icons.
/// Faces meant for tinting (buttons) are grey to white, so a tint gives the game's colour with its light and shade.
/// </summary>
internal static class GamePictures
{
    // One geometry for every sliced face: the shadow's margin around it, its corner, and its drop.
    private const int PAD = 16;
    private const float RADIUS = 22;
    private const float SHADOW_DROP = 6;
    private const float SHADOW_BLUR = 11;
    private const float SHADOW_ALPHA = 0.5f;
    private const int FACE = 80;
    private const int SLICE = PAD + (int)RADIUS + 2;

    /// <summary>The sliced pictures' borders (left, bottom, right, top, in pixels), written beside them for the scripts.</summary>
    public static readonly (string Name, int[] Border)[] Slices =
    [
        ("Card", [SLICE, SLICE, SLICE, SLICE]),
        ("Inset", [SLICE, SLICE, SLICE, SLICE]),
        ("Button", [SLICE, SLICE, SLICE, SLICE]),
        ("Toast", [SLICE, SLICE, SLICE, SLICE]),
        ("Frame", [SLICE, SLICE, SLICE, SLICE]),
        ("Bar", [0, PAD + 10, 0, 6]),
        ("Ribbon", [96, 0, 96, 0]),
    ];

    private static readonly Color s_Ink = new(0.05f, 0.05f, 0.14f);
    private static readonly Color s_Rim = new(0.6f, 0.66f, 1f);
    private static readonly Color s_Gold = new(1f, 0.78f, 0.25f);

    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        yield return ("BackdropLogin", Backdrop(new Color(0.2f, 0.11f, 0.38f), new Color(0.62f, 0.27f, 0.42f), 0.9f));
        yield return ("BackdropLobby", Backdrop(new Color(0.11f, 0.15f, 0.38f), new Color(0.22f, 0.13f, 0.42f), 0.55f));
        yield return ("BackdropMenu", Backdrop(new Color(0.06f, 0.17f, 0.33f), new Color(0.1f, 0.08f, 0.27f), 0.35f));
        yield return ("Card", Sliced(Card));
        yield return ("Inset", Sliced(Inset, shadow: false));
        yield return ("Button", Sliced(ButtonFace));
        yield return ("Toast", Sliced(Toast));
        yield return ("Frame", Sliced(Frame));
        yield return ("Bar", Bar());
        yield return ("Ribbon", Ribbon());
        yield return ("Coin", Coin());
        yield return ("IconChat", Icon(Chat));
        yield return ("IconShop", Icon(Shop));
        yield return ("IconSettings", Icon(Gear));
        yield return ("IconBack", Icon(Back));
        yield return ("IconPlay", Icon(Play));
    }

    /// <summary>The slices as JSON: {"Name": [left, bottom, right, top], ...}.</summary>
    public static string SlicesJson()
    {
        var text = new StringBuilder("{\n");
        for (int i = 0; i < Slices.Length; i++)
        {
            var (name, b) = Slices[i];
            text.Append(CultureInfo.InvariantCulture, $"  \"{name}\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            text.Append(i + 1 < Slices.Length ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    /// <summary>A soft vertical gradient, a glow at the top, a faint diamond lattice and darker corners.</summary>
    private static Texture Backdrop(Color top, Color bottom, float glow) => Pictures.Paint(360, 640, (u, v) =>
    {
        var c = Color.Lerp(bottom, top, SmoothStep(0, 1, v));
        float dx = (u - 0.5f) * 1.2f, dy = (v - 0.86f) * 0.8f;
        float light = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / 0.55f);
        c += new Color(0.2f, 0.16f, 0.34f, 0) * (glow * light * light);
        // The lattice: 40-pixel diamonds whose edges are a little lighter.
        float px = u * 360 / 40f, py = v * 640 / 40f;
        float fx = px - MathF.Floor(px) - 0.5f, fy = py - MathF.Floor(py) - 0.5f;
        float edge = MathF.Abs(MathF.Abs(fx) + MathF.Abs(fy) - 0.5f);
        float line = MathF.Max(0, 1 - edge / 0.04f) * 0.035f;
        c += new Color(line, line, line * 1.4f, 0);
        float ex = u - 0.5f, ey = v - 0.5f;
        float vignette = 1 - 0.45f * MathF.Min(1, (ex * ex + ey * ey) * 2.2f);
        return Clamp(new Color(c.R * vignette, c.G * vignette, c.B * vignette, 1));
    });

    // A face of FACE × FACE pixels inside the shadow's margin. shade(x, y, d): the face's colour at x, y from its
    // lower-left corner, d its signed distance to the face's edge (negative inside).
    private static Texture Sliced(Func<float, float, float, Color> shade, bool shadow = true)
    {
        int size = FACE + 2 * PAD;
        return Pictures.Paint(size, size, (u, v) =>
        {
            float x = u * size - PAD, y = v * size - PAD;
            float d = Pictures.RoundedBox(x, y, FACE, FACE, RADIUS);
            if (d <= 0) return shade(x, y, d);
            return shadow ? Shadow(x, y) : Color.Clear;
        });
    }

    // The one drop shadow: the face's shape lowered and blurred.
    private static Color Shadow(float x, float y)
    {
        float ds = Pictures.RoundedBox(x, y + SHADOW_DROP, FACE, FACE, RADIUS);
        float a = SHADOW_ALPHA * (1 - SmoothStep(-2, SHADOW_BLUR, ds));
        return a <= 0.002f ? Color.Clear : new Color(0.01f, 0.01f, 0.05f, a);
    }

    /// <summary>Navy, lighter at the top, with a lit rim that fades towards the bottom.</summary>
    private static Color Card(float x, float y, float d)
    {
        float v = y / FACE;
        if (d > -2.5f) return Color.Lerp(s_Rim * 0.55f, s_Rim, v) with { A = 1 };
        var c = Color.Lerp(new Color(0.12f, 0.13f, 0.31f), new Color(0.2f, 0.22f, 0.47f), v);
        if (d > -5 && v > 0.5f) c = Color.Lerp(c, s_Rim, 0.18f);
        return c with { A = 0.97f };
    }

    /// <summary>A dark well with a faint rim and an inner shade along its top.</summary>
    private static Color Inset(float x, float y, float d)
    {
        float v = y / FACE;
        if (d > -2) return new Color(0.3f, 0.34f, 0.6f, 0.9f);
        var c = new Color(0.05f, 0.06f, 0.16f);
        float shade = MathF.Max(0, 1 - (FACE - y) / 10f) * 0.5f;
        c = Color.Lerp(c, Color.Black, shade);
        return c with { A = 0.82f + 0.1f * (1 - v) };
    }

    /// <summary>A glossy face for tinting: a bright upper half, a body and a darker lip along the bottom.</summary>
    private static Color ButtonFace(float x, float y, float d)
    {
        float v = y / FACE;
        float g;
        if (y < 8) g = 0.58f;
        else g = 0.8f + 0.12f * v;
        if (v > 0.55f && d < -4) g = MathF.Min(1, g + 0.1f);
        if (d > -2.2f) g = y < 8 ? 0.46f : 0.68f;
        return new Color(g, g, g, 1);
    }

    /// <summary>A dark, almost opaque pill with a gold rim, for notices over the game.</summary>
    private static Color Toast(float x, float y, float d)
    {
        if (d > -2.5f) return s_Gold;
        var c = Color.Lerp(new Color(0.04f, 0.05f, 0.13f), new Color(0.1f, 0.11f, 0.25f), y / FACE);
        return c with { A = 0.94f };
    }

    /// <summary>The message box's frame: the card with a double gold rim.</summary>
    private static Color Frame(float x, float y, float d)
    {
        float v = y / FACE;
        if (d > -3) return Color.Lerp(s_Gold * 0.75f, s_Gold, v) with { A = 1 };
        if (d > -5) return new Color(0.08f, 0.08f, 0.2f, 1);
        if (d > -6.5f) return new Color(0.55f, 0.45f, 0.25f, 1);
        var c = Color.Lerp(new Color(0.11f, 0.12f, 0.29f), new Color(0.2f, 0.2f, 0.44f), v);
        return c with { A = 0.98f };
    }

    /// <summary>The top bar: a navy band with a gold hairline along its bottom and the shadow below it.</summary>
    private static Texture Bar() => Pictures.Paint(16, 96, (u, v) =>
    {
        float y = v * 96 - PAD;
        if (y < 0)
        {
            float a = SHADOW_ALPHA * MathF.Max(0, 1 + y / PAD) * MathF.Max(0, 1 + y / PAD);
            return a <= 0.002f ? Color.Clear : new Color(0.01f, 0.01f, 0.05f, a);
        }
        if (y < 3) return s_Gold;
        if (y < 5) return new Color(0.45f, 0.34f, 0.14f);
        var c = Color.Lerp(new Color(0.09f, 0.1f, 0.25f), new Color(0.16f, 0.17f, 0.38f), y / (96 - PAD));
        return c with { A = 0.96f };
    });

    /// <summary>A magenta title ribbon with folded tails behind both ends and a light hem along its edges.</summary>
    private static Texture Ribbon() => Pictures.Paint(560, 128, (u, v) =>
    {
        float x = u * 560, y = v * 128;
        // The band, raised above the tails.
        if (x > 56 && x < 504 && y > 28 && y < 112)
        {
            float t = (y - 28) / 84;
            var c = Color.Lerp(new Color(0.66f, 0.16f, 0.34f), new Color(0.93f, 0.36f, 0.5f), t);
            if (y > 105 || y < 33) c = Color.Lerp(c, new Color(1f, 0.8f, 0.55f), 0.45f);
            return c;
        }
        // The tails: lower, darker, each with a notch cut into its outer end.
        bool left = x <= 56 + 40, right = x >= 504 - 40;
        if ((left || right) && y > 8 && y < 88)
        {
            float outer = left ? x : 560 - x;
            float notch = 22 * (1 - MathF.Abs(y - 48) / 40);
            if (outer < notch) return Color.Clear;
            if (outer > 96) return Color.Clear;
            // The fold where the tail meets the band: a dark triangle under the band's end.
            if (outer > 56 && y < 28)
                return y > 28 - (outer - 56) * 0.5f ? new Color(0.35f, 0.06f, 0.17f) : Color.Lerp(new Color(0.48f, 0.1f, 0.25f), new Color(0.7f, 0.2f, 0.36f), (y - 8) / 80);
            return Color.Lerp(new Color(0.48f, 0.1f, 0.25f), new Color(0.7f, 0.2f, 0.36f), (y - 8) / 80);
        }
        return Color.Clear;
    });

    /// <summary>A gold coin: a bevelled rim, an inner ring, a raised star and a shine at the upper left.</summary>
    private static Texture Coin() => Pictures.Paint(192, 192, (u, v) =>
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.94f)
        {
            // Its shadow, to the lower right.
            float rs = MathF.Sqrt((x - 0.05f) * (x - 0.05f) + (y + 0.07f) * (y + 0.07f));
            float a = 0.45f * (1 - SmoothStep(0.86f, 1f, rs));
            return a <= 0.002f ? Color.Clear : new Color(0.05f, 0.03f, 0f, a);
        }
        var gold = new Color(1f, 0.8f, 0.24f);
        var deep = new Color(0.8f, 0.47f, 0.06f);
        Color c;
        if (r > 0.78f) c = Color.Lerp(deep, gold, 0.5f + 0.5f * y);
        else if (r > 0.7f) c = Color.Lerp(deep, gold, 0.25f - 0.2f * y);
        else
        {
            c = Color.Lerp(deep, gold, 0.6f + 0.4f * (y * 0.7f - x * 0.3f));
            if (Star(x / 0.5f, y / 0.5f)) c = Color.Lerp(c, new Color(1f, 0.95f, 0.62f), 0.8f);
        }
        float shine = MathF.Max(0, 1 - MathF.Sqrt((x + 0.36f) * (x + 0.36f) + (y - 0.42f) * (y - 0.42f)) / 0.3f);
        c += new Color(0.4f, 0.38f, 0.3f, 0) * shine;
        if (r > 0.9f) c = c * 0.68f;
        return Clamp(c with { A = 1 });
    });

    private static bool Star(float x, float y)
    {
        // A five-pointed star of outer radius 1: inside when the radius is below the star's edge at that angle.
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(x, y);
        float sector = MathF.Tau / 5;
        float k = MathF.Abs(((a % sector) + sector) % sector - sector / 2) / (sector / 2);
        float edge = 0.45f + 0.55f * k * k;
        return r < edge;
    }

    // A white glyph on 96 × 96 with a soft dark shadow below it, so it reads on any button. inside(x, y): x, y in -1..1, y up.
    private static Texture Icon(Func<float, float, bool> inside) => Pictures.Paint(96, 96, (u, v) =>
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        if (inside(x, y)) return new Color(1f, 1f, 1f, 1);
        float shadow = 0;
        for (int i = 1; i <= 3; i++)
            if (inside(x, y + 0.035f * i)) shadow = MathF.Max(shadow, 0.45f - 0.1f * i);
        return shadow <= 0 ? Color.Clear : new Color(0.02f, 0.02f, 0.08f, shadow);
    });

    private static bool Chat(float x, float y)
    {
        bool bubble = Pictures.RoundedBox(x + 0.8f, y + 0.5f, 1.6f, 1.2f, 0.4f) < 0;
        bool tail = y < -0.4f && y > -0.82f && x > -0.55f && x < -0.1f && (x + 0.55f) > (-0.4f - y) * 0.2f && (x + 0.1f) < (y + 0.82f) * 1.1f;
        bool dot = false;
        foreach (var cx in new[] { -0.42f, 0f, 0.42f })
            dot |= (x - cx) * (x - cx) + (y - 0.1f) * (y - 0.1f) < 0.14f * 0.14f;
        return (bubble || tail) && !dot;
    }

    private static bool Shop(float x, float y)
    {
        bool body = Pictures.RoundedBox(x + 0.7f, y + 0.78f, 1.4f, 1.15f, 0.18f) < 0;
        float hx = x, hy = y - 0.37f;
        float hr = MathF.Sqrt(hx * hx + hy * hy);
        bool handle = hy > 0 && hr > 0.28f && hr < 0.42f;
        bool slot = Pictures.RoundedBox(x + 0.35f, y + 0.05f, 0.7f, 0.12f, 0.06f) < 0;
        return (body && !slot) || handle;
    }

    private static bool Gear(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        float tooth = MathF.Cos(a * 8) > 0.2f ? 0.86f : 0.68f;
        return r < tooth && r > 0.3f;
    }

    private static bool Back(float x, float y)
    {
        // A thick chevron pointing left, with a shaft.
        float ax = x + 0.55f;
        bool head = ax > 0 && MathF.Abs(y) < ax * 1.0f + 0.01f && MathF.Abs(y) > ax * 1.0f - 0.36f && ax < 0.75f;
        bool shaft = x > -0.45f && x < 0.75f && MathF.Abs(y) < 0.14f;
        return head || shaft;
    }

    private static bool Play(float x, float y)
    {
        // A triangle pointing right, its left edge at -0.45 and its tip at 0.7.
        return x > -0.45f && MathF.Abs(y) < (0.7f - x) * 0.62f;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
