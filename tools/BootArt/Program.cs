using System.Globalization;
using System.Text;
using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// Writes the boot backdrop's art into a built-in resources folder (content/builtin by default).
/// Everything is computed, nothing is random, so the files come out byte for byte the same each run.
/// Also writes the start screen's and message box's pictures and templates (built in and into the bundles)
/// and the demo's sounds (into the bundles).
/// Usage: dotnet run --project tools/BootArt -- [builtin folder] [bundles folder]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : Path.Combine("content", "builtin");
        var textures = Directory.CreateDirectory(Path.Combine(root, "Textures")).FullName;
        var meshes = Directory.CreateDirectory(Path.Combine(root, "Meshes")).FullName;

        Save(textures, "Backdrop", Pictures.Backdrop());
        Save(textures, "Glow", Pictures.Glow());
        Save(textures, "Gem", Pictures.Gem());
        Save(textures, "Spark", Pictures.Spark());
        Save(textures, "BarFrame", Pictures.BarFrame());
        File.WriteAllText(Path.Combine(textures, "BarFrame.sprite.json"), "{ \"border\": [12, 12, 12, 12] }\n");
        Save(textures, "BarStripe", Pictures.BarStripe());
        Save(textures, "Wordmark", PixelFont.Render("ORRIN", 8, new Color(1f, 1f, 1f), new Color(0.72f, 0.68f, 1f)));
        Save(textures, "Loading", PixelFont.Render("LOADING", 3, new Color(0.62f, 0.7f, 0.95f), new Color(0.45f, 0.52f, 0.8f)));
        File.WriteAllText(Path.Combine(meshes, "LogoRing.mesh.json"), Meshes.Ring(96, [132f, 142f, 152f, 168f]));
        Console.WriteLine($"boot art written to {Path.GetFullPath(root)}");
        var bundles = args.Length > 1 ? args[1] : Path.Combine("content", "bundles");
        WriteShell(root, bundles);
        WriteSounds(bundles);
        WriteMergeBall(root);
        WriteGallery(bundles);
        WriteCoinFly(bundles);
        WritePassRoad(bundles);
        WriteLoginStory(bundles);
        WriteEffects(bundles);
        WriteGame(bundles);
        return 0;
    }

    // The start screen and message box: pictures and templates, built in and in the bundles.
    private static void WriteShell(string builtin, string bundles)
    {
        var builtinPictures = Directory.CreateDirectory(Path.Combine(builtin, "Textures", "Shell")).FullName;
        var bundlePictures = Directory.CreateDirectory(Path.Combine(bundles, "UI", "Shell")).FullName;
        var templates = Directory.CreateDirectory(Path.Combine(bundles, "Resources")).FullName;
        foreach (var (name, picture) in ShellPictures.All(new Color(0.16f, 0.66f, 0.96f)))
        {
            Save(builtinPictures, name, picture);
            Save(bundlePictures, name, picture);
        }
        foreach (var (suffix, tag, accent) in ShellTemplates.StartVariants)
        {
            File.WriteAllText(Path.Combine(builtin, "UIStart" + suffix + ".template.json"), ShellTemplates.UIStart("Textures/Shell/", "", tag, accent));
            File.WriteAllText(Path.Combine(templates, "UIStart" + suffix + ".prefab.json"), ShellTemplates.UIStart("Assets/Bundles/UI/Shell/", ".png", tag, accent));
        }
        File.WriteAllText(Path.Combine(builtin, "MessageBox.template.json"), ShellTemplates.MessageBox("Textures/Shell/", ""));
        File.WriteAllText(Path.Combine(templates, "MessageBox.prefab.json"), ShellTemplates.MessageBox("Assets/Bundles/UI/Shell/", ".png"));
        Console.WriteLine($"start screen and message box written to {Path.GetFullPath(builtin)} and {Path.GetFullPath(bundles)}");
    }

    // The merge-ball screen and its ten balls, built in.
    private static void WriteMergeBall(string builtin)
    {
        var pictures = Directory.CreateDirectory(Path.Combine(builtin, "Textures", "MergeBall")).FullName;
        foreach (var (name, picture) in MergeBallPictures.All()) Save(pictures, name, picture);
        var templates = Directory.CreateDirectory(Path.Combine(builtin, "MergeBall")).FullName;
        for (int level = 1; level <= 10; level++)
            File.WriteAllText(Path.Combine(templates, $"Ball{level:00}.template.json"), MergeBallTemplates.Ball(level));
        File.WriteAllText(Path.Combine(templates, "UIBigWatermelonGame.template.json"), MergeBallTemplates.Screen());
        Console.WriteLine($"merge-ball screen written to {Path.GetFullPath(templates)}");
    }

    // The widget gallery's shell, as bundle sprites under "UI/Gallery/".
    private static void WriteGallery(string bundles)
    {
        var folder = Directory.CreateDirectory(Path.Combine(bundles, "UI", "Gallery")).FullName;
        foreach (var (name, picture) in GalleryPictures.All()) Save(folder, name, picture);
        Console.WriteLine($"gallery pictures written to {folder}");
    }

    // The coin fly's and the guide mask's gallery art, as bundle sprites under "UI/CoinFly/".
    private static void WriteCoinFly(string bundles)
    {
        var folder = Directory.CreateDirectory(Path.Combine(bundles, "UI", "CoinFly")).FullName;
        foreach (var (name, picture) in CoinFlyPictures.All()) Save(folder, name, picture);
        Console.WriteLine($"coin fly pictures written to {folder}");
    }

    // The road carousel: pictures under "UI/PassRoad/", the sector and factory templates under "Prefabs/UI/PassRoad/".
    private static void WritePassRoad(string bundles)
    {
        var pictures = Directory.CreateDirectory(Path.Combine(bundles, "UI", "PassRoad")).FullName;
        foreach (var (name, picture) in PassRoadPictures.All()) Save(pictures, name, picture);
        var templates = Directory.CreateDirectory(Path.Combine(bundles, "Prefabs", "UI", "PassRoad")).FullName;
        File.WriteAllText(Path.Combine(templates, "RoadLayer.prefab.json"), PassRoadTemplates.Layer());
        foreach (var (name, slots) in PassRoadTemplates.Factories)
            File.WriteAllText(Path.Combine(templates, name + ".prefab.json"), PassRoadTemplates.Factory(name, slots));
        File.WriteAllText(Path.Combine(templates, "Castle.prefab.json"), PassRoadTemplates.Factory("Castle", [0], boss: true));
        Console.WriteLine($"road carousel written to {pictures} and {templates}");
    }

    // The login story strip: pictures under "UI/LoginStory/", the panel templates under "Prefabs/LoginStory/".
    private static void WriteLoginStory(string bundles)
    {
        var pictures = Directory.CreateDirectory(Path.Combine(bundles, "UI", "LoginStory")).FullName;
        foreach (var (name, picture) in LoginStoryPictures.All()) Save(pictures, name, picture);
        var templates = Directory.CreateDirectory(Path.Combine(bundles, "Prefabs", "LoginStory")).FullName;
        int index = 0;
        foreach (var panel in LoginStoryPictures.Panels)
            File.WriteAllText(Path.Combine(templates, panel.Name + ".prefab.json"), LoginStoryTemplates.Panel(panel.Name, panel.Caption, index++));
        Console.WriteLine($"login story written to {pictures} and {templates}");
    }

    // The gallery's effects page, as bundle pictures under "UI/Effects/".
    private static void WriteEffects(string bundles)
    {
        var folder = Directory.CreateDirectory(Path.Combine(bundles, "UI", "Effects")).FullName;
        foreach (var (name, picture) in EffectsPictures.All()) Save(folder, name, picture);
        Console.WriteLine($"effects pictures written to {folder}");
    }

    // The demo game's art kit, as bundle pictures under "UI/Game/", with the borders of its sliced pictures.
    private static void WriteGame(string bundles)
    {
        var folder = Directory.CreateDirectory(Path.Combine(bundles, "UI", "Game")).FullName;
        foreach (var (name, picture) in GamePictures.All()) Save(folder, name, picture);
        File.WriteAllText(Path.Combine(folder, "Slices.json"), GamePictures.SlicesJson());
        Console.WriteLine($"game pictures written to {folder}");
    }

    // The demo's click and background loop, as bundle assets under "Audio/".
    private static void WriteSounds(string bundles)
    {
        var folder = Directory.CreateDirectory(Path.Combine(bundles, "Audio")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "Click.wav"), Sounds.Click().ToWav());
        File.WriteAllBytes(Path.Combine(folder, "Loop.wav"), Sounds.Loop().ToWav());
        Console.WriteLine($"sounds written to {folder}");
    }

    private static void Save(string folder, string name, Texture texture) =>
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), texture.EncodeToPng());
}

/// <summary>The computed pictures; each pixel is sampled 4 × 4 times so edges are smooth.</summary>
internal static class Pictures
{
    /// <summary>A dark blue-violet gradient with a soft light where the logo sits and darker corners.</summary>
    public static Texture Backdrop() => Paint(90, 160, (u, v) =>
    {
        var bottom = new Color(0.027f, 0.039f, 0.11f);
        var top = new Color(0.11f, 0.07f, 0.25f);
        var c = Color.Lerp(bottom, top, v);
        float dx = (u - 0.5f) * 1.1f, dy = (v - 0.61f) * 0.62f;
        float light = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / 0.42f);
        c += new Color(0.16f, 0.12f, 0.36f, 0) * (light * light);
        float ex = u - 0.5f, ey = v - 0.5f;
        float vignette = 1 - 0.55f * MathF.Min(1, (ex * ex + ey * ey) * 2.2f);
        return new Color(c.R * vignette, c.G * vignette, c.B * vignette, 1);
    });

    /// <summary>White with alpha falling smoothly to zero at the rim, for additive halos.</summary>
    public static Texture Glow() => Paint(64, 64, (u, v) =>
    {
        float d = MathF.Min(1, Distance(u, v, 0.5f, 0.5f) * 2);
        float a = (1 - d) * (1 - d);
        return new Color(1, 1, 1, a);
    });

    /// <summary>A faceted gem: a diamond whose four facets are lit from the top left, with a bright inner table.</summary>
    public static Texture Gem() => Paint(128, 128, (u, v) =>
    {
        float x = (u - 0.5f) * 2, y = (v - 0.5f) * 2;
        float outer = MathF.Abs(x) + MathF.Abs(y);
        if (outer > 0.92f) return Color.Clear;
        float inner = MathF.Abs(x) + MathF.Abs(y) * 1.25f;
        if (inner < 0.36f) return new Color(0.82f, 0.98f, 1f);
        if (outer > 0.84f) return new Color(0.55f, 0.92f, 1f);
        return (x < 0, y > 0) switch
        {
            (true, true) => new Color(0.36f, 0.86f, 0.98f),
            (false, true) => new Color(0.2f, 0.62f, 0.9f),
            (true, false) => new Color(0.16f, 0.42f, 0.78f),
            _ => new Color(0.3f, 0.2f, 0.7f),
        };
    });

    /// <summary>A four-pointed twinkle, white, fading out along its rays.</summary>
    public static Texture Spark() => Paint(32, 32, (u, v) =>
    {
        float x = MathF.Abs(u - 0.5f) * 2, y = MathF.Abs(v - 0.5f) * 2;
        float ray = MathF.Max(Ray(x, y), Ray(y, x));
        float core = MathF.Max(0, 1 - MathF.Sqrt(x * x + y * y) * 3);
        return new Color(1, 1, 1, MathF.Min(1, ray + core));
    });

    private static float Ray(float along, float across) => across < 0.12f * (1 - along) ? (1 - along) * (1 - along) : 0;

    /// <summary>A rounded bar outline with a dark translucent inside; its 12-pixel border keeps the corners when sliced.</summary>
    public static Texture BarFrame() => Paint(32, 32, (u, v) =>
    {
        float d = RoundedBox(u * 32, v * 32, 32, 32, 10);
        if (d > 0) return Color.Clear;
        if (d > -2.2f) return new Color(0.56f, 0.64f, 1f, 0.95f);
        return new Color(0.03f, 0.05f, 0.14f, 0.85f);
    });

    /// <summary>Diagonal stripes in two cyans that tile side by side, lighter at the top edge.</summary>
    public static Texture BarStripe() => Paint(48, 32, (u, v) =>
    {
        float s = (u * 48 + v * 32) / 12f; // a period that divides the width, so segments join seamlessly
        bool light = (int)MathF.Floor(s) % 2 == 0;
        var c = light ? new Color(0.26f, 0.9f, 1f) : new Color(0.1f, 0.6f, 0.86f);
        float shine = v > 0.7f ? 0.15f : 0;
        return new Color(MathF.Min(1, c.R + shine), MathF.Min(1, c.G + shine), MathF.Min(1, c.B + shine));
    });

    // Signed distance to a rounded rectangle of the given size with its corner at the origin (negative inside).
    internal static float RoundedBox(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2) - (w / 2 - r), qy = MathF.Abs(y - h / 2) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>A picture whose pixels average 16 samples of <paramref name="shade"/> (u, v in 0..1, v up).</summary>
    internal static Texture Paint(int width, int height, Func<float, float, Color> shade)
    {
        var texture = Texture.Create(width, height);
        const int n = 4;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        var c = shade((x + (sx + 0.5f) / n) / width, (y + (sy + 0.5f) / n) / height);
                        // Colours are averaged weighted by alpha, so transparent samples do not darken the edge.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                var pixel = a > 0 ? new Color(r / a, g / a, b / a, a / (n * n)) : Color.Clear;
                texture.SetPixel(x, y, pixel);
            }
        return texture;
    }
}

/// <summary>A 5 × 7 block font for the few letters the boot screen shows.</summary>
internal static class PixelFont
{
    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
    };

    /// <summary>The text with each font pixel a <paramref name="scale"/>-sized block, shaded from top to bottom colour.</summary>
    public static Texture Render(string text, int scale, Color top, Color bottom)
    {
        int columns = text.Length * 6 - 1;
        var texture = Texture.Create(columns * scale, 7 * scale);
        for (int i = 0; i < text.Length; i++)
        {
            var glyph = s_glyphs[text[i]];
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                {
                    if (glyph[row][col] != '#') continue;
                    var c = Color.Lerp(top, bottom, row / 6f);
                    // Rows of the glyph run top-down; texture rows run bottom-up.
                    for (int py = 0; py < scale; py++)
                        for (int px = 0; px < scale; px++)
                            texture.SetPixel((i * 6 + col) * scale + px, (6 - row) * scale + py, c);
                }
        }
        return texture;
    }
}

/// <summary>Meshes written as mesh files.</summary>
internal static class Meshes
{
    /// <summary>
    /// A ring of concentric circles at <paramref name="radii"/>: transparent at the first and last, opaque between,
    /// coloured around the circle from cyan through violet to pink and back.
    /// </summary>
    public static string Ring(int segments, float[] radii)
    {
        var positions = new List<string>();
        var colors = new List<string>();
        var indices = new List<int>();
        int perCircle = segments + 1;
        for (int c = 0; c < radii.Length; c++)
        {
            float alpha = c == 0 || c == radii.Length - 1 ? 0f : 1f;
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments, angle = t * MathF.Tau;
                positions.Add($"[{F(MathF.Cos(angle) * radii[c])}, {F(MathF.Sin(angle) * radii[c])}]");
                var hue = Hue(t);
                colors.Add($"[{F(hue.R)}, {F(hue.G)}, {F(hue.B)}, {F(alpha)}]");
            }
        }
        for (int c = 0; c < radii.Length - 1; c++)
            for (int s = 0; s < segments; s++)
            {
                int a = c * perCircle + s, b = a + 1, d = a + perCircle, e = d + 1;
                indices.AddRange([a, b, e, a, e, d]);
            }
        var text = new StringBuilder();
        text.Append("{\n  \"positions\": [").AppendJoin(", ", positions).Append("],\n");
        text.Append("  \"colors\": [").AppendJoin(", ", colors).Append("],\n");
        text.Append("  \"indices\": [").AppendJoin(", ", indices).Append("]\n}\n");
        return text.ToString();
    }

    private static Color Hue(float t)
    {
        Color[] stops = [new(0.25f, 0.9f, 1f), new(0.55f, 0.42f, 1f), new(1f, 0.42f, 0.78f), new(0.25f, 0.9f, 1f)];
        float f = t * (stops.Length - 1);
        int i = Math.Min((int)f, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], f - i);
    }

    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
