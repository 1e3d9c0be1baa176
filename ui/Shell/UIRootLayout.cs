using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Ours: the first scene's UI root, built in code as the layout data would give it. "UIRoot" is a
/// screen-space canvas scaled to a 720 × 1280 design (matching width or height, chosen by its
/// canvas helper); under it, in
/// drawing order, "SafeArea" (portrait) holding "Adapter" with the layers "Bottom", "Middle",
/// "Top" and "Tips", "SafeAreaWebGL" (landscape), and "FullScreen" last, so the start screen and
/// the message box draw over the scripts' layers.
/// </summary>
public static class UIRootLayout
{
    /// <summary>The layer names, bottom to top.</summary>
    public static readonly IReadOnlyList<string> Layers = ["Bottom", "Middle", "Top", "Tips"];

    /// <summary>The design resolution.</summary>
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    /// <summary>
    /// Builds the root (kept across scene loads), then adds the <see cref="UIManager"/> to
    /// <paramref name="host"/> and hands it the parts; the root comes first so that the manager
    /// finds its <see cref="CanvasHelper"/> when it is created.
    /// </summary>
    public static UIManager Compose(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject("UIRoot", typeof(UIRect));
        root.KeepAcrossLoads();
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatch = CanvasScreenMatch.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0;
        root.AddComponent<CanvasHelper>();

        var safeArea = Stretched("SafeArea", root);
        var adapter = Stretched("Adapter", safeArea.SceneObject);
        var webGL = Stretched("SafeAreaWebGL", root);
        webGL.SceneObject.SetActive(false);
        var full = Stretched("FullScreen", root);
        var layers = Layers.Select(name => Stretched(name, adapter.SceneObject)).ToList();

        var manager = host.AddComponent<UIManager>();

        manager.UIRoot = (UIRect)root.Transform;
        manager.UICanvas = canvas;
        manager.UICanvasScaler = scaler;
        manager.SafeArea = safeArea;
        manager.Adapter = adapter;
        manager.SafeAreaWebGL = webGL;
        manager.FullScreen = full;
        manager.m_layers = layers;
        return manager;
    }

    private static UIRect Stretched(string name, SceneObject parent)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        var rect = (UIRect)o.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
