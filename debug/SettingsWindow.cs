/*
 * Loads the debugger overlay's layout from the stored preferences, lets the user edit it, and
 * writes changes back. Debugger must be set before Initialize, which finds the setting component,
 * reads the saved values and applies them to the overlay. The controls change the overlay directly
 * and save nothing themselves; SaveChanged later compares the overlay with the last known values
 * and writes the differences. Changes made elsewhere, such as dragging the window, are therefore
 * saved the same way.
 */
using System.Globalization;
using OrrinEngine;
using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>The settings page: window size and GUI scale, kept under the "Debugger." preferences.</summary>
public sealed class SettingsWindow : DebuggerPage
{
    private static readonly string[] s_ScaleTexts = ["0.5x", "1.0x", "1.5x", "2.0x", "2.5x", "3.0x", "3.5x", "4.0x"];
    /// <summary>
    /// Null until Initialize has found it, and SaveChanged does nothing while it is.
    /// </summary>
    private SettingComponent? m_SettingComponent;
    /// <summary>
    /// The values last loaded or written, against which SaveChanged detects a change.
    /// </summary>
    private float m_LastIconX, m_LastIconY, m_LastWindowX, m_LastWindowY, m_LastWindowWidth, m_LastWindowHeight, m_LastWindowScale;

    /// <summary>The overlay whose layout the page edits; set when registered.</summary>
    public Debugger? Debugger { get; internal set; }

    /// <inheritdoc/>
    public override void Initialize(params object[] args)
    {
        if (Debugger == null) throw new Exception("Debugger component is invalid.");
        m_SettingComponent = SceneObject.FindComponent<SettingComponent>();
        if (m_SettingComponent == null) throw new Exception("Setting component is invalid.");
        var d = Debugger;
        // Loading into the m_Last fields as well as the overlay means that values just read do not
        // count as changes. The default layout supplies the fallback for each key.
        m_LastIconX = m_SettingComponent.GetFloat("Debugger.Icon.X", Debugger.DefaultIconRect.X);
        m_LastIconY = m_SettingComponent.GetFloat("Debugger.Icon.Y", Debugger.DefaultIconRect.Y);
        m_LastWindowX = m_SettingComponent.GetFloat("Debugger.Window.X", Debugger.DefaultWindowRect.X);
        m_LastWindowY = m_SettingComponent.GetFloat("Debugger.Window.Y", Debugger.DefaultWindowRect.Y);
        m_LastWindowWidth = m_SettingComponent.GetFloat("Debugger.Window.Width", Debugger.DefaultWindowRect.Width);
        m_LastWindowHeight = m_SettingComponent.GetFloat("Debugger.Window.Height", Debugger.DefaultWindowRect.Height);
        m_LastWindowScale = m_SettingComponent.GetFloat("Debugger.Window.Scale", Debugger.DefaultWindowScale);
        d.WindowScale = m_LastWindowScale;
        // The icon's position is stored but its size is not, so width and height come from the
        // default.
        d.IconRect = new Rect(m_LastIconX, m_LastIconY, Debugger.DefaultIconRect.Width, Debugger.DefaultIconRect.Height);
        d.WindowRect = new Rect(m_LastWindowX, m_LastWindowY, m_LastWindowWidth, m_LastWindowHeight);
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => SaveChanged();

    /// <summary>Ours: writes the layout values that changed since they were last written (the overlay calls it every frame).</summary>
    public void SaveChanged()
    {
        if (m_SettingComponent == null || Debugger == null) return;
        var d = Debugger;
        Save("Debugger.Icon.X", ref m_LastIconX, d.IconRect.X);
        Save("Debugger.Icon.Y", ref m_LastIconY, d.IconRect.Y);
        Save("Debugger.Window.X", ref m_LastWindowX, d.WindowRect.X);
        Save("Debugger.Window.Y", ref m_LastWindowY, d.WindowRect.Y);
        Save("Debugger.Window.Width", ref m_LastWindowWidth, d.WindowRect.Width);
        Save("Debugger.Window.Height", ref m_LastWindowHeight, d.WindowRect.Height);
        Save("Debugger.Window.Scale", ref m_LastWindowScale, d.WindowScale);
    }

    private void Save(string key, ref float last, float now)
    {
        // Exact comparison is enough here, because last is a plain copy of an earlier value and
        // not a recomputed one. It keeps an unchanged layout from being written again on each
        // call.
        if (last == now) return;
        last = now;
        m_SettingComponent!.SetFloat(key, now);
    }

    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        var d = Debugger!;
        Gui.Label("<b>Window Settings</b>");
        Gui.BeginBox();
        Gui.BeginHorizontal();
        Gui.Label("Position:", GuiOption.Width(60));
        Gui.Label("Drag window caption to move position.");
        Gui.EndHorizontal();

        var rect = d.WindowRect;
        var screen = Gui.ScreenSize;
        // The upper bound is held at 100 or more because Math.Clamp throws when the maximum is
        // below the minimum: a screen 90 wide would otherwise give a range of 100 to 70.
        rect.Width = SliderRow("Width:", rect.Width, 100, MathF.Max(100, screen.X - 20), 1);
        rect.Height = SliderRow("Height:", rect.Height, 100, MathF.Max(100, screen.Y - 20), 1);
        d.WindowRect = rect;
        d.WindowScale = SliderRow("Scale:", d.WindowScale, 0.5f, 4f, 0.01f);

        Gui.BeginHorizontal();
        // The scale comes from the button's index, not its text: index 0 gives 0.5 and index 7
        // gives 4.0. The texts must stay in steps of 0.5, and a ninth would pass the slider's
        // limit of 4.
        for (int i = 0; i < s_ScaleTexts.Length; i++)
            if (Gui.Button(s_ScaleTexts[i], GuiOption.Height(60), GuiOption.Width(80))) d.WindowScale = 0.5f * (i + 1);
        Gui.EndHorizontal();
        if (Gui.Button("Reset Layout", GuiOption.Height(30))) d.ResetLayout();
        Gui.EndBox();
    }

    /// <summary>
    /// Draws a row of minus button, slider, plus button and number, and returns the new value for
    /// the caller to store.
    /// </summary>
    private float SliderRow(string title, float value, float min, float max, float step)
    {
        Gui.BeginHorizontal();
        Gui.Label(title, GuiOption.Width(60));
        if (Gui.RepeatButton("-", GuiOption.Width(30))) value -= step;
        value = Gui.HorizontalSlider(value, min, max, GuiOption.Width(240));
        if (Gui.RepeatButton("+", GuiOption.Width(30))) value += step;
        // The buttons can step past the ends, so the limit is applied after both: plus at a scale
        // of 4 gives 4.01, which comes back as 4.
        value = Math.Clamp(value, min, max);
        // Steps below 1 show two decimals, so a 0.01 change of scale is visible; the pixel sizes
        // show none.
        Gui.Label(value.ToString(step < 1 ? "F2" : "F0", CultureInfo.InvariantCulture), GuiOption.Width(60));
        Gui.EndHorizontal();
        return value;
    }
}
