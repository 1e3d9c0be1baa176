using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The road carousel's pictures: a sector of the road wheel (verge, kerb, asphalt with a dashed centre line, earth
/// below), the buildings the factories choose from, the boss castle, and the sky behind the wheel.
/// </summary>
internal static class PassRoadPictures
{
    /// <summary>Outer radius of the wheel in pixels, and the sector angle in degrees.</summary>
    public const float RADIUS = 900f, SECTOR = 22.6f;

    public const int SECTOR_WIDTH = 380, SECTOR_HEIGHT = 170;

    public static IEnumerable<(string Name, Texture Picture)> All()
    {
        yield return ("RoadSector", Sector());
        yield return ("Sky", Sky());
        yield return ("House1", House(new Color(0.96f, 0.86f, 0.66f), new Color(0.82f, 0.3f, 0.26f)));
        yield return ("House2", House(new Color(0.7f, 0.84f, 0.96f), new Color(0.28f, 0.38f, 0.66f)));
        yield return ("House3", House(new Color(0.98f, 0.76f, 0.8f), new Color(0.5f, 0.32f, 0.5f)));
        yield return ("Shop1", Shop(new Color(0.98f, 0.94f, 0.86f), new Color(0.2f, 0.62f, 0.46f)));
        yield return ("Shop2", Shop(new Color(0.9f, 0.9f, 0.94f), new Color(0.9f, 0.42f, 0.2f)));
        yield return ("Tower1", Tower(new Color(0.56f, 0.66f, 0.8f)));
        yield return ("Tower2", Tower(new Color(0.76f, 0.7f, 0.62f)));
        yield return ("Tree1", Tree(new Color(0.3f, 0.66f, 0.32f)));
        yield return ("Tree2", Tree(new Color(0.5f, 0.74f, 0.26f)));
        yield return ("Castle", Castle());
    }

    /// <summary>One sector of the wheel, its outer edge touching the top of the picture in the middle; a hair wider than the sector so neighbours meet without a seam.</summary>
    public static Texture Sector() => Pictures.Paint(SECTOR_WIDTH, SECTOR_HEIGHT, (u, v) =>
    {
        float x = u * SECTOR_WIDTH - SECTOR_WIDTH / 2f, y = v * SECTOR_HEIGHT - (SECTOR_HEIGHT - RADIUS);
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(x, y) * 180f / MathF.PI;
        if (MathF.Abs(angle) > SECTOR / 2 + 0.35f) return Color.Clear;
        float depth = RADIUS - r;
        if (depth < 0) return Color.Clear;
        float along = (angle + SECTOR / 2) / SECTOR; // 0..1 across the sector
        if (depth < 16)
        {
            var grass = Color.Lerp(new Color(0.42f, 0.76f, 0.3f), new Color(0.3f, 0.6f, 0.24f), depth / 16);
            return MathF.Sin(along * 90) > 0.7f && depth < 4 ? new Color(0.52f, 0.84f, 0.36f) : grass;
        }
        if (depth < 25) return (int)MathF.Floor(along * 8) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.86f, 0.24f, 0.22f);
        if (depth < 122)
        {
            var asphalt = Color.Lerp(new Color(0.3f, 0.31f, 0.36f), new Color(0.24f, 0.25f, 0.3f), (depth - 25) / 97);
            bool dash = MathF.Abs(depth - 73) < 3.2f && along * 4 % 1 < 0.55f;
            if (dash) return new Color(0.98f, 0.86f, 0.36f);
            if (MathF.Abs(depth - 30) < 1.4f || MathF.Abs(depth - 116) < 1.4f) return new Color(0.86f, 0.86f, 0.86f);
            return asphalt;
        }
        if (depth < 126) return new Color(0.5f, 0.5f, 0.52f);
        var earth = Color.Lerp(new Color(0.55f, 0.38f, 0.24f), new Color(0.4f, 0.27f, 0.17f), MathF.Min(1, (depth - 126) / 40));
        return MathF.Sin(along * 70 + depth * 0.4f) > 0.92f ? new Color(0.62f, 0.46f, 0.3f) : earth;
    });

    /// <summary>A day sky: deep blue at the top to pale near the horizon, a sun and a few soft clouds.</summary>
    public static Texture Sky() => Pictures.Paint(180, 150, (u, v) =>
    {
        var c = Color.Lerp(new Color(0.76f, 0.9f, 0.98f), new Color(0.32f, 0.6f, 0.92f), v);
        float sx = (u - 0.8f) * 1.2f, sy = v - 0.78f;
        float sun = MathF.Sqrt(sx * sx + sy * sy);
        if (sun < 0.07f) return new Color(1f, 0.95f, 0.7f);
        c = Color.Lerp(c, new Color(1f, 0.97f, 0.82f), MathF.Max(0, 1 - sun / 0.2f) * 0.5f);
        foreach (var (cx, cy, w) in new[] { (0.22f, 0.72f, 0.14f), (0.5f, 0.56f, 0.1f), (0.12f, 0.44f, 0.08f) })
        {
            float cloud = 0;
            for (int k = -1; k <= 1; k++)
            {
                float dx = (u - (cx + k * w * 0.6f)) / w, dy = (v - cy + (k == 0 ? -0.02f : 0)) / (w * 0.9f);
                cloud = MathF.Max(cloud, 1 - (dx * dx + dy * dy));
            }
            if (cloud > 0 && v > cy - w * 0.3f) c = Color.Lerp(c, new Color(1, 1, 1), MathF.Min(1, cloud * 3) * 0.9f);
        }
        return c;
    });

    /// <summary>A two-storey house with a pitched roof, four windows and a door.</summary>
    public static Texture House(Color wall, Color roof) => Pictures.Paint(96, 112, (u, v) =>
    {
        float x = u * 96, y = v * 112;
        if (y > 64)
        {
            float half = (112 - y) / 48 * 52;
            if (MathF.Abs(x - 48) > half) return Color.Clear;
            var c = Color.Lerp(roof, roof * 0.8f, (y - 64) / 48);
            return MathF.Abs(x - 48) > half - 3 ? Dim(roof, 0.6f) : c with { A = 1 };
        }
        if (x < 8 || x > 88) return Color.Clear;
        if (Window(x, y, 18, 38, 20, 16) || Window(x, y, 58, 38, 20, 16)) return WindowColor(y, 38, 16);
        if (x > 40 && x < 56 && y < 26) return new Color(0.45f, 0.28f, 0.18f);
        return x < 11 || x > 85 ? Dim(wall, 0.82f) : wall;
    });

    /// <summary>A shop with a striped awning over a wide window and a flat roof edge.</summary>
    public static Texture Shop(Color wall, Color awning) => Pictures.Paint(110, 92, (u, v) =>
    {
        float x = u * 110, y = v * 92;
        if (y > 82) return x > 4 && x < 106 ? Dim(awning, 0.7f) : Color.Clear;
        if (y > 48 && y < 62)
        {
            bool stripe = (int)(x / 11) % 2 == 0;
            var c = stripe ? awning : new Color(0.98f, 0.98f, 0.96f);
            return y < 51 ? Dim(c, 0.8f) : c;
        }
        if (x < 8 || x > 102) return Color.Clear;
        if (Window(x, y, 14, 14, 52, 30)) return WindowColor(y, 14, 30);
        if (x > 74 && x < 94 && y < 40) return new Color(0.3f, 0.36f, 0.46f);
        if (y > 64 && y < 78 && x > 24 && x < 86) return new Color(0.98f, 0.84f, 0.3f);
        return wall;
    });

    /// <summary>A tall office tower with rows of windows and a roof band.</summary>
    public static Texture Tower(Color wall) => Pictures.Paint(80, 176, (u, v) =>
    {
        float x = u * 80, y = v * 176;
        if (x < 6 || x > 74) return Color.Clear;
        if (y > 164) return Dim(wall, 0.7f);
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 3; col++)
                if (Window(x, y, 14 + col * 19, 16 + row * 18, 12, 11)) return WindowColor(y, 16 + row * 18, 11);
        if (y < 12 && x > 32 && x < 48) return new Color(0.3f, 0.36f, 0.46f);
        return x < 10 ? Dim(wall, 0.8f) : wall;
    });

    /// <summary>A round tree on a short trunk.</summary>
    public static Texture Tree(Color leaves) => Pictures.Paint(72, 104, (u, v) =>
    {
        float x = u * 72 - 36, y = v * 104;
        if (y < 34 && MathF.Abs(x) < 5) return new Color(0.45f, 0.3f, 0.18f);
        float dy = y - 64, d = MathF.Sqrt(x * x + dy * dy * 0.8f);
        if (d > 34) return Color.Clear;
        float light = 0.85f + 0.25f * (-x + dy) / 48;
        var c = Dim(leaves, light);
        return MathF.Sin(x * 0.5f) * MathF.Sin(dy * 0.5f) > 0.8f ? Color.Lerp(c, new Color(1, 1, 1), 0.15f) : c;
    });

    /// <summary>The boss: a stone castle with three towers, battlements, red flags and a gate.</summary>
    public static Texture Castle() => Pictures.Paint(220, 230, (u, v) =>
    {
        float x = u * 220, y = v * 230;
        var stone = new Color(0.6f, 0.6f, 0.68f);
        bool Brick(float bx, float by) => (by % 14 < 1.4f) || ((bx + ((int)(by / 14) % 2) * 10) % 20 < 1.4f);
        Color Wall(float bx, float by) => Brick(bx, by) ? Dim(stone, 0.75f) : stone;
        // Flags on the towers.
        foreach (var (fx, top) in new[] { (34f, 196f), (110f, 214f), (186f, 196f) })
        {
            if (MathF.Abs(x - fx) < 1.5f && y > top - 20 && y < top + 14) return new Color(0.3f, 0.24f, 0.2f);
            if (x > fx + 1 && x < fx + 22 && y > top + 2 && y < top + 14 && (x - fx) < 22 - (MathF.Abs(y - top - 8) * 1.5f)) return new Color(0.9f, 0.2f, 0.24f);
        }
        // The gate, an arch of planks in the middle of the wall.
        if (MathF.Abs(x - 110) < 26 && (y < 56 || MathF.Pow((x - 110) / 26, 2) + MathF.Pow((y - 56) / 26, 2) < 1))
            return (x - 84) % 10 < 1.5f ? new Color(0.3f, 0.2f, 0.12f) : new Color(0.48f, 0.32f, 0.2f);
        foreach (var (tx, tw, th) in new[] { (34f, 22f, 176f), (110f, 28f, 194f), (186f, 22f, 176f) })
        {
            if (MathF.Abs(x - tx) < tw)
            {
                if (y < th) return Window(x, y, tx - 5, th - 50, 10, 18) ? new Color(0.2f, 0.18f, 0.26f) : Wall(x, y);
                if (y < th + 12 && ((x - tx + tw) % 12) < 7) return Dim(stone, 0.9f);
            }
        }
        if (x > 12 && x < 208)
        {
            if (y < 120)
            {
                return Wall(x, y);
            }
            if (y < 132 && (x % 16) < 10) return Dim(stone, 0.9f);
        }
        return Color.Clear;
    });

    private static Color Dim(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static bool Window(float x, float y, float left, float bottom, float width, float height) =>
        x >= left && x < left + width && y >= bottom && y < bottom + height;

    private static Color WindowColor(float y, float bottom, float height) =>
        Color.Lerp(new Color(0.36f, 0.62f, 0.86f), new Color(0.74f, 0.9f, 1f), (y - bottom) / height);
}
