/*
 * Draws the console page in immediate mode: a toolbar, the filtered record list and, while a
 * record is selected, its stack trace. The toggles only write the filter and lock fields;
 * SaveChangedSettings later compares and stores them. List and trace are drawn under m_Lock, which
 * OnLogMessageReceived also takes to add and evict records. Styles and texts are built on first
 * need and reused across frames.
 */
using OrrinEngine;
using OrrinEngine.Gui;
using LogNode = OrrinFramework.Debugger.LogNode;

namespace OrrinFramework;

public sealed partial class ConsoleWindow
{
    private GuiStyle? m_LineStyle, m_StackStyle;
    // The filter texts change only with the counts, so they are made again only then.
    private readonly string?[] m_FilterTexts = new string?[4];
    private readonly int[] m_FilterCounts = [-1, -1, -1, -1];

    /// <inheritdoc/>
    public void OnDraw()
    {
        Gui.BeginHorizontal();
        if (Gui.Button("Clear All", GuiOption.Width(100))) Clear();
        m_LockScroll = Gui.Toggle(m_LockScroll, "Lock Scroll", GuiOption.Width(110));
        Gui.Space(20);
        m_InfoFilter = Gui.Toggle(m_InfoFilter, FilterText(0, "Info ({0})", m_InfoCount), GuiOption.Width(120));
        m_WarningFilter = Gui.Toggle(m_WarningFilter, FilterText(1, "Warning ({0})", m_WarningCount), GuiOption.Width(120));
        m_ErrorFilter = Gui.Toggle(m_ErrorFilter, FilterText(2, "Error ({0})", m_ErrorCount), GuiOption.Width(120));
        m_FatalFilter = Gui.Toggle(m_FatalFilter, FilterText(3, "Fatal ({0})", m_FatalCount), GuiOption.Width(120));
        Gui.EndHorizontal();

        // Made here rather than in a field initializer because LineStyle clones Gui.Skin, and Gui
        // is set only at registration.
        m_LineStyle ??= LineStyle(18);
        m_StackStyle ??= LineStyle(25);
        m_StackStyle.WordWrap = true;
        // Drawn under the lock: records arriving from other threads wait for the frame's list.
        lock (m_Lock)
        {
            Gui.BeginBox();
            // Requests the far end each frame, so scrolling by hand does not last while the lock
            // is on.
            if (m_LockScroll) m_LogScrollPosition.Y = float.MaxValue;
            // A selection takes 300 plus spacing from the list for the trace below: with 700
            // remaining, spacing 4 and padding 5, the list gets 700 - 300 - 12 - 10 = 378. It
            // never asks for less than 60.
            m_LogScrollPosition = m_SelectedNode != null
                ? Gui.BeginScrollView(m_LogScrollPosition, GuiOption.Height(MathF.Max(60, Gui.RemainingHeight - 300 - 3 * Gui.Skin.Spacing - 2 * Gui.Skin.Box.Padding)))
                : Gui.BeginScrollView(m_LogScrollPosition, GuiOption.Height(MathF.Max(60, Gui.RemainingHeight - 2 * Gui.Skin.Box.Padding)));
            // An enqueue during this loop would invalidate the enumerator, and an eviction would
            // return a node to the pool while it is drawn.
            foreach (var node in m_LogNodes)
            {
                if (!Passes(node.LogType)) continue;
                // Formatted once per node, so a colour changed afterwards does not reach a text
                // already built.
                node.DisplayText ??= LineText(node);
                bool selected = node == m_SelectedNode;
                if (Gui.Button(node.DisplayText, selected ? m_SelectedLineStyle ??= SelectedStyle(m_LineStyle) : m_LineStyle))
                    m_SelectedNode = selected ? null : node;
            }
            Gui.EndScrollView();
            Gui.EndBox();

            if (m_SelectedNode is { } shown)
            {
                m_StackScrollPosition = Gui.BeginScrollView(m_StackScrollPosition, GuiOption.Height(300));
                var color = GetLogStringColor(shown.LogType);
                var text = string.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>{4}</b></color>{6}{6}<color=#ffffff>{5}</color>",
                    color.R, color.G, color.B, color.A, shown.LogMessage, shown.StackTrack, Environment.NewLine);
                // Clicking the trace copies message and stack without the colour tags.
                if (Gui.Button(text, m_StackStyle))
                    SystemClipboard.Text = string.Format("{0}{2}{2}{1}", shown.LogMessage, shown.StackTrack, Environment.NewLine);
                Gui.EndScrollView();
            }
        }
    }

    private GuiStyle? m_SelectedLineStyle;

    private bool Passes(LogLevel logType) => logType switch
    {
        LogLevel.Info => m_InfoFilter,
        LogLevel.Warning => m_WarningFilter,
        LogLevel.Error or LogLevel.Assertion => m_ErrorFilter,
        _ => m_FatalFilter,
    };

    private string LineText(LogNode node)
    {
        var color = GetLogStringColor(node.LogType);
        // Two hex digits per channel keep the tag at eight: 255, 235, 4, 255 gives ffeb04ff.
        return string.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}>[{4:HH:mm:ss.fff}][{5}] {6}</color>",
            color.R, color.G, color.B, color.A, node.LogTime.ToLocalTime(), node.LogFrameCount, node.LogMessage);
    }

    /// <summary>
    /// Only the count is compared, so each index must always come with the same format.
    /// </summary>
    private string FilterText(int index, string format, int count)
    {
        if (m_FilterCounts[index] != count || m_FilterTexts[index] == null)
        {
            m_FilterCounts[index] = count;
            m_FilterTexts[index] = string.Format(format, count);
        }
        return m_FilterTexts[index]!;
    }

    private GuiStyle LineStyle(int fontSize)
    {
        var style = Gui.Skin.Label.Clone();
        style.FontSize = fontSize;
        style.WordWrap = false;
        style.Padding = 1;
        style.HoverBackground = new Color32(255, 255, 255, 20);
        style.ActiveBackground = new Color32(255, 255, 255, 40);
        return style;
    }

    /// <summary>
    /// Cloned so that the background does not spread to the unselected lines sharing the base
    /// style.
    /// </summary>
    private static GuiStyle SelectedStyle(GuiStyle line)
    {
        var style = line.Clone();
        style.Background = new Color32(60, 90, 140, 200);
        return style;
    }
}
