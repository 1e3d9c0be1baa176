using System.Collections;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// The host-side UI shell: fits the root canvas to the safe area and orientation, keeps the named
/// layers the scripts place their screens in, and loads the start screen.
/// </summary>
public partial class UIManager : BaseModule<UIManager>
{
    /// <summary>The root canvas's rectangle.</summary>
    public UIRect? UIRoot;

    /// <summary>The whole-screen rectangle the start screen and the message box are placed in.</summary>
    public UIRect? FullScreen;

    /// <summary>The portrait layout's area.</summary>
    public UIRect? SafeArea;

    /// <summary>The landscape (browser) layout's area.</summary>
    public UIRect? SafeAreaWebGL;

    /// <summary>The rectangle whose top follows the safe area, so content below it starts under the notch.</summary>
    public UIRect? Adapter;

    /// <summary>The root canvas.</summary>
    public Canvas? UICanvas;

    /// <summary>The root canvas's scaler.</summary>
    public CanvasScaler? UICanvasScaler;

    /// <summary>The layer rectangles, by their objects' names.</summary>
    public List<UIRect> m_layers = [];

    /// <summary>Height in pixels of the screen strip above the safe area.</summary>
    public static float heightAdaptOffset { get => UIState.Current.HeightAdaptOffset; set => UIState.Current.HeightAdaptOffset = value; }

    private readonly Dictionary<string, UIRect> m_layersMap = new(StringComparer.Ordinal);
    private EventSystem? m_EventSystem;

    /// <summary>The current start screen, or none.</summary>
    public UIStart? UIStart { get; internal set; }

    /// <summary>The browser build's mask, found at creation (inactive ones included), or none.</summary>
    public WebGLMask? WebGLMask { get; private set; }

    /// <summary>The UI event system (all touch and click input of the UI).</summary>
    public EventSystem EventSystem => m_EventSystem ??= EventSystem.Current;

    /// <summary>Registers as a module and finds the screen-fitting and web mask components.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        m_EventSystem = EventSystem.Current;
        FindFittingComponent();
        WebGLMask = SceneObject.FindComponent<WebGLMask>(includeInactive: true);
    }

    /// <summary>Lays the root out for the orientation and safe area, builds the layer map and loads the start screen.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        ApplyOrientation(Game.Landscape);
        ApplySafeArea();
        RebuildLayers();
        yield return LoadStartScreenAsync();
        yield return null;
    }

    /// <summary>Nothing to release: the UI lives as long as the process.</summary>
    public override void Dispose()
    {
    }

    /// <summary>Switches the UI event system (all touch and click input of the UI) on or off.</summary>
    public void SetEventEnabled(bool enabled) => EventSystem.Enabled = enabled;

    private void ApplyOrientation(bool landscape)
    {
        SafeArea?.SceneObject.SetActive(!landscape);
        SafeAreaWebGL?.SceneObject.SetActive(landscape);
        WebGLMask?.SceneObject.SetActive(false);
        if (landscape) SetRatioFitterEnabled(false);
    }

    private void ApplySafeArea()
    {
        heightAdaptOffset = MathF.Max(0, (int)(ScreenState.Height - ScreenState.SafeArea.YMax));
        if (Adapter is null) return;
        // The offset is in screen pixels; the adapter's offsets are in canvas units.
        UILayout.UpdateNow();
        var scale = UICanvas is { ScaleFactor: > 0 } canvas ? canvas.ScaleFactor : 1f;
        var max = Adapter.OffsetMax;
        Adapter.OffsetMax = new(max.X, -heightAdaptOffset / scale);
    }

    private IEnumerator LoadStartScreenAsync()
    {
        if (UIStart is not null) yield break;
        var path = UIStartTemplates.ForChannel(Game.Settings.Channel?.Name);
        yield return ShellTemplates.InstantiateAsync(path, FullScreen?.SceneObject, "UIStart", copy =>
        {
            if (copy is not null && copy.GetComponent<UIStart>() is null)
                Log.E("Template '{0}' has no UIStart component at its root", path);
        });
    }
}
