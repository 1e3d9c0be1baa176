using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// The start screen: version text, status line, reminder and progress bar, driven by the update
/// flow as its progress display while it exists.
/// </summary>
public class UIStart : Component, IProgressBar
{
    // Set by the template.
    [Persisted] private Text? m_Version = null;
    [Persisted] private Text? m_State = null;
    [Persisted] private Text? m_ReminderText = null;

    /// <summary>The progress bar.</summary>
    public Slider? progressBar;

    /// <summary>The portrait background.</summary>
    public UIRect? background;

    /// <summary>The landscape (browser) background.</summary>
    public UIRect? webGLBackground;

    /// <summary>The portrait logo.</summary>
    public SceneObject? logo;

    /// <summary>The landscape (browser) logo.</summary>
    public SceneObject? logoWebgl;

    /// <summary>The group whose transparency shows or hides the update widgets.</summary>
    public CanvasGroup? updateGroup;

    /// <summary>Width in units of the progress bar in landscape.</summary>
    internal const float LANDSCAPE_BAR_WIDTH = 1200;

    /// <summary>Becomes the load manager's progress display and the UI manager's start screen; lays itself out for the orientation.</summary>
    protected override void OnStart()
    {
        // The status and version lines carry numbers (sizes, speeds): they shrink rather than lose their end.
        if (m_State is not null) ShellTexts.ShrinkToFit(m_State);
        if (m_Version is not null) ShellTexts.ShrinkToFit(m_Version);
        if (LoadManager.Instance is { } load) load.progressBar = this;
        if (UIManager.Instance is { } ui) ui.UIStart = this;
        var landscape = Game.Landscape;
        background?.SceneObject.SetActive(!landscape);
        webGLBackground?.SceneObject.SetActive(landscape);
        logo?.SetActive(!landscape);
        logoWebgl?.SetActive(landscape);
        if (landscape && progressBar?.SceneObject.Transform is UIRect bar) bar.SetSizeWithCurrentAnchors(UIAxis.Horizontal, LANDSCAPE_BAR_WIDTH);
    }

    /// <summary>Gives up both registrations.</summary>
    protected override void OnDestroy()
    {
        if (LoadManager.Instance is { } load && ReferenceEquals(load.progressBar, this)) load.progressBar = null;
        if (UIManager.Instance is { } ui && ui.UIStart == this) ui.UIStart = null;
    }

    /// <summary>Shows the update widgets (never while the store is reviewing on iOS) and the version; or hides them.</summary>
    public void SetVisible(bool visible)
    {
        if (updateGroup is not null) updateGroup.Alpha = visible && !AuditMode.Active ? 1 : 0;
        if (visible) ShowVersion();
    }

    /// <summary>Sets the progress bar, 0 to 1.</summary>
    public void SetProgress(float progress)
    {
        if (progressBar is not null) progressBar.Value = progress;
    }

    /// <summary>Sets the status line.</summary>
    public void SetMessage(string message)
    {
        if (m_State is not null) m_State.Value = message;
    }

    /// <summary>Sets the reminder line.</summary>
    public void SetReminderText(string words)
    {
        if (m_ReminderText is not null) m_ReminderText.Value = words;
    }

    /// <summary>Shows the localized version label followed by the content version.</summary>
    public void ShowVersion()
    {
        if (m_Version is not null) m_Version.Value = Localization.Get("Localization_Ui_Text_1") + Versions.VersionIdentifier;
    }

    /// <summary>Shows or hides the whole screen.</summary>
    public void SetEnabled(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>Asks before clearing the downloaded content the manifest no longer uses.</summary>
    public void ClearHistory() => LoadManager.Instance?.ClearHistory();

    /// <summary>Deletes the whole download folder.</summary>
    public void ClearAll() => LoadManager.Instance?.ClearAll();

    internal Text? VersionText => m_Version;
    internal Text? StateText => m_State;
}
