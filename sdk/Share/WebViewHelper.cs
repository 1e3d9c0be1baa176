using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Shows a web page over the game: a native web view on mobile builds; ours: the system browser elsewhere.</summary>
public sealed class WebViewHelper : MonoSingleton<WebViewHelper>
{
    /// <summary>The current native web view's object, or null.</summary>
    public SceneObject? webView;

    /// <summary>Called with the web view, the HTTP status and the address when a page finished.</summary>
    public Action<SceneObject?, int, string>? Callback_OnPageFinished;

    /// <summary>Called with the web view when the page asks to close.</summary>
    public Action<SceneObject?>? Callback_OnShouldClose;

    /// <summary>Called with the web view and the message the page sent.</summary>
    public Action<SceneObject?, WebViewMessage>? Callback_OnMessageReceived;

    /// <summary>Ours: opens addresses outside the game (replaced in tests).</summary>
    internal static Func<string, bool> OpenExternal = AppControl.OpenUrl;

    /// <summary>Shows <paramref name="url"/>; mobile builds in a native web view over <paramref name="referenceRectTransform"/>.</summary>
    public void Show(string url, UIRect? referenceRectTransform, bool fade, int edge, float duration, Action? completionHandler)
    {
        if (Game.IsAndroid || Game.IsiOS) ShowInAndroidOrIOS(url, referenceRectTransform, fade, edge, duration, completionHandler);
        else ShowInWebgl(url, referenceRectTransform);
    }

    private void ShowInAndroidOrIOS(string url, UIRect? referenceRectTransform, bool fade, int edge, float duration, Action? completionHandler)
    {
        // The native web view belongs to the mobile native layer, which this build does not carry.
        if (webView is not null) Close(false, 0, 0.4f, null);
        Log.E("WebView is not available in this build: " + url);
        Callback_OnPageFinished?.Invoke(null, 0, url);
    }

    // Ours: without an in-canvas web view in this build, the page opens in the system browser.
    private void ShowInWebgl(string url, UIRect? referenceRectTransform)
    {
        var opened = OpenExternal(url);
        Callback_OnPageFinished?.Invoke(null, opened ? 200 : 0, url);
    }

    /// <summary>Closes the web view (at once without a transition); always answers true.</summary>
    public bool Close(bool fade, int edge, float duration, Action? completionHandler)
    {
        if ((!Game.IsAndroid && !Game.IsiOS) || webView is null) return true;
        var view = webView;
        webView = null;
        if (fade || edge != 0) completionHandler?.Invoke();
        view.Destroy();
        return true;
    }

    /// <summary>Hides the web view with the transition, keeping it.</summary>
    public void Hide(bool fade, int edge, float duration, Action? completionHandler)
    {
        webView?.SetActive(false);
        completionHandler?.Invoke();
    }
}

/// <summary>A message a page sent to the game: the raw text, its scheme, path and arguments.</summary>
public sealed record WebViewMessage(string RawMessage, string Scheme, string Path, IReadOnlyDictionary<string, string> Args);
