using System.Numerics;

namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    /// <summary>GUI units a wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 40;

    private readonly Dictionary<int, float> m_contentHeights = new();
    private readonly List<(int Id, Rect View, float Scroll, float Top)> m_openScrolls = new();

    /// <summary>
    /// Starts a scroll view (taking the space its options give, else the rest of its group): the content that
    /// follows is moved up by the scroll position and clipped to the view. Returns the scroll position after
    /// this frame's wheel, clamped to the content measured last frame (so a huge value means "the end").
    /// </summary>
    public Vector2 BeginScrollView(Vector2 scroll, params GuiOption[] options)
    {
        int id = NextId();
        var view = Place(new Vector2(0, 0), true, [GuiOption.ExpandHeight(true), .. options]);
        float content = m_contentHeights.GetValueOrDefault(id);
        float max = MathF.Max(0, content - view.Height);
        if (m_wheel.Y != 0 && !m_wheelClaimed && Over(view, m_pointer))
        {
            scroll.Y -= m_wheel.Y * WheelStep;
            m_wheelClaimed = true;
        }
        // Dragging the bar's thumb.
        var bar = new Rect(view.XMax - Skin.ScrollBarWidth, view.Y, Skin.ScrollBarWidth, view.Height);
        int barId = id * 1000 + 999;
        if (max > 0)
        {
            TakePress(barId, bar);
            if (m_activeId == barId && m_held && bar.Height > 0)
                scroll.Y = (m_pointer.Y - view.Y) / view.Height * content - view.Height / 2;
        }
        scroll.Y = Math.Clamp(scroll.Y, 0, max);
        scroll.X = 0;

        m_painter.Fill(view, Skin.ScrollView.Background, ClipNow);
        if (max > 0)
        {
            m_painter.Fill(bar, Skin.Slider.Background, ClipNow);
            float thumbH = MathF.Max(16, view.Height * view.Height / content);
            float thumbY = view.Y + (view.Height - thumbH) * (scroll.Y / max);
            m_painter.Fill(new Rect(bar.X + 2, thumbY, bar.Width - 4, thumbH), m_activeId == barId ? Skin.Thumb.ActiveBackground : Skin.Thumb.Background, ClipNow);
        }
        NoteDrawn(view);
        PushClip(view);
        float inner = max > 0 || content == 0 ? view.Width - Skin.ScrollBarWidth : view.Width;
        m_layouts.Add(new LayoutGroup { Area = new Rect(view.X, view.Y - scroll.Y, MathF.Max(0, inner), float.PositiveInfinity), Cursor = view.Y - scroll.Y });
        m_openScrolls.Add((id, view, scroll.Y, view.Y - scroll.Y));
        return scroll;
    }

    /// <summary>Ends the scroll view started last and remembers how tall its content was.</summary>
    public void EndScrollView()
    {
        if (m_openScrolls.Count == 0) throw new InvalidOperationException("GUI: a scroll view was ended that was not started.");
        var (id, _, _, top) = m_openScrolls[^1];
        m_openScrolls.RemoveAt(m_openScrolls.Count - 1);
        var g = Current;
        m_contentHeights[id] = g.Cursor - top;
        PopGroup();
        PopClip();
    }
}
