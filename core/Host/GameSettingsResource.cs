using OrrinEngine;

namespace OrrinFramework;

/// <summary>Reads the settings asset from the built-in resources: a ".json" file of the same name, fields keyed by name.</summary>
internal static class GameSettingsResource
{
    private static int s_Registered;

    /// <summary>Lets the built-in resources make <see cref="GameSettings"/> from JSON files; once per process.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref s_Registered, 1) != 0) return;
        BuiltinResources.RegisterLoader([".json"], file => GameSettings.FromJson(File.ReadAllText(file), file));
    }

    /// <summary>The settings asset of that name; its absence is an error naming the resource folder.</summary>
    public static GameSettings Load(string name)
    {
        Register();
        return BuiltinResources.Load<GameSettings>(name)
               ?? throw new InvalidOperationException(string.Format(
                   "The settings asset '{0}' is missing: no {0}.json in the built-in resources at '{1}'.", name, BuiltinResources.Root));
    }
}
