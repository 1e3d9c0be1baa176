using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>The resource name of the settings asset.</summary>
    public const string SettingsName = "GameSettings";

    // Tests put a prepared asset here; the program reads the built-in resource on every access.
    internal static Func<GameSettings>? s_SettingsOverride;

    /// <summary>The settings asset "GameSettings" from the built-in resources.</summary>
    public static GameSettings Settings => s_SettingsOverride?.Invoke() ?? GameSettingsResource.Load(SettingsName);

    /// <summary>The settings switch "Landscape".</summary>
    public static bool Landscape => Settings.GetValue<bool>("Landscape");

    /// <summary>
    /// Where the content of the served resource version lives: in the editor the settings' download
    /// address when set, otherwise the answer's resource address + "/" + platform folder + "/" + version identifier.
    /// </summary>
    public static string FullDownloadURL
    {
        get
        {
            var configured = Settings.DownloadURL;
            if (IsEditor && !string.IsNullOrEmpty(configured)) return configured;
            return Version.resource_url + "/" + Versions.PlatformName + "/" + Version.VersionIdentifier;
        }
    }
}
