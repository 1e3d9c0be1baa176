using System.Numerics;

namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    /// <summary>Height of a window's title strip, in GUI units.</summary>
    public const float TitleHeight = 22;

    private int m_DragWindow;
    private Vector2 m_DragOffset;
    private int m_CurrentWindow;
    private Rect m_CurrentWindowRect;

    /// <summary>
    /// A window at <paramref name="rect"/> with its title on top and <paramref name="content"/> laid out inside it;
    /// returns its rectangle after this frame's dragging, kept inside the screen.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (id == 0) throw new ArgumentException("GUI: window id 0 is reserved.", nameof(id));
        if (m_DragWindow == id && (m_Held || m_Released))
        {
            var at = (m_Released ? m_ReleaseAt : m_Pointer) - m_DragOffset;
            rect = new Rect(at, rect.Size);
        }
        rect = KeepInside(rect);

        var style = Skin.Window;
        m_Painter.Fill(rect, style.Background, null);
        m_Painter.Fill(new Rect(rect.X, rect.Y, rect.Width, TitleHeight), new Color32(255, 255, 255, 24), null);
        m_Painter.Text(new Rect(rect.X, rect.Y + 3, rect.Width, TitleHeight), title, style, style.TextColor, null);
        NoteDrawn(rect);

        int outerWindow = m_CurrentWindow;
        var outerRect = m_CurrentWindowRect;
        m_CurrentWindow = id;
        m_CurrentWindowRect = rect;
        PushClip(rect);
        BeginArea(new Rect(rect.X + style.Padding, rect.Y + TitleHeight + style.Padding,
            MathF.Max(0, rect.Width - style.Padding * 2), MathF.Max(0, rect.Height - TitleHeight - style.Padding * 2)));
        content(id);
        EndArea();
        PopClip();
        // The window takes a press anywhere on it, so what lies below does not get it too.
        if (m_Pressed && !m_PressClaimed && rect.Contains(m_PressAt)) m_PressClaimed = true;
        m_CurrentWindow = outerWindow;
        m_CurrentWindowRect = outerRect;
        return rect;
    }

    /// <summary>
    /// Inside a window's content: a press on <paramref name="dragRect"/> (relative to the window, infinite sizes
    /// meaning the whole window) that no control took starts dragging the window.
    /// </summary>
    public void DragWindow(Rect dragRect)
    {
        if (m_CurrentWindow == 0) throw new InvalidOperationException("GUI: a window can only be dragged from inside its content.");
        var w = m_CurrentWindowRect;
        var strip = new Rect(w.X + dragRect.X, w.Y + dragRect.Y,
            MathF.Min(dragRect.Width, w.Width - dragRect.X), MathF.Min(dragRect.Height, w.Height - dragRect.Y));
        if (!m_Pressed || m_PressClaimed || !strip.Contains(m_PressAt)) return;
        m_PressClaimed = true;
        m_DragWindow = m_CurrentWindow;
        m_DragOffset = m_PressAt - w.Min;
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
