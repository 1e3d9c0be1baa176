using System.Text;
using OrrinEngine;
using OrrinFramework;

namespace OrrinFramework;

/// <summary>What a share target's SDK answers.</summary>
internal sealed record SdkShareResult(string? Error, bool Cancelled, string? RawResult);

/// <summary>What the native share plug-in answers.</summary>
internal enum PluginShareOutcome
{
    Success,
    NotAvailable,
    Error,
}

/// <summary>The share facilities of a platform: a target's own SDK and the native share plug-in.</summary>
internal interface IShareTargets
{
    bool IsDesktop { get; }
    bool SdkInitialized { get; }
    void InitializeSdk(Action initialized);
    void ActivateApp();
    void ShareLinkBySdk(string? contentUrl, string title, string description, string photoUrl, Action<SdkShareResult?> done);
    void PostByPlugin(string platform, string text, string imageUri, Action<PluginShareOutcome> done);
}

/// <summary>
/// Ours: sharing on the desktop. There is no target SDK; the plug-in copies the post to the clipboard
/// and opens the target's share page in the system browser through the safe address opener. A target
/// without a share page (Instagram) answers "not available".
/// </summary>
internal sealed class DesktopShareTargets : IShareTargets
{
    /// <summary>Opens an address (the system browser unless tests replace it); answers whether it was handed over.</summary>
    internal static Func<string, bool> Open = AppControl.OpenUrl;

    public bool IsDesktop => !Game.IsAndroid && !Game.IsiOS && !Game.IsWebGL;

    public bool SdkInitialized => false;

    public void InitializeSdk(Action initialized)
    {
    }

    public void ActivateApp()
    {
    }

    public void ShareLinkBySdk(string? contentUrl, string title, string description, string photoUrl, Action<SdkShareResult?> done) =>
        done(new SdkShareResult("no share SDK on this platform", false, null));

    public void PostByPlugin(string platform, string text, string imageUri, Action<PluginShareOutcome> done)
    {
        var post = string.Join("\n", new[] { text, imageUri }.Where(s => !string.IsNullOrEmpty(s)));
        var page = SharePage(platform, text, imageUri);
        if (page is null)
        {
            done(PluginShareOutcome.NotAvailable);
            return;
        }
        SystemClipboard.Text = post;
        done(Open(page) ? PluginShareOutcome.Success : PluginShareOutcome.Error);
    }

    internal static string? SharePage(string platform, string text, string imageUri)
    {
        var link = imageUri.StartsWith("http", StringComparison.Ordinal) ? imageUri : "";
        string E(string s) => Uri.EscapeDataString(s);
        return platform switch
        {
            "Twitter" => "https://twitter.com/intent/tweet?text=" + E(text) + (link.Length > 0 ? "&url=" + E(link) : ""),
            "Line" => "https://social-plugins.line.me/lineit/share?text=" + E(text) + (link.Length > 0 ? "&url=" + E(link) : ""),
            "Facebook" => link.Length > 0 ? "https://www.facebook.com/sharer/sharer.php?u=" + E(link) : "https://www.facebook.com/",
            _ => null,
        };
    }
}
