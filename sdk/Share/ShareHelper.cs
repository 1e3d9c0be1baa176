using OrrinEngine;
using OrrinFramework;

namespace OrrinFramework;

/// <summary>Posts a text, link and picture to a share target and reports one result code.</summary>
public sealed class ShareHelper : Component
{
    /// <summary>How a share ended.</summary>
    public enum ShareResult
    {
        /// <summary>The share failed.</summary>
        Failed = 0,
        /// <summary>The share went out.</summary>
        Success = 1,
        /// <summary>The player cancelled.</summary>
        Cancelled = 2,
        /// <summary>The target app is not installed.</summary>
        Uninstalled = 3,
    }

    /// <summary>The single share helper.</summary>
    public static ShareHelper? Instance { get; private set; }

    /// <summary>Called with the result and its value.</summary>
    public static Action<int, string>? Callback;

    /// <summary>The share target ("Facebook", "Twitter", "Line", "Instagram").</summary>
    public string platform { get; private set; } = "";

    /// <summary>The title.</summary>
    public string title { get; private set; } = "";

    /// <summary>The text.</summary>
    public string content { get; private set; } = "";

    /// <summary>The link.</summary>
    public string url { get; private set; } = "";

    /// <summary>The picture address.</summary>
    public string imgUri { get; private set; } = "";

    /// <summary>True to post through the share plug-in even where the target's SDK could share a link.</summary>
    public bool IsForward { get; private set; }

    /// <summary>Ours: the target SDK (only on a build that has one) and the native share plug-in.</summary>
    internal static IShareTargets Targets { get; set; } = new DesktopShareTargets();

    /// <summary>Finds the helper or creates it on an object "ShareHelper" that survives scene changes.</summary>
    public static ShareHelper InitializeOnLoad()
    {
        if (Instance is { IsDestroyed: false } && ReferenceEquals(Instance.m_Engine, Engine.CurrentOrNull)) return Instance;
        var found = SceneObject.FindComponent<ShareHelper>(includeInactive: true);
        if (found is not null) return found;
        var host = new SceneObject("ShareHelper");
        host.KeepAcrossLoads();
        return host.AddComponent<ShareHelper>();
    }

    /// <summary>True on Android and iOS, and (ours) on the desktop, whose share plug-in copies and opens the target's share page.</summary>
    public static bool Shareable => Game.IsAndroid || Game.IsiOS || Targets.IsDesktop;

    private Engine? m_Engine;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Instance = this;
        m_Engine = Engine.CurrentOrNull;
        if (!Shareable) return;
        if (!Targets.SdkInitialized) Targets.InitializeSdk(() => Targets.ActivateApp());
        else Targets.ActivateApp();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the target.</summary>
    public ShareHelper SetPlatform(string value) { platform = value ?? ""; return this; }

    /// <summary>Sets the title.</summary>
    public ShareHelper SetTitle(string value) { title = value ?? ""; return this; }

    /// <summary>Sets the text.</summary>
    public ShareHelper SetContent(string value) { content = value ?? ""; return this; }

    /// <summary>Sets the link.</summary>
    public ShareHelper SetUri(string value) { url = value ?? ""; return this; }

    /// <summary>Sets <see cref="IsForward"/>.</summary>
    public ShareHelper SetForward(bool value) { IsForward = value; return this; }

    /// <summary>Sets the result callback.</summary>
    public ShareHelper SetCallback(Action<int, string>? value) { Callback = value; return this; }

    /// <summary>Sets the picture: web addresses stay; anything else becomes a file address under the persistent data folder.</summary>
    public ShareHelper SetImage(string value)
    {
        value ??= "";
        if (value.StartsWith("http://", StringComparison.Ordinal) || value.StartsWith("https://", StringComparison.Ordinal))
        {
            imgUri = value;
            return this;
        }
        var folder = AppFolders.PersistentData;
        var path = value.StartsWith(folder, StringComparison.Ordinal) ? value : Path.Combine(folder, value);
        imgUri = "file://" + path;
        return this;
    }

    /// <summary>Shares on the chosen target.</summary>
    public void Share()
    {
        Log.D(string.Format("Shareable => {0};platform => {1};content => {2};url => {3};imgUri => {4};title => {5}", Shareable, platform, content, url, imgUri, title));
        if (!Shareable || string.IsNullOrEmpty(platform)) return;
        switch (platform)
        {
            case "Facebook":
                if (IsForward || !Targets.SdkInitialized) Targets.PostByPlugin(platform, "", imgUri, OnPluginResult);
                else Targets.ShareLinkBySdk(string.IsNullOrEmpty(url) ? null : url, title, content, imgUri, OnSdkResult);
                break;
            case "Twitter":
            case "Line":
                Targets.PostByPlugin(platform, content, imgUri, OnPluginResult);
                break;
            case "Instagram":
                Targets.PostByPlugin(platform, "", imgUri, OnPluginResult);
                break;
            default:
                Log.E("Sharing on " + platform + " is not supported !!!");
                break;
        }
    }

    private void OnSdkResult(SdkShareResult? result)
    {
        if (result is null) Report(ShareResult.Failed, "unknown");
        else if (!string.IsNullOrEmpty(result.Error)) Report(ShareResult.Failed, result.Error);
        else if (result.Cancelled) Report(ShareResult.Cancelled, "");
        else if (!string.IsNullOrEmpty(result.RawResult)) Report(ShareResult.Success, result.RawResult);
    }

    private void OnPluginResult(PluginShareOutcome outcome)
    {
        switch (outcome)
        {
            case PluginShareOutcome.Success: Report(ShareResult.Success, ""); break;
            case PluginShareOutcome.NotAvailable: Report(ShareResult.Uninstalled, platform); break;
            default: Report(ShareResult.Failed, "Share failed"); break;
        }
    }

    private static void Report(ShareResult result, string value)
    {
        var line = string.Format("Shadred result:{0} => {1}", result, value);
        if (result == ShareResult.Success) Log.D(line);
        else Log.E(line);
        Callback?.Invoke((int)result, value);
    }
}
