using OrrinEngine;

namespace OrrinFramework;

/// <summary>Reads the settings asset from the built-in resources: a ".json" file of the same name, fields keyed by name.</summary>
internal static class GameSettingsResource
{
    /// <summary>Ours: names a settings file read instead of the built-in "GameSettings" (./run points it at the development servers' moved ports).</summary>
    internal const string FileVariable = "ORRIN_SETTINGS";

    private static int s_Registered;
    private static (string Path, GameSettings Settings)? s_FromFile;

    /// <summary>Lets the built-in resources make <see cref="GameSettings"/> from JSON files; once per process.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref s_Registered, 1) != 0) return;
        BuiltinResources.RegisterLoader([".json"], file => GameSettings.FromJson(File.ReadAllText(file), file));
    }

    /// <summary>The settings asset of that name; its absence is an error naming the resource folder.</summary>
    public static GameSettings Load(string name)
    {
        if (name == Game.SettingsName && Environment.GetEnvironmentVariable(FileVariable) is { Length: > 0 } file) return LoadFile(file);
        Register();
        return BuiltinResources.Load<GameSettings>(name)
               ?? throw new InvalidOperationException(string.Format(
                   "The settings asset '{0}' is missing: no {0}.json in the built-in resources at '{1}'.", name, BuiltinResources.Root));
    }

    // Read once: the settings are read on every access.
    private static GameSettings LoadFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (s_FromFile is { } cached && cached.Path == full) return cached.Settings;
        if (!File.Exists(full)) throw new InvalidOperationException($"The settings file '{full}' named by {FileVariable} is missing.");
        var settings = GameSettings.FromJson(File.ReadAllText(full), full);
        s_FromFile = (full, settings);
        return settings;
    }
}
