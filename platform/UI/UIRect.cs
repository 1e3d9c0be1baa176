using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot relative to the anchor point) and a size delta (size beyond
/// the anchors' span). Scale and rotation are the base transform's. The rectangle and the local position are
/// recomputed lazily, only after something they depend on changed.
/// </summary>
public sealed partial class UIRect : SceneTransform
{
    internal readonly UISystem m_ui;
    private Vector2 m_anchorMin = new(0.5f);
    private Vector2 m_anchorMax = new(0.5f);
    private Vector2 m_pivot = new(0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100, 100);

    /// <summary>Creates the rectangle of a new object (100 × 100 units, centred on its anchor point).</summary>
    public UIRect()
    {
        m_ui = UISystem.Of(SceneObject.m_world.Engine);
        MarkDirty();
    }

    /// <summary>Raised in the UI update pass after the computed rectangle changed size or offset from the pivot.</summary>
    public event Action<UIRect>? RectChanged;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set { if (m_anchorMin != value) { m_anchorMin = value; PropertyChanged(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set { if (m_anchorMax != value) { m_anchorMax = value; PropertyChanged(); } }
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => m_pivot;
        set { if (m_pivot != value) { m_pivot = value; PropertyChanged(); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point (the anchors' span interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set { if (m_anchoredPosition != value) { m_anchoredPosition = value; PropertyChanged(); } }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set { if (m_sizeDelta != value) { m_sizeDelta = value; PropertyChanged(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var max = OffsetMax;
            var size = max - value;
            SetPlacement(value + size * m_pivot, size);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var min = OffsetMin;
            var size = value - min;
            SetPlacement(min + size * m_pivot, size);
        }
    }

    /// <summary>The computed rectangle in the object's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Validate();
            return m_rect;
        }
    }

    /// <summary>Width and height of the computed rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The parent's UI rectangle, or none when the parent is not a UI object.</summary>
    public UIRect? ParentRect => SceneObject.Parent?.Transform as UIRect;

    /// <summary>Sets the size along one axis in units, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(UIAxis axis, float size)
    {
        int a = (int)axis;
        var parent = ParentArea().Size;
        var delta = m_sizeDelta;
        float span = (a == 0 ? m_anchorMax.X - m_anchorMin.X : m_anchorMax.Y - m_anchorMin.Y) * (a == 0 ? parent.X : parent.Y);
        if (a == 0) delta.X = size - span; else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Sets anchored position and size delta together (one change).</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (m_anchoredPosition == anchoredPosition && m_sizeDelta == sizeDelta) return;
        m_anchoredPosition = anchoredPosition;
        m_sizeDelta = sizeDelta;
        PropertyChanged();
    }

    /// <summary>Writes the four corners in the object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>Writes the four corners in the world: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = WorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Converts a screen point (window pixels, origin top-left, as the input reports the pointer) to a point in this
    /// rectangle's space; false when the rectangle is degenerate (scaled to zero).
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var view = m_ui.ScreenToView(screenPoint);
        if (!Matrix4x4.Invert(ToScreenMatrix(), out var inv))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(view, 0), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point (window pixels, origin top-left) lies inside the rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var p) && Rect.Contains(p);

    /// <summary>The topmost enabled canvas above or on this object, or none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c != null && c.Enabled) found = c;
            }
            return found;
        }
    }

    /// <summary>From this object's space to screen pixels (origin bottom-left): the world matrix, corrected for a root canvas under a moved parent.</summary>
    internal Matrix4x4 ToScreenMatrix()
    {
        var world = WorldMatrix;
        var canvas = RootCanvas;
        return canvas == null ? world : world * canvas.WorldToScreen();
    }
}
