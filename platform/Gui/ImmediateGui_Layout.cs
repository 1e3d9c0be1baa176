using System.Numerics;

namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    // One pass, no measuring ahead: a group stacks its children along its axis from where it starts, and a
    // nested group tells its parent its size when it ends.
    private sealed class LayoutGroup
    {
        public Rect Area;
        public bool Horizontal;
        public float Cursor;
        public float Cross;
        public bool Any;
        public GuiOption[]? Options;
    }

    private readonly List<LayoutGroup> m_layouts = new();
    private readonly List<Rect> m_clips = new();

    /// <summary>Starts an area laid out top to bottom inside <paramref name="area"/> (GUI units).</summary>
    public void BeginArea(Rect area) => m_layouts.Add(new LayoutGroup { Area = area, Cursor = area.Y });

    /// <summary>Ends the area started last.</summary>
    public void EndArea() => PopGroup();

    /// <summary>Starts a group whose children go top to bottom.</summary>
    public void BeginVertical(params GuiOption[] options) => PushGroup(false, options);

    /// <summary>Starts a group whose children go left to right.</summary>
    public void BeginHorizontal(params GuiOption[] options) => PushGroup(true, options);

    /// <summary>Ends the group started last and places it in its parent.</summary>
    public void EndVertical() => EndGroup(false);

    /// <summary>Ends the group started last and places it in its parent.</summary>
    public void EndHorizontal() => EndGroup(true);

    /// <summary>Height left below the last control of the current group (infinite inside a scroll view).</summary>
    public float RemainingHeight => Current.Horizontal ? Current.Area.Height : Current.Area.YMax - Current.Cursor - (Current.Any ? Skin.Spacing : 0);

    /// <summary>Width left right of the last control of the current row (the whole width in a column).</summary>
    public float RemainingWidth => Current.Horizontal ? Current.Area.XMax - Current.Cursor - (Current.Any ? Skin.Spacing : 0) : Current.Area.Width;

    /// <summary>Leaves empty space along the current group's axis.</summary>
    public void Space(float pixels)
    {
        var g = Current;
        g.Cursor += pixels;
    }

    /// <summary>Takes a rectangle of the given natural size from the current group (for drawing of the caller's own).</summary>
    public Rect GetRect(float width, float height, params GuiOption[] options) => Place(new Vector2(width, height), false, options);

    private LayoutGroup Current => m_layouts.Count > 0 ? m_layouts[^1]
        : throw new InvalidOperationException("GUI: a control was placed outside any area or window.");

    private void PushGroup(bool horizontal, GuiOption[] options)
    {
        var parent = Current;
        var size = Available(parent, options, horizontal);
        var at = parent.Horizontal ? new Vector2(parent.Cursor, parent.Area.Y) : new Vector2(parent.Area.X, parent.Cursor);
        if (parent.Any) { if (parent.Horizontal) at.X += Skin.Spacing; else at.Y += Skin.Spacing; }
        m_layouts.Add(new LayoutGroup { Area = new Rect(at, size), Horizontal = horizontal, Cursor = horizontal ? at.X : at.Y, Options = options });
    }

    private void EndGroup(bool horizontal)
    {
        var g = Current;
        if (g.Horizontal != horizontal || m_layouts.Count < 2)
            throw new InvalidOperationException("GUI: a layout group was ended that was not started.");
        m_layouts.RemoveAt(m_layouts.Count - 1);
        var used = g.Horizontal ? new Vector2(g.Cursor - g.Area.X, g.Cross) : new Vector2(g.Cross, g.Cursor - g.Area.Y);
        // A vertical group in a vertical parent takes the parent's width, as its children did.
        if (!g.Horizontal) used.X = MathF.Max(used.X, g.Area.Width);
        Place(used, false, g.Options ?? []);
    }

    private void PopGroup()
    {
        if (m_layouts.Count == 0) throw new InvalidOperationException("GUI: an area was ended that was not started.");
        m_layouts.RemoveAt(m_layouts.Count - 1);
    }

    private Vector2 Available(LayoutGroup parent, GuiOption[] options, bool horizontalChild)
    {
        float w = parent.Horizontal ? parent.Area.XMax - parent.Cursor - (parent.Any ? Skin.Spacing : 0) : parent.Area.Width;
        float h = parent.Horizontal ? parent.Area.Height : parent.Area.YMax - parent.Cursor;
        foreach (var o in options)
        {
            if (o.What == GuiOption.Kind.Width) w = o.Value;
            else if (o.What == GuiOption.Kind.Height) h = o.Value;
        }
        return new Vector2(MathF.Max(0, w), MathF.Max(0, h));
    }

    /// <summary>Places a control of natural size <paramref name="natural"/>; vertical groups stretch controls to their width.</summary>
    private Rect Place(Vector2 natural, bool expandInRow, GuiOption[] options)
    {
        var g = Current;
        float w = natural.X, h = natural.Y;
        bool expandW = !g.Horizontal || expandInRow, expandH = false, fixedW = false, fixedH = false;
        foreach (var o in options)
        {
            switch (o.What)
            {
                case GuiOption.Kind.Width: w = o.Value; fixedW = true; break;
                case GuiOption.Kind.Height: h = o.Value; fixedH = true; break;
                case GuiOption.Kind.MinWidth: w = MathF.Max(w, o.Value); break;
                case GuiOption.Kind.MinHeight: h = MathF.Max(h, o.Value); break;
                case GuiOption.Kind.ExpandWidth: expandW = o.Value != 0; break;
                case GuiOption.Kind.ExpandHeight: expandH = o.Value != 0; break;
            }
        }
        float gap = g.Any ? Skin.Spacing : 0;
        Rect r;
        if (g.Horizontal)
        {
            float x = g.Cursor + gap;
            if (expandW && !fixedW) w = MathF.Max(w, g.Area.XMax - x);
            if (expandH && !fixedH) h = MathF.Max(h, g.Area.Height);
            r = new Rect(x, g.Area.Y, w, h);
            g.Cursor = x + w;
            g.Cross = MathF.Max(g.Cross, h);
        }
        else
        {
            float y = g.Cursor + gap;
            if (expandW && !fixedW) w = g.Area.Width;
            if (expandH && !fixedH) h = MathF.Max(h, g.Area.YMax - y);
            r = new Rect(g.Area.X, y, w, h);
            g.Cursor = y + h;
            g.Cross = MathF.Max(g.Cross, w);
        }
        g.Any = true;
        return r;
    }

    private void PushClip(Rect r) => m_clips.Add(m_clips.Count > 0 ? Intersect(m_clips[^1], r) : r);

    private void PopClip() => m_clips.RemoveAt(m_clips.Count - 1);

    private Rect? ClipNow => m_clips.Count > 0 ? m_clips[^1] : null;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
