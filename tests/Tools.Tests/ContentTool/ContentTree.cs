/*
 * Sets up the input and output folders the content tool tests work on and runs the build over
 * them. The constructor writes build.json, the settings and a small standard set of content files;
 * a test may then add or overwrite files with Write before it calls Build. The output folders lie
 * beside the content folder and are left for the build to create, so a test can tell from their
 * absence that nothing was written. Each instance has its own temporary folder and must be
 * disposed.
 */
using System.Text;
using OrrinContentTool;
using OrrinTests;

namespace OrrinTools.Tests.ContentTool;

/// <summary>A small content folder in a temporary place, with output folders beside it.</summary>
internal sealed class ContentTree : IDisposable
{
    public const string Platform = "TestOS";

    /// <summary>
    /// The 8-byte PNG signature followed by filler. It passes the build's picture check but cannot
    /// be decoded as a picture.
    /// </summary>
    public static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Tests compare this text byte for byte with what a bundle gives back.
    /// </summary>
    public const string StartupLua = "local M = {}\nfunction M:Start() print('start') end\nreturn M\n";

    /// <summary>
    /// Tests alter this text with string.Replace, which does nothing when the text is not found, so
    /// rewording the "version" or "scripts" line silently disables those changes. The // line also
    /// makes every default build check that comments in build.json are skipped.
    /// </summary>
    public const string DefaultConfig =
        """
        {
          // test build
          "appVersion": "1.2.0",
          "resVersion": 7,
          "version": "t",
          "sprites": ["UI/Sprites/**"],
          "groups": [
            { "name": "scripts", "match": "Scripts/**", "downloadMode": "Builtin" },
            { "match": "UI/**", "pack": "byFolder" },
            { "name": "popup", "match": "Prefabs/**", "downloadMode": "Builtin" },
            { "match": "Tables/*.json", "pack": "byFile", "downloadMode": "Runtime" }
          ]
        }
        """;

    private readonly TempFolder m_Folder = new();

    /// <summary>
    /// The folder has to exist before build.json is written. With standardFiles false only
    /// build.json and the settings are made.
    /// </summary>
    public ContentTree(string config = DefaultConfig, bool encryptSwitch = false, bool standardFiles = true)
    {
        Directory.CreateDirectory(Content);
        File.WriteAllText(Path.Combine(Content, "build.json"), config);
        WriteSettings(encryptSwitch);
        if (!standardFiles) return;
        Write("Scripts/Game/Startup.lua", StartupLua);
        Write("Scripts/UI/Login/Main.lua", "return { name = 'login' }\n");
        Write("UI/Icons/coin.png", Png);
        Write("UI/Sprites/star.png", Png);
        // The reference to coin.png is what makes popup.ab depend on ui_icons.ab.
        Write("Prefabs/UI/Popup/UIConfirm.prefab.json",
            """{"orrinTemplate": 1, "objects": [{"name": "UIConfirm", "components": [{"type": "X", "fields": {"Icon": {"asset": "Assets/Bundles/UI/Icons/coin.png"}}}]}]}""");
        Write("Tables/items.json", """[{"id": 1}]""");
        Write("Tables/levels.json", """[{"level": 1}]""");
        Write("Guide/Guide00.json", """{"steps": []}""");
    }

    public string Root => m_Folder.Path;
    public string Content => Path.Combine(Root, "content");
    public string Streaming => Path.Combine(Root, "streaming");
    public string Server => Path.Combine(Root, "server");
    public string StreamingBundles => Path.Combine(Streaming, "Bundles");
    /// <summary>
    /// With the default argument this gives server/TestOS/v7; the 7 must agree with "resVersion" in
    /// the config.
    /// </summary>
    public string ServerVersion(int resVersion = 7) => Path.Combine(Server, Platform, "v" + resVersion);

    public string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Paths are relative to content/bundles, which the build maps to Assets/Bundles. Missing
    /// folders are created, an existing file is overwritten, and the full path is returned for
    /// comparing with messages.
    /// </summary>
    public string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Content, "bundles", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Replaces the whole settings file; the two possible files differ only in the value of the
    /// Encrypt entry.
    /// </summary>
    public void WriteSettings(bool encryptSwitch)
    {
        Directory.CreateDirectory(Path.Combine(Content, "settings"));
        var value = encryptSwitch ? "AQ==" : "AA==";
        File.WriteAllText(Path.Combine(Content, "settings", "GameSettings.json"),
            "{ \"m_EncryptAgs\": { \"mode\": 0 }, \"m_Values\": { \"m_Values\": [ { \"name\": \"Encrypt\", \"variableType\": 3, \"dataValue\": \"" + value + "\" } ] } }");
    }

    /// <summary>
    /// A false argument leaves that output directory null, so the build gets no such target.
    /// </summary>
    public BuildOptions Options(bool streaming = true, bool server = true) => new()
    {
        ContentDir = Content,
        StreamingDir = streaming ? Streaming : null,
        ServerDir = server ? Server : null,
        Platform = Platform,
    };

    public BuildResult Build(BuildOptions? options = null) => ContentBuilder.Run(options ?? Options(), BuildLog.Silent);

    /// <summary>Every file under the output folders with its last write time.</summary>
    public Dictionary<string, DateTime> OutputTimes() =>
        new[] { Streaming, Server }.Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*", SearchOption.AllDirectories))
            .ToDictionary(f => Path.GetRelativePath(Root, f), File.GetLastWriteTimeUtc);

    public void Dispose() => m_Folder.Dispose();
}
