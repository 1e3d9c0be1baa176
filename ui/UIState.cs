using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Ours: the UI shell's part of the runtime session: the localization tables and language, the
/// shell's single dialog and fitting offset, and the readers and sources tests put in place.
/// </summary>
internal sealed class UIState
{
    /// <summary>The part of the current session.</summary>
    public static UIState Current => RuntimeSession.Current.Get<UIState>();

    /// <summary>The settings source before the host plugs its own in.</summary>
    public static readonly Func<GameSettings?> NoSettings = () => null;

    public readonly Dictionary<string, string> BuiltinTexts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    public Action? OnLocalize;
    public GameLanguage Language = GameLanguage.Unknown;
    public string? LanCode;
    public Func<GameSettings?> SettingsSource = NoSettings;
    public Func<string, string?> LoadBuiltinResource = Localization.ReadBuiltinResource;
    public Func<string, string?> ReadPreference = Localization.ReadStoredPreference;
    public Action<string, string> WritePreference = Localization.WriteStoredPreference;
    public Func<string> DeviceLanguageSource = () => DeviceInfo.SystemLanguage;
    public Func<string, string?> LoadDownloaded = BundleTexts.LoadDownloadedText;
    public Func<string, Action<string?>, Asset?> LoadAsync = BundleTexts.LoadTextAsync;
    public Func<IScreenFitHost?> ScreenFitHost = ScreenFitting.RegisteredHost;
    public MessageBox? MessageBox;
    public float HeightAdaptOffset;
}
