namespace OrrinEngine;

/// <summary>
/// Finds font files and builds the default family. Files are looked up by name in, in this order: paths registered
/// with <see cref="RegisterFile"/>, the folders of the environment variable "ORRIN_FONT_DIR" (several joined by the
/// platform's path separator), <see cref="SearchFolders"/>, then the system font folders, each searched recursively.
/// The default family is DejaVu Sans (regular, bold, oblique, bold oblique) with Droid Sans Fallback for CJK
/// and Nanum Gothic behind it for Hangul, then Loma for Thai.
/// </summary>
public static class FontLibrary
{
    /// <summary>Environment variable naming extra font folders, searched before the system ones.</summary>
    public const string FontDirVariable = "ORRIN_FONT_DIR";

    /// <summary>File of the default family's regular face.</summary>
    public const string RegularFile = "DejaVuSans.ttf";
    /// <summary>File of the default family's bold face.</summary>
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>File of the default family's italic face.</summary>
    public const string ItalicFile = "DejaVuSans-Oblique.ttf";
    /// <summary>File of the default family's bold italic face.</summary>
    public const string BoldItalicFile = "DejaVuSans-BoldOblique.ttf";
    /// <summary>File of the default CJK fallback.</summary>
    public const string CjkFallbackFile = "DroidSansFallbackFull.ttf";

    /// <summary>The Korean fallback face (Debian's fonts-nanum): the CJK face above has no Hangul.</summary>
    public const string HangulFallbackFile = "NanumGothic.ttf";

    /// <summary>The Thai fallback face (Debian's fonts-tlwg-loma-ttf, of the Thai fonts collection): no face above has Thai.</summary>
    public const string ThaiFallbackFile = "Loma.ttf";

    private const string InstallHint = "install the Debian packages fonts-dejavu-core, fonts-droid-fallback, fonts-nanum and fonts-tlwg-loma-ttf, "
        + "set " + FontDirVariable + " to a folder holding the files, or register them with FontLibrary.RegisterFile";

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, string> s_Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Font> s_Loaded = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? s_Index;
    private static List<string> s_SearchFolders = new();
    private static volatile FontFamily? s_Default;

    /// <summary>Extra folders searched after the environment variable's and before the system ones.</summary>
    public static IReadOnlyList<string> SearchFolders
    {
        get { lock (s_Lock) return s_SearchFolders.ToList(); }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (s_Lock)
            {
                s_SearchFolders = value.ToList();
                s_Index = null;
            }
        }
    }

    /// <summary>The default family, built on first use; fails with what to install when its regular face is missing.</summary>
    public static FontFamily Default
    {
        get
        {
            // Read without the lock once built: every text measure asks for it.
            if (s_Default is { } built) return built;
            lock (s_Lock) return s_Default ??= BuildDefault();
        }
    }

    /// <summary>
    /// Ours: builds <see cref="Default"/> in the background (the folder search, the font files and their
    /// shaping views, one line shaped and one glyph drawn with each face, the line breaker's rules, one rich line measured), so that the first text drawn does not wait for it; a
    /// missing font is reported by the first real use instead.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            var glyphs = new List<ShapedGlyph>();
            foreach (var face in Default.PrimaryFaces)
            {
                TextShaper.Shape(face, "FPS: 0.00", 0, 9, 16, glyphs);
                glyphs.Clear();
                face.Rasterize(face.GetGlyphIndex('F'), 16, false, out _, out _);
            }
            // The line breaker's rules are read once per process; a measured rich line runs the layout's
            // code once (a measure touches no glyph atlas, which is the main thread's).
            LineBreaking.FindOpportunities("FPS: 0.00 warm up", []);
            new TextGenerator().GetPreferredHeight("<b>FPS</b> <color=#ff0000>0.00</color> warm up", new TextLayoutSettings
            {
                Family = Default,
                FontSize = 16,
                HorizontalOverflow = HorizontalOverflow.Wrap,
                Size = new System.Numerics.Vector2(40, 100),
                RichText = true,
            });
        }
        catch (FileNotFoundException) { }
    });

    /// <summary>Makes <paramref name="fileName"/> resolve to <paramref name="path"/>, ahead of any folder search.</summary>
    public static void RegisterFile(string fileName, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        lock (s_Lock) s_Registered[fileName] = Path.GetFullPath(path);
    }

    /// <summary>The path of the font file named <paramref name="fileName"/>, or none when no folder has it.</summary>
    public static string? Find(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        lock (s_Lock)
        {
            if (s_Registered.TryGetValue(fileName, out var registered)) return registered;
            s_Index ??= BuildIndex(Folders());
            return s_Index.GetValueOrDefault(fileName);
        }
    }

    /// <summary>The loaded font of that file name (loaded once), failing with what to install when it is missing.</summary>
    public static Font Load(string fileName)
    {
        lock (s_Lock)
        {
            var path = Find(fileName) ?? throw new FileNotFoundException(
                $"Font '{fileName}' not found in {string.Join(", ", Folders())}; {InstallHint}.", fileName);
            if (!s_Loaded.TryGetValue(path, out var font))
            {
                font = Font.Load(path);
                s_Loaded[path] = font;
            }
            return font;
        }
    }

    /// <summary>Forgets the folder index and the default family so changed folders take effect; registrations and loaded fonts stay.</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Index = null;
            s_Default = null;
        }
    }

    /// <summary>The folders searched, in order.</summary>
    internal static List<string> Folders()
    {
        var folders = new List<string>();
        var fromEnvironment = Environment.GetEnvironmentVariable(FontDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            folders.AddRange(fromEnvironment.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        lock (s_Lock) folders.AddRange(s_SearchFolders);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        folders.Add("/usr/local/share/fonts");
        folders.Add("/usr/share/fonts");
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) folders.Add(windows);
        return folders;
    }

    private static Dictionary<string, string> BuildIndex(List<string> folders)
    {
        // First folder wins, so a folder named by the environment variable overrides the system's copy.
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.tt?", options))
                index.TryAdd(Path.GetFileName(file), file);
        }
        return index;
    }

    private static FontFamily BuildDefault()
    {
        var family = new FontFamily("Default", Load(RegularFile), Optional(BoldFile), Optional(ItalicFile), Optional(BoldItalicFile));
        if (Optional(CjkFallbackFile) is { } cjk) family.AddFallback(cjk);
        if (Optional(HangulFallbackFile) is { } hangul) family.AddFallback(hangul);
        if (Optional(ThaiFallbackFile) is { } thai) family.AddFallback(thai);
        return family;
    }

    private static Font? Optional(string fileName)
    {
        if (Find(fileName) != null) return Load(fileName);
        EngineLog.Warning($"Font '{fileName}' not found; its style is synthesized or its characters drawn as missing glyphs ({InstallHint}).");
        return null;
    }
}
