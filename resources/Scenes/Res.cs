using System.Reflection;

/// <summary>The well-known asset paths, with lookup of scenes and templates by short name.</summary>
public static class Res
{
    /// <summary>The start-up script.</summary>
    public const string LuaScript_Startup = "Assets/Bundles/Scripts/Game/Startup.lua.bytes";
    /// <summary>The login screen.</summary>
    public const string UI_Login = "Assets/Bundles/Prefabs/UI/UILogin.prefab";
    /// <summary>The server list screen.</summary>
    public const string UI_Server = "Assets/Bundles/Prefabs/UI/UIServer.prefab";
    /// <summary>The message box.</summary>
    public const string MessageBox = "Assets/Bundles/Resources/MessageBox.prefab";
    /// <summary>The login scene.</summary>
    public const string Scene_Login = "Assets/Scenes/Login.scnx";
    /// <summary>The main scene.</summary>
    public const string Scene_Main = "Assets/Scenes/Main.scnx";
    /// <summary>The start screen.</summary>
    public const string UI_UIStart = "Assets/Bundles/Resources/UIStart.prefab";
    /// <summary>The start screen of the DMM build.</summary>
    public const string UI_UIStart_DMM = "Assets/Bundles/Resources/UIStart_dmm.prefab";
    /// <summary>The English start screen.</summary>
    public const string UI_UIStart_EN = "Assets/Bundles/Resources/UIStart_en.prefab";
    /// <summary>The Japanese start screen.</summary>
    public const string UI_UIStart_JP = "Assets/Bundles/Resources/UIStart_jp.prefab";
    /// <summary>The Korean start screen.</summary>
    public const string UI_UIStart_KO = "Assets/Bundles/Resources/UIStart_ko.prefab";
    /// <summary>The South-East Asian start screen.</summary>
    public const string UI_UIStart_SEA = "Assets/Bundles/Resources/UIStart_sea.prefab";
    /// <summary>The traditional Chinese start screen.</summary>
    public const string UI_UIStart_TW = "Assets/Bundles/Resources/UIStart_tw.prefab";

    /// <summary>Short name → path of every constant ending in ".scnx".</summary>
    public static readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);

    /// <summary>Short name → path of every constant ending in ".prefab".</summary>
    public static readonly Dictionary<string, string> prefabs = new(StringComparer.Ordinal);

    static Res()
    {
        foreach (var field in typeof(Res).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsLiteral || field.GetRawConstantValue() is not string path) continue;
            var name = Path.GetFileNameWithoutExtension(path);
            if (path.EndsWith(".scnx", StringComparison.Ordinal)) scenes.TryAdd(name, path);
            else if (path.EndsWith(".prefab", StringComparison.Ordinal)) prefabs.TryAdd(name, path);
        }
    }

    /// <summary>The path of the scene with that short name, or null.</summary>
    public static string? GetScene(string name) => scenes.GetValueOrDefault(name);

    /// <summary>The path of the template with that short name, or null.</summary>
    public static string? GetPrefab(string name) => prefabs.GetValueOrDefault(name);
}
