using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The bridge into the platform's native layer and the receiver of its messages (the object named
/// "NativeHelper"). The desktop build has no native layer: every call answers false.
/// </summary>
public class NativeHelper : Component
{
    /// <summary>The name of the object the native layer sends its messages to.</summary>
    public const string ObjectName = "NativeHelper";

    /// <summary>Receives every message of the native layer.</summary>
    public static Action<string>? OnMsgHandle { get => Game.State.OnMsgHandle; set => Game.State.OnMsgHandle = value; }

    /// <summary>Creates the kept-alive "NativeHelper" object unless one exists (at application load).</summary>
    public static NativeHelper EnsureCreated()
    {
        var existing = SceneObject.FindComponent<NativeHelper>(includeInactive: true);
        if (existing is not null) return existing;
        var helper = new SceneObject(ObjectName).AddComponent<NativeHelper>();
        helper.SceneObject.KeepAcrossLoads();
        return helper;
    }

    /// <summary>Calls a native method: through the activity on Android, the application on iOS; false elsewhere.</summary>
    public static bool CallFunc(string method, params object?[] args)
    {
        if (Game.IsAndroid) return CallJavaFunc(method, args);
        if (Game.IsiOS) return CallAppFunc(method, args);
        return false;
    }

    /// <summary>Calls an instance method of the current activity; this build has no Java layer and answers false.</summary>
    public static bool CallJavaFunc(string method, params object?[] args) => false;

    /// <summary>Prepares the text arguments of an application call and answers true; no native call is made on this build.</summary>
    public static bool CallAppFunc(string method, params object?[] args)
    {
        foreach (var arg in args)
            if (arg is string text) _ = new string(text.AsSpan());
        return true;
    }

    /// <summary>Calls into the hosting web page; answers false on this build.</summary>
    public static bool CallWebFunc(string method, params object?[] args) => false;

    /// <summary>A message of the native layer; passed to <see cref="OnMsgHandle"/> when one is set.</summary>
    public virtual void MsgHandle(string json) => OnMsgHandle?.Invoke(json);
}
