using System.Text.Json;

namespace OrrinFramework;

/// <summary>
/// The read-only settings asset shipped with the application: frame rate, addresses, modes,
/// channel, asset variant marks and named typed switches.
/// </summary>
[Serializable]
public class GameSettings
{
    /// <summary>The asset mark that is switched on when no other is.</summary>
    public const string NORMALASSET = "Normal";

    private int m_FrameRate = 30;
    private float m_GameSpeed = 1f;
    private bool m_RunInBackground = true;
    private bool m_NeverSleep = true;
    private GameLanguage m_Language = GameLanguage.Unknown;
    private string? m_DownloadURL;
    private DownloadMode m_DownloadMode = DownloadMode.Predownload;
    private VerifyMode m_VerifyMode = VerifyMode.Size;
    private Encryption.EncryptAgs? m_EncryptAgs;
    private string? m_ServerURL;
    private Channel? m_Channel;
    private string? m_ServerAlias;
    private List<RadioVar> m_AssetMarks = new() { new RadioVar(NORMALASSET, true) };
    private CustomValueList? m_Values = null;
    private byte[]? m_ScriptKey = (byte[])Utility.Encryption.ENCRYPT_BYTES.Clone();

    /// <summary>Target frames per second.</summary>
    public int FrameRate { get => m_FrameRate; set => m_FrameRate = value; }

    /// <summary>The engine's time scale.</summary>
    public float GameSpeed { get => m_GameSpeed; set => m_GameSpeed = value; }

    /// <summary>Keep running without focus.</summary>
    public bool RunInBackground { get => m_RunInBackground; set => m_RunInBackground = value; }

    /// <summary>Keep the screen on.</summary>
    public bool NeverSleep { get => m_NeverSleep; set => m_NeverSleep = value; }

    /// <summary>The configured language.</summary>
    public GameLanguage Language { get => m_Language; set => m_Language = value; }

    /// <summary>The base address of downloadable bundles.</summary>
    public string? DownloadURL { get => m_DownloadURL; set => m_DownloadURL = value; }

    /// <summary>When bundles are downloaded.</summary>
    public DownloadMode DownloadMode { get => m_DownloadMode; set => m_DownloadMode = value; }

    /// <summary>How downloaded files are checked.</summary>
    public VerifyMode VerifyMode { get => m_VerifyMode; set => m_VerifyMode = value; }

    /// <summary>The bundle encryption parameters.</summary>
    public Encryption.EncryptAgs? EncryptAgs { get => m_EncryptAgs; set => m_EncryptAgs = value; }

    /// <summary>The base address of the game's web server.</summary>
    public string? ServerURL { get => m_ServerURL; set => m_ServerURL = value; }

    /// <summary>The distribution channel.</summary>
    public Channel? Channel { get => m_Channel; set => m_Channel = value; }

    /// <summary>The server alias for scripts.</summary>
    public string? ServerAlias { get => m_ServerAlias; set => m_ServerAlias = value; }

    /// <summary>The asset variant marks.</summary>
    public List<RadioVar> AssetMarks => m_AssetMarks;

    /// <summary>The named typed switches.</summary>
    public CustomValueList? Values => m_Values;

    /// <summary>
    /// The 6-byte key that script files inside bundles are scrambled with when "Encrypt" is on; the
    /// bundle build uses the same. A missing or malformed key is an error naming the setting.
    /// </summary>
    public byte[] ScriptKey
    {
        get => m_ScriptKey is { Length: 6 } key
            ? key
            : throw new InvalidDataException("The setting m_ScriptKey must hold 6 bytes (Base64 in the settings file).");
        set => m_ScriptKey = value;
    }

    /// <summary>The switch "Log".</summary>
    public bool LogEnabled => GetValue<bool>("Log");

    /// <summary>The switch "Encrypt": script files inside bundles are scrambled.</summary>
    public bool Encrypted => GetValue<bool>("Encrypt");

    /// <summary>The switch "ReqSecret": key of the request signature.</summary>
    public string? ReqSecret => m_Values is null ? null : m_Values.Get<string>("ReqSecret");

    /// <summary>The value of a switch, or none.</summary>
    public object? GetValue(string key) => m_Values?.Get(key);

    /// <summary>The value of a switch, or the type's default when the list or the name is missing.</summary>
    public T GetValue<T>(string key) where T : struct => m_Values is null ? default : m_Values.Get<T>(key);

    /// <summary>Sets a switch that exists (not saved).</summary>
    public void SetValue<T>(string key, T value) => m_Values?.Set(key, value);

    /// <summary>The names of the marks that are on, in list order, joined with ";".</summary>
    public string AssetSymbols => string.Join(";", m_AssetMarks.Where(m => m.Value).Select(m => m.Name));

    /// <summary>Switches "Normal" on (when present) if no mark is on.</summary>
    public void CheckAssetVisible()
    {
        if (m_AssetMarks.Any(m => m.Value)) return;
        var normal = m_AssetMarks.FirstOrDefault(m => m.Name == NORMALASSET);
        if (normal is not null) normal.Value = true;
    }

    /// <summary>Sets the first mark of that name, then checks that one is on.</summary>
    public void SetAssetVisible(string name, bool visible)
    {
        var mark = m_AssetMarks.FirstOrDefault(m => m.Name == name);
        if (mark is not null) mark.Value = visible;
        CheckAssetVisible();
    }

    /// <summary>Sets every mark of that name to <paramref name="mval"/> and every other to <paramref name="oval"/>, then checks.</summary>
    public void SetAssetVisible(string name, bool mval, bool oval)
    {
        foreach (var mark in m_AssetMarks) mark.Value = mark.Name == name ? mval : oval;
        CheckAssetVisible();
    }

    /// <summary>With <paramref name="equal"/>, whether the symbols are exactly these; otherwise whether they contain them.</summary>
    public bool IsAssetVisible(string symbols, bool equal) =>
        equal ? AssetSymbols == symbols : AssetSymbols.Contains(symbols, StringComparison.Ordinal);

    /// <summary>
    /// Reads settings from a JSON text keyed by field name; missing keys keep the defaults and
    /// unknown keys are ignored. A text that does not parse raises an error naming <paramref name="sourceName"/>.
    /// </summary>
    internal static GameSettings FromJson(string json, string sourceName)
    {
        GameSettings? settings;
        try
        {
            settings = FieldJson.Deserialize<GameSettings>(json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException or ArgumentException)
        {
            // Every fault of the file is one error naming it, never an unhandled exception of the reader.
            throw new InvalidDataException(string.Format("Settings '{0}' are not valid: {1}", sourceName, e.Message), e);
        }
        if (settings is null) throw new InvalidDataException(string.Format("Settings '{0}' are empty.", sourceName));
        // A list written as null in the file reads as an empty one, so the mark operations hold.
        settings.m_AssetMarks ??= new List<RadioVar>();
        settings.m_AssetMarks.RemoveAll(m => m is null);
        return settings;
    }
}
