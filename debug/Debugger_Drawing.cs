/*
 * Draws the overlay in immediate mode, either as a small FPS icon or as the full window with its
 * toolbars and pages. DrawGui runs DrawFrame on the engine's input and then renders the result;
 * DrawFrame opens one of two GUI windows, whose content comes from DrawIcon or DrawMain. The
 * icon's button sets m_ShowFullWindow and the root toolbar's Close entry clears it, so a switch
 * shows from the next pass.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Gui;

namespace OrrinFramework;

public sealed partial class Debugger
{
    private const int IconWindowId = 0x1DEB;
    private const int MainWindowId = 0x2DEB;
    /// <summary>
    /// Bold toolbar labels per group, kept with the name array they were built from.
    /// </summary>
    private readonly Dictionary<IDebuggerWindowGroup, (string[] Source, string[] Bold)> m_ToolbarNames = new();
    private readonly Action<int> m_DrawIcon, m_DrawMain;
    /// <summary>
    /// FpsCounter gives no negative rate, so -1 makes the first DrawIcon build the text.
    /// </summary>
    private float m_ShownFps = -1;
    private Color32 m_ShownColor;
    private string m_FpsText = "";

    private void DrawGui()
    {
        if (m_Engine == null || !Manager.ActiveWindow) return;
        var screen = m_Engine.Backend.Screen;
        DrawFrame(m_Engine.Input, screen.Width, screen.Height);
        m_Gui.Render(m_Engine.Backend);
    }

    /// <summary>Ours: one GUI pass of the overlay over <paramref name="input"/> (for the draw hook, tests and benchmarks).</summary>
    public void DrawFrame(InputState input, int screenWidth, int screenHeight)
    {
        if (m_Skin != null) m_Gui.Skin = m_Skin;
        // A zero or negative scale falls back to the default.
        float scale = m_WindowScale > 0 ? m_WindowScale : DefaultWindowScale;
        m_Gui.Matrix = Matrix3x2.CreateScale(scale);
        m_Gui.BeginFrame(input, screenWidth, screenHeight);
        if (m_ShowFullWindow)
            m_WindowRect = m_Gui.Window(MainWindowId, m_WindowRect, m_DrawMain, "<b>ORRINFRAMEWORK DEBUGGER</b>");
        else
        {
            // The icon grows to hold its button, as the window's content asks.
            var pad = m_Gui.Skin.Window.Padding;
            var icon = new Rect(m_IconRect.X, m_IconRect.Y, MathF.Max(m_IconRect.Width, 100 + pad * 2), MathF.Max(m_IconRect.Height, 40 + ImmediateGui.TitleHeight + pad * 2));
            var moved = m_Gui.Window(IconWindowId, icon, m_DrawIcon, "<b>DEBUGGER</b>");
            // Only the position is taken back. Storing the enlarged size would overwrite the
            // configured one, which is the base for the enlargement on each pass.
            m_IconRect = new Rect(moved.X, moved.Y, m_IconRect.Width, m_IconRect.Height);
        }
        m_Gui.EndFrame();
    }

    private void DrawIcon(int windowId)
    {
        var color = m_ConsoleWindow.GetWorstColor();
        float fps = CurrentFps;
        // The text changes twice a second at most: remade only then.
        if (fps != m_ShownFps || color != m_ShownColor)
        {
            m_ShownFps = fps;
            m_ShownColor = color;
            m_FpsText = string.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>FPS: {4:F2}</b></color>", color.R, color.G, color.B, color.A, fps);
        }
        if (m_Gui.Button(m_FpsText, GuiOption.Width(100), GuiOption.Height(40))) m_ShowFullWindow = true;
        m_Gui.DragWindow(m_DragRect);
    }

    private void DrawMain(int windowId)
    {
        m_Gui.DragWindow(m_DragRect);
        DrawDebuggerWindowGroup(Manager.DebuggerWindowRoot, true);
    }

    private void DrawDebuggerWindowGroup(IDebuggerWindowGroup? group, bool root)
    {
        if (group == null) return;
        var names = BoldNames(group, root);
        int count = group.DebuggerWindowCount;
        int selected = m_Gui.Toolbar(group.SelectedIndex, names, GuiOption.Height(30), GuiOption.Width(MathF.Min(m_Gui.ScreenSize.X, m_WindowRect.Width - 2 * m_Gui.Skin.Window.Padding)));
        // The root toolbar has one entry more than the group has pages: with four pages, indices 0
        // to 3 are pages and 4 is Close. Returning here leaves SelectedIndex alone, so the same
        // page is selected on reopening.
        if (selected >= count)
        {
            m_ShowFullWindow = false;
            return;
        }
        if (selected != group.SelectedIndex)
        {
            // SelectedWindow is read through the index, so OnLeave must run before the assignment
            // and OnEnter after it.
            group.SelectedWindow?.OnLeave();
            group.SelectedIndex = selected;
            group.SelectedWindow?.OnEnter();
        }
        var window = group.SelectedWindow;
        // A sub-group's toolbar and page are drawn by the recursion; DebuggerWindowGroup.OnDraw is
        // empty, so the call below adds nothing for it.
        if (window is IDebuggerWindowGroup sub) DrawDebuggerWindowGroup(sub, false);
        window?.OnDraw();
    }

    private string[] BoldNames(IDebuggerWindowGroup group, bool root)
    {
        var source = group.GetDebuggerWindowNames();
        // A reference comparison is enough because a group makes a new name array whenever its
        // pages change.
        if (m_ToolbarNames.TryGetValue(group, out var cached) && cached.Source == source) return cached.Bold;
        var bold = new string[source.Length + (root ? 1 : 0)];
        for (int i = 0; i < source.Length; i++) bold[i] = string.Format("<b>{0}</b>", source[i]);
        if (root) bold[^1] = "<b>Close</b>";
        m_ToolbarNames[group] = (source, bold);
        return bold;
    }
}
