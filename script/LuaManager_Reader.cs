using OrrinEngine;

namespace OrrinFramework;

public sealed partial class LuaManager
{
    /// <summary>Reads a script asset's bytes by asset path in Runtime mode; the asset manager unless replaced (tests).</summary>
    internal static Func<string, byte[]?>? BundleAssetReader { get => ScriptState.Current.BundleAssetReader; set => ScriptState.Current.BundleAssetReader = value; }

    /// <summary>The asset manager that Runtime mode reads through.</summary>
    internal static Func<AssetManager?> AssetManagerSource { get => ScriptState.Current.AssetManagerSource; set => ScriptState.Current.AssetManagerSource = value; }

    /// <summary>The folder the editor working copy's "Assets" is in; the working directory unless set (tests).</summary>
    internal static string SimulationRoot { get => ScriptState.Current.SimulationRoot; set => ScriptState.Current.SimulationRoot = value; }

    /// <summary>
    /// Ours: the folder that stands for the working copy's "Assets/Bundles" in Simulation mode (the desktop
    /// build points it at the content tree); when empty, "Assets/Bundles" under the working copy's root.
    /// </summary>
    public static string SimulationBundlesFolder { get => ScriptState.Current.SimulationBundlesFolder; set => ScriptState.Current.SimulationBundlesFolder = value; }

    /// <summary>
    /// The default script reader. Resources: the built-in text asset <paramref name="path"/> (missing is an
    /// error). Simulation: the file "Assets/Bundles/" + path. Runtime: the bundle asset
    /// "Assets/Bundles/" + path + ".bytes" from the asset manager, unscrambled with the settings' script key when "Encrypt" is on.
    /// </summary>
    public static byte[]? LoadScript(LuaScriptLoadMode loadMode, string path)
    {
        switch (loadMode)
        {
            case LuaScriptLoadMode.Resources:
                return BuiltinResources.Load<TextAsset>(path)?.Bytes
                       ?? throw new FileNotFoundException($"Script '{path}' is not among the built-in resources at '{BuiltinResources.Root}'.", path);
            case LuaScriptLoadMode.Simulation:
                return Utility.Files.ReadAllBytes(SimulationBundlesFolder.Length > 0
                    ? Path.Combine(SimulationBundlesFolder, path)
                    : Path.Combine(SimulationRoot, Utility.bundlesDir + "/" + path));
            default:
                var assetPath = Utility.bundlesDir + "/" + path + ".bytes";
                var bytes = (BundleAssetReader ?? ReadBundleAsset)(assetPath);
                if (bytes is not null && Game.Settings.Encrypted) Unscramble(bytes, Game.Settings.ScriptKey);
                return bytes;
        }
    }

    /// <summary>A copy of the script asset's bytes (the asset stays cached, so it is not unscrambled in place); none when the manifest lacks it.</summary>
    private static byte[]? ReadBundleAsset(string assetPath)
    {
        var manager = AssetManagerSource()
            ?? throw new InvalidOperationException($"Script '{assetPath}' cannot be read: Runtime mode needs the asset manager, which is not there.");
        return manager.LoadScript(assetPath)?.Bytes is { } bytes ? (byte[])bytes.Clone() : null;
    }

    /// <summary>The repeating-key XOR over the whole script, in place.</summary>
    internal static void Unscramble(byte[] bytes, byte[] key) => Utility.Encryption.GetBytes(bytes, key, bytes.Length);
}
