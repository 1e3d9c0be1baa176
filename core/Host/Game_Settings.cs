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
}
