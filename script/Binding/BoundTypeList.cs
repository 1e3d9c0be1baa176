namespace OrrinFramework;

/// <summary>
/// Full names of the host types that scripts reach through direct bindings. Names not present in
/// this build are skipped, so a type gets its binding as soon as it exists; public nested types
/// and types derived from these come along. Everything else stays reachable reflectively.
/// </summary>
internal static class BoundTypeList
{
    private static readonly string[] s_framework =
    {
        "AssetManager", "Asset", "AsyncUpdate", "BaseRequstHelper", "BaseSettingHelper", "BattleHeadAnim", "BuildVersion",
        "BuildVersions", "Bundle", "BundledAsset", "BundledScene", "CanvasHelper", "Channel", "CheckUpdate", "CircleImage",
        "ClearFiles", "ClickHelper", "CustomValueList", "Debugger", "DebuggerActiveType", "DefaultSetting",
        "DefaultSettingHelper", "DefaultSettingSerializer", "Dependencies", "PersistAcrossScenes", "Download",
        "DownloadBundle", "DownloadFiles", "DownloadInfo", "DownloadMode", "DownloadRequstHelper", "DownloadStatus",
        "Downloader", "Empty4Raycast", "EncryptMode", "Encryption", "ExImage", "ExImageHelper", "ExText", "FitType", "Game",
        "GameLanguage", "GameSettings", "GetDownloadSize", "Helper", "HttpParam", "IDebuggerManager", "IDebuggerWindow",
        "IDebuggerWindowGroup", "IManager", "IModule", "IProgressBar", "IReference", "ISettingHelper", "ImageAutoSize",
        "InitializeVersions", "InstantiateObject", "KeyValuePair", "Language", "LoadManager", "LoadStatus", "Loader",
        "LocalBundle", "Localization", "Log", "LuaBehaviour", "LuaManager", "LuaScriptBindEnum", "LuaScriptBinder",
        "LuaScriptLoadMode", "Manifest", "ManifestAsset", "ManifestBundle", "MessageBox", "NativeHelper", "Operation",
        "OperationStatus", "PreferencesSettingHelper", "Profiler", "RadioVar", "ReadOnlyAttribute", "Reference",
        "ReferencePool", "ReferencePoolInfo", "ScaleAdjuster", "ScaleFitter", "ScaleFitterByHeight", "Scene",
        "SceneManager", "SensitiveWordsChecker", "SensitiveWordsFilter", "SettingComponent", "ShareHelper", "Splash",
        "StaticExt", "UIAspectHelper", "UIManager", "UIStart", "Updater", "Utility", "Variable", "VariableEnum",
        "VariableList", "VerifyMode", "VersionInfo", "Versions", "WebRequestHelper", "WebRequestManager", "WebRequstBundle",
        "Net.NetBuffer", "Net.NetEncoder", "Net.NetManager", "Net.NetClient", "Net.NetSocketClient", "Net.WebSocketClient",
        "Net.PushClient", "Net.NetStatus", "Net.NetPoint",
    };

    // Also the resource shortcuts, which live in the global namespace too.
    private static readonly string[] s_globalNamespace =
    {
        "AudioHelper", "CameraEffectGaussianBlur", "CameraEffectMosaic", "PassRoadRotateUnitCtrl", "ToggleEx",
        "Res", "ResourceLoader",
    };

    // The engine layer's common types: scene objects, components, transforms, rendering, time, input,
    // resources, routines; UI controls join as they are written.
    private static readonly string[] s_engine =
    {
        "OrrinEngine.SceneObject", "OrrinEngine.Component", "OrrinEngine.SceneTransform", "OrrinEngine.SceneInstance",
        "OrrinEngine.Scenes", "OrrinEngine.SceneMessages", "OrrinEngine.FrameTime", "OrrinEngine.FrameRoutine",
        "OrrinEngine.Wait", "OrrinEngine.InputState", "OrrinEngine.Key", "OrrinEngine.Rect", "OrrinEngine.Color",
        "OrrinEngine.Color32", "OrrinEngine.Texture", "OrrinEngine.Sprite", "OrrinEngine.Material", "OrrinEngine.Shader",
        "OrrinEngine.Mesh", "OrrinEngine.RenderTarget", "OrrinEngine.TextAsset", "OrrinEngine.BuiltinResources",
        "OrrinEngine.PreferencesStore", "OrrinEngine.ScreenState", "OrrinEngine.DeviceInfo", "OrrinEngine.Engine",
        "OrrinEngine.AudioClip", "OrrinEngine.AudioVoice", "OrrinEngine.AudioPlayer", "OrrinEngine.UI.UIPostEffect",
        "System.Numerics.Vector2", "System.Numerics.Vector3", "System.Numerics.Vector4", "System.Numerics.Quaternion",
        "System.Collections.Generic.List`1[System.Int32]", "System.Object",
    };

    /// <summary>Every listed name.</summary>
    public static IEnumerable<string> Names =>
        s_framework.Select(n => "OrrinFramework." + n).Concat(s_globalNamespace).Concat(s_engine);
}
