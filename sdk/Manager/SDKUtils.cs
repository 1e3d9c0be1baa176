using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>Native call utilities, the configuration loader and the pay-type table.</summary>
public sealed class SDKUtils : Component
{
    private static SDKUtils? s_instance;
    private static Engine? s_engine;

    /// <summary>The single component, created on an object "SDKUtils" that survives scene changes.</summary>
    public static SDKUtils Instance
    {
        get
        {
            if (s_instance is null || s_instance.IsDestroyed || !ReferenceEquals(s_engine, Engine.CurrentOrNull))
            {
                var host = new SceneObject("SDKUtils");
                host.KeepAcrossLoads();
                s_instance = host.AddComponent<SDKUtils>();
                s_engine = Engine.CurrentOrNull;
            }
            return s_instance;
        }
    }

    /// <summary>Ours: the native layer the calls go to (the desktop one unless replaced).</summary>
    internal static INativeLayer Native { get; set; } = new DesktopNativeLayer();

    /// <summary>Calls a static method of a named native class.</summary>
    public void CallStaticAndroidSdkApi(string rClassFullPath, string rMethodName, params object?[] rArgs) =>
        Native.Call(NativeCallKind.Static, rClassFullPath, rMethodName, rArgs);

    /// <summary>Calls a static method of a named native class and answers its result.</summary>
    public T? CallStaticAndroidSdkApi<T>(string rClassFullPath, string rMethodName, params object?[] rArgs) =>
        (T?)Native.Call(NativeCallKind.Static, rClassFullPath, rMethodName, rArgs);

    /// <summary>Calls a method on the class object of a named native class.</summary>
    public void CallAndroidSdkApi(string rClassFullPath, string rMethodName, params object?[] rArgs) =>
        Native.Call(NativeCallKind.ClassObject, rClassFullPath, rMethodName, rArgs);

    /// <summary>Calls a method on the class object of a named native class and answers its result.</summary>
    public T? CallAndroidSdkApi<T>(string rClassFullPath, string rMethodName, params object?[] rArgs) =>
        (T?)Native.Call(NativeCallKind.ClassObject, rClassFullPath, rMethodName, rArgs);

    /// <summary>Calls a static method through the application's current activity.</summary>
    public void CallStaticAndroidSdkApiUseInstance(string rMethodName, params object?[] rArgs) =>
        Native.Call(NativeCallKind.ActivityStatic, "", rMethodName, rArgs);

    /// <summary>Calls a static method through the application's current activity and answers its result.</summary>
    public T? CallStaticAndroidSdkApiUseInstance<T>(string rMethodName, params object?[] rArgs) =>
        (T?)Native.Call(NativeCallKind.ActivityStatic, "", rMethodName, rArgs);

    /// <summary>Calls an instance method of the application's current activity.</summary>
    public void CallAndroidSdkApiUseInstance(string rMethodName, params object?[] rArgs) =>
        Native.Call(NativeCallKind.Activity, "", rMethodName, rArgs);

    /// <summary>Calls an instance method of the application's current activity and answers its result.</summary>
    public T? CallAndroidSdkApiUseInstance<T>(string rMethodName, params object?[] rArgs) =>
        (T?)Native.Call(NativeCallKind.Activity, "", rMethodName, rArgs);

    /// <summary>Loads the configuration asset of that name from the built-in resources; null when there is none.</summary>
    public static SDKConfigAsset? LoadConfig(string path) => BuiltinResources.Load<SDKConfigAsset>(path);

    /// <summary>The pay type of a platform name ("SANDBOX" for unknown names and none).</summary>
    public static string GetPayTypeByPlatformName(string? platformName) => platformName switch
    {
        "GOOGLE_PLAY" => PayType.c_GooglePayType,
        "GAME_CENTER" => PayType.c_IOSPayType,
        "DMM_ANDROID" => PayType.c_DmmAndroidPayType,
        "DMM_WEB" => PayType.c_DmmWebPayType,
        "DMM_EMULATOR" => PayType.c_DmmSimulatePayType,
        _ => PayType.c_SandBoxPayType,
    };

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (s_instance is null || s_instance.IsDestroyed) s_instance = this;
    }

    /// <summary>Creates the implementation named by <paramref name="className"/>, which must derive from <typeparamref name="T"/>.</summary>
    internal static T CreateInstance<T>(string className) where T : class
    {
        var type = ResolveType(className)
                   ?? throw new InvalidOperationException($"SDK implementation '{className}' was not found.");
        if (!typeof(T).IsAssignableFrom(type) || type.IsAbstract)
            throw new InvalidOperationException($"SDK implementation '{className}' is not a {typeof(T).Name}.");
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"SDK implementation '{className}' has no constructor without arguments.");
        return (T)Activator.CreateInstance(type)!;
    }

    private static Type? ResolveType(string className)
    {
        if (string.IsNullOrWhiteSpace(className)) return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            var type = assembly.GetType(className, throwOnError: false);
            if (type != null) return type;
        }
        return null;
    }
}
