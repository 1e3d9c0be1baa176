using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>The resource name of the settings asset.</summary>
    public const string SettingsName = "GameSettings";

    // Tests put a prepared asset here; the program reads the built-in resource on every access.
    internal static Func<GameSettings>? SettingsOverride { get => State.SettingsOverride; set => State.SettingsOverride = value; }

    /// <summary>The settings asset "GameSettings" from the built-in resources.</summary>
    public static GameSettings Settings => SettingsOverride?.Invoke() ?? GameSettingsResource.Load(SettingsName);

    /// <summary>The settings switch "Landscape".</summary>
    public static bool Landscape => Settings.GetValue<bool>("Landscape");
}
