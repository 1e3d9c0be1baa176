using System.Numerics;

namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    private readonly Dictionary<int, Rect> m_lastBoxes = new();
    private readonly List<(int Id, float Cursor)> m_openBoxes = new();

    private Vector2 Natural(string text, GuiStyle style) =>
        m_painter.Measure(text, style.FontSize) + new Vector2(style.Padding * 2, style.Padding * 2);

    private void DrawControl(Rect r, string text, GuiStyle style, bool hover, bool active)
    {
        var background = active ? style.ActiveBackground : hover ? style.HoverBackground : style.Background;
        m_painter.Fill(r, background, ClipNow);
        var inner = new Rect(r.X + style.Padding, r.Y + style.Padding, r.Width - style.Padding * 2, r.Height - style.Padding * 2);
        // A text longer than its control is cut at the control's edge, not drawn over its neighbours.
        m_painter.Text(inner, text, style, style.TextColor, ClipNow is { } clip ? Intersect(clip, r) : r);
        NoteDrawn(r);
    }

    private Vector2 WrappedNatural(string text, GuiStyle style, GuiOption[] options)
    {
        var natural = Natural(text, style);
        if (!style.WordWrap || text.Length == 0) return natural;
        var g = Current;
        float width = g.Horizontal ? natural.X : g.Area.Width;
        foreach (var o in options) if (o.What == GuiOption.Kind.Width) width = o.Value;
        if (natural.X <= width) return natural;
        return new Vector2(width, m_painter.MeasureHeight(text, style.FontSize, width - style.Padding * 2) + style.Padding * 2);
    }

    /// <summary>A text (rich-text tags allowed) that takes no input.</summary>
    public void Label(string text, params GuiOption[] options) => Label(text, Skin.Label, options);

    /// <summary>A text drawn with <paramref name="style"/>.</summary>
    public void Label(string text, GuiStyle style, params GuiOption[] options)
    {
        NextId();
        var r = Place(WrappedNatural(text, style, options), false, options);
        DrawControl(r, text, style, false, false);
    }

    /// <summary>A framed area with a text.</summary>
    public void Box(string text, params GuiOption[] options)
    {
        NextId();
        var r = Place(WrappedNatural(text, Skin.Box, options), false, options);
        DrawControl(r, text, Skin.Box, false, false);
    }

    /// <summary>Starts a framed group whose children go top to bottom (the frame takes the size they took last frame).</summary>
    public void BeginBox(params GuiOption[] options)
    {
        int id = NextId();
        var parent = Current;
        float cursor = parent.Cursor;
        var at = parent.Horizontal ? new Vector2(parent.Cursor + (parent.Any ? Skin.Spacing : 0), parent.Area.Y) : new Vector2(parent.Area.X, parent.Cursor + (parent.Any ? Skin.Spacing : 0));
        if (m_lastBoxes.TryGetValue(id, out var last)) m_painter.Fill(new Rect(at, last.Size), Skin.Box.Background, ClipNow);
        m_openBoxes.Add((id, cursor));
        BeginVertical(options);
        var g = Current;
        g.Area = new Rect(g.Area.X + Skin.Box.Padding, g.Area.Y + Skin.Box.Padding, MathF.Max(0, g.Area.Width - Skin.Box.Padding * 2), g.Area.Height);
        g.Cursor = g.Area.Y;
    }

    /// <summary>Ends the framed group started last.</summary>
    public void EndBox()
    {
        var g = Current;
        g.Cursor += Skin.Box.Padding;
        var start = new Vector2(g.Area.X - Skin.Box.Padding, g.Area.Y - Skin.Box.Padding);
        g.Area = new Rect(start.X, start.Y, g.Area.Width + Skin.Box.Padding * 2, g.Area.Height);
        g.Cross += Skin.Box.Padding * 2;
        var (id, _) = m_openBoxes[^1];
        m_openBoxes.RemoveAt(m_openBoxes.Count - 1);
        m_lastBoxes[id] = new Rect(start.X, start.Y, MathF.Max(g.Cross, g.Area.Width), g.Cursor - start.Y);
        EndVertical();
    }

    /// <summary>A button; true in the frame a press that began on it ends on it.</summary>
    public bool Button(string text, params GuiOption[] options) => Button(text, Skin.Button, options);

    /// <summary>A button drawn with <paramref name="style"/>.</summary>
    public bool Button(string text, GuiStyle style, params GuiOption[] options)
    {
        int id = NextId();
        var r = Place(WrappedNatural(text, style, options), false, options);
        TakePress(id, r);
        bool clicked = ClickEnded(id, r);
        DrawControl(r, text, style, Over(r, m_pointer), m_activeId == id && m_held);
        return clicked;
    }

    /// <summary>A button that is true in every frame while it is held with the pointer on it.</summary>
    public bool RepeatButton(string text, params GuiOption[] options)
    {
        int id = NextId();
        var r = Place(Natural(text, Skin.Button), false, options);
        bool pressed = TakePress(id, r);
        bool down = pressed || (m_activeId == id && m_held && Over(r, m_pointer));
        DrawControl(r, text, Skin.Button, Over(r, m_pointer), down);
        return down;
    }

    /// <summary>A switch with a text; returns the new state (flipped in the frame it is clicked).</summary>
    public bool Toggle(bool value, string text, params GuiOption[] options)
    {
        int id = NextId();
        var style = Skin.Toggle;
        float box = style.FontSize + 2;
        var natural = Natural(text, style) + new Vector2(box + style.Padding, 0);
        var r = Place(natural, false, options);
        TakePress(id, r);
        if (ClickEnded(id, r)) value = !value;
        bool hover = Over(r, m_pointer);
        var check = new Rect(r.X + style.Padding, r.Y + (r.Height - box) / 2, box, box);
        m_painter.Fill(check, hover ? style.HoverBackground : style.Background, ClipNow);
        if (value) m_painter.Fill(new Rect(check.X + 3, check.Y + 3, box - 6, box - 6), style.ActiveBackground, ClipNow);
        var textRect = new Rect(check.XMax + style.Padding, r.Y + style.Padding, r.XMax - check.XMax - style.Padding * 2, r.Height - style.Padding * 2);
        m_painter.Text(textRect, text, style, style.TextColor, ClipNow);
        NoteDrawn(r);
        return value;
    }

    /// <summary>A row of entries of which one is selected; returns the selected index.</summary>
    public int Toolbar(int selected, IReadOnlyList<string> texts, params GuiOption[] options) => SelectionGrid(selected, texts, texts.Count, options);

    /// <summary>A grid of entries, <paramref name="columns"/> a row, of which one is selected; returns the selected index.</summary>
    public int SelectionGrid(int selected, IReadOnlyList<string> texts, int columns, params GuiOption[] options)
    {
        ArgumentNullException.ThrowIfNull(texts);
        int id = NextId();
        if (texts.Count == 0) return selected;
        columns = Math.Clamp(columns, 1, texts.Count);
        int rows = (texts.Count + columns - 1) / columns;
        var style = Skin.Toolbar;
        float cellH = Natural("Ag", style).Y;
        float naturalW = 0;
        foreach (var t in texts) naturalW = MathF.Max(naturalW, Natural(t, style).X);
        var r = Place(new Vector2(naturalW * columns, cellH * rows), false, options);
        float cellW = r.Width / columns;
        cellH = r.Height / rows;
        for (int i = 0; i < texts.Count; i++)
        {
            var cell = new Rect(r.X + (i % columns) * cellW, r.Y + (i / columns) * cellH, cellW - 1, cellH - 1);
            // Each entry is its own control so a press must begin and end on the same one.
            int cellId = id * 1000 + i + 1;
            TakePress(cellId, cell);
            if (ClickEnded(cellId, cell)) selected = i;
            DrawControl(cell, texts[i], style, Over(cell, m_pointer), i == selected);
        }
        return selected;
    }

    /// <summary>A horizontal slider between <paramref name="min"/> and <paramref name="max"/>; returns the new value.</summary>
    public float HorizontalSlider(float value, float min, float max, params GuiOption[] options)
    {
        int id = NextId();
        var r = Place(new Vector2(100, Skin.Slider.FontSize + Skin.Slider.Padding * 2), true, options);
        TakePress(id, r);
        float thumbW = MathF.Min(r.Height, r.Width);
        if (m_activeId == id && (m_held || m_released) && max != min && r.Width > thumbW)
        {
            float x = (m_released ? m_releaseAt.X : m_pointer.X) - r.X - thumbW / 2;
            value = min + Math.Clamp(x / (r.Width - thumbW), 0, 1) * (max - min);
        }
        value = min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
        float t = max == min ? 0 : (value - min) / (max - min);
        bool hover = Over(r, m_pointer);
        m_painter.Fill(new Rect(r.X, r.Y + r.Height / 2 - 2, r.Width, 4), hover ? Skin.Slider.HoverBackground : Skin.Slider.Background, ClipNow);
        var thumb = new Rect(r.X + t * (r.Width - thumbW), r.Y, thumbW, r.Height);
        m_painter.Fill(thumb, m_activeId == id ? Skin.Thumb.ActiveBackground : hover ? Skin.Thumb.HoverBackground : Skin.Thumb.Background, ClipNow);
        NoteDrawn(r);
        return value;
    }
}
