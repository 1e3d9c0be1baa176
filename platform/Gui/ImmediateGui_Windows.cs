using System.Numerics;

namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    /// <summary>Height of a window's title strip, in GUI units.</summary>
    public const float TitleHeight = 22;

    private int m_dragWindow;
    private Vector2 m_dragOffset;
    private int m_currentWindow;
    private Rect m_currentWindowRect;

    /// <summary>
    /// A window at <paramref name="rect"/> with its title on top and <paramref name="content"/> laid out inside it;
    /// returns its rectangle after this frame's dragging, kept inside the screen.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (id == 0) throw new ArgumentException("GUI: window id 0 is reserved.", nameof(id));
        if (m_dragWindow == id && (m_held || m_released))
        {
            var at = (m_released ? m_releaseAt : m_pointer) - m_dragOffset;
            rect = new Rect(at, rect.Size);
        }
        rect = KeepInside(rect);

        var style = Skin.Window;
        m_painter.Fill(rect, style.Background, null);
        m_painter.Fill(new Rect(rect.X, rect.Y, rect.Width, TitleHeight), new Color32(255, 255, 255, 24), null);
        m_painter.Text(new Rect(rect.X, rect.Y + 3, rect.Width, TitleHeight), title, style, style.TextColor, null);
        NoteDrawn(rect);

        int outerWindow = m_currentWindow;
        var outerRect = m_currentWindowRect;
        m_currentWindow = id;
        m_currentWindowRect = rect;
        PushClip(rect);
        BeginArea(new Rect(rect.X + style.Padding, rect.Y + TitleHeight + style.Padding,
            MathF.Max(0, rect.Width - style.Padding * 2), MathF.Max(0, rect.Height - TitleHeight - style.Padding * 2)));
        content(id);
        EndArea();
        PopClip();
        // The window takes a press anywhere on it, so what lies below does not get it too.
        if (m_pressed && !m_pressClaimed && rect.Contains(m_pressAt)) m_pressClaimed = true;
        m_currentWindow = outerWindow;
        m_currentWindowRect = outerRect;
        return rect;
    }

    /// <summary>
    /// Inside a window's content: a press on <paramref name="dragRect"/> (relative to the window, infinite sizes
    /// meaning the whole window) that no control took starts dragging the window.
    /// </summary>
    public void DragWindow(Rect dragRect)
    {
        if (m_currentWindow == 0) throw new InvalidOperationException("GUI: a window can only be dragged from inside its content.");
        var w = m_currentWindowRect;
        var strip = new Rect(w.X + dragRect.X, w.Y + dragRect.Y,
            MathF.Min(dragRect.Width, w.Width - dragRect.X), MathF.Min(dragRect.Height, w.Height - dragRect.Y));
        if (!m_pressed || m_pressClaimed || !strip.Contains(m_pressAt)) return;
        m_pressClaimed = true;
        m_dragWindow = m_currentWindow;
        m_dragOffset = m_pressAt - w.Min;
    }

    private Rect KeepInside(Rect r)
    {
        var screen = ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return r;
        float x = Math.Clamp(r.X, 0, MathF.Max(0, screen.X - r.Width));
        float y = Math.Clamp(r.Y, 0, MathF.Max(0, screen.Y - r.Height));
        return new Rect(x, y, r.Width, r.Height);
    }
}
