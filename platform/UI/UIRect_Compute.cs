using System.Numerics;

namespace OrrinEngine.UI;

public sealed partial class UIRect
{
    private Rect m_rect;
    private bool m_dirty;
    private int m_validatedAt = -1;
    internal bool m_queued;
    internal bool m_changeQueued;
    internal bool m_layoutQueued;
    private bool m_canvasDriven;
    private Vector2 m_canvasSize;
    private Vector2 m_canvasCentre;

    // ---------------------------------------------------------------------------------------
    // WARNING: lazy placement. A rectangle is clean when it was validated at the system's current
    // version, or when the system's sweep left nothing dirty at that version; every change bumps the
    // version, so a clean rectangle also has clean ancestors. Any other read of the rectangle, the
    // local position or the matrices validates the parent chain first.
    // Change notifications are only queued here and delivered in the update pass, never from a read.
    // ---------------------------------------------------------------------------------------
    internal void Validate()
    {
        // After a sweep that left nothing dirty, every rectangle is clean until the next change.
        if (m_validatedAt == m_ui.Version || m_ui.CleanAt == m_ui.Version) return;
        ParentRect?.Validate();
        if (m_dirty) Recompute();
        m_validatedAt = m_ui.Version;
    }

    internal void MarkDirty()
    {
        m_dirty = true;
        m_validatedAt = -1;
        m_ui.Version++;
        m_ui.QueueDirty(this);
    }

    internal bool IsDirty => m_dirty;

    private void PropertyChanged()
    {
        MarkDirty();
        // A layout group positions its children from their sizes; it must hear of changes made outside its own pass.
        if (m_ui.InLayoutControl) m_ui.TouchedByLayout(this);
        else if (ParentRect is { } parent) m_ui.MarkLayoutForRebuild(parent);
    }

    private void Recompute()
    {
        m_dirty = false;
        Vector2 size, position;
        if (m_canvasDriven)
        {
            size = m_canvasSize;
            position = m_canvasCentre;
            m_pivot = new Vector2(0.5f);
        }
        else
        {
            var parent = ParentArea();
            var min = parent.Min + m_anchorMin * parent.Size;
            var max = parent.Min + m_anchorMax * parent.Size;
            size = max - min + m_sizeDelta;
            position = min + (max - min) * m_pivot + m_anchoredPosition;
        }
        StoreLocalPosition(new Vector3(position, StoredLocalPosition.Z));

        var rect = new Rect(-m_pivot * size, size);
        if (rect == m_rect) return;
        m_rect = rect;
        foreach (var child in SceneObject.m_children)
        {
            if (child.Transform is UIRect r)
            {
                r.m_dirty = true;
                r.m_validatedAt = -1;
                m_ui.QueueDirty(r);
            }
        }
        m_ui.QueueRectChanged(this);
    }

    // The parent's rectangle, or an empty one at the origin when the parent is no UI object.
    private Rect ParentArea()
    {
        var parent = ParentRect;
        if (parent == null) return default;
        parent.Validate();
        return parent.m_rect;
    }

    internal void RaiseRectChanged()
    {
        var engine = SceneObject.m_world.Engine;
        // A snapshot, since a notification may add or remove components; the list is reused across rectangles.
        var listeners = m_ui.m_scratchListeners;
        listeners.Clear();
        SceneObject.GetComponents(listeners);
        foreach (var ui in listeners)
        {
            if (!ui.IsActiveAndEnabled) continue;
            try { ui.OnRectChanged(); }
            catch (Exception e) { engine.ReportFault(e); }
        }
        listeners.Clear();
        try { RectChanged?.Invoke(this); }
        catch (Exception e) { engine.ReportFault(e); }
    }

    /// <summary>Makes this the rectangle of a root canvas: the screen's size in canvas units, centred on the screen.</summary>
    internal void DriveByCanvas(Vector2 size, Vector2 centre, float scale)
    {
        if (m_canvasDriven && m_canvasSize == size && m_canvasCentre == centre && LocalScale == new Vector3(scale, scale, 1)) return;
        m_canvasDriven = true;
        m_canvasSize = size;
        m_canvasCentre = centre;
        LocalRotation = Quaternion.Identity;
        LocalScale = new Vector3(scale, scale, 1);
        MarkDirty();
    }

    /// <summary>Gives the rectangle back to its anchors after it stopped being a root canvas.</summary>
    internal void ReleaseFromCanvas()
    {
        if (!m_canvasDriven) return;
        m_canvasDriven = false;
        LocalScale = Vector3.One;
        MarkDirty();
    }

    private protected override void RefreshPlacement() => Validate();

    // A caller placing the object by local position moves its anchored position; z is kept as given.
    private protected override void SetLocalPosition(Vector3 value)
    {
        if (!m_canvasDriven)
        {
            var parent = ParentArea();
            var min = parent.Min + m_anchorMin * parent.Size;
            var max = parent.Min + m_anchorMax * parent.Size;
            var anchored = new Vector2(value.X, value.Y) - (min + (max - min) * m_pivot);
            if (anchored != m_anchoredPosition)
            {
                m_anchoredPosition = anchored;
                PropertyChanged();
            }
        }
        StoreLocalPosition(value);
    }

    /// <inheritdoc/>
    protected override void OnParentChanged(SceneTransform? previousParent)
    {
        MarkDirty();
        if (previousParent is UIRect old) m_ui.MarkLayoutForRebuild(old);
        if (ParentRect is { } parent) m_ui.MarkLayoutForRebuild(parent);
        NotifyParentChanged(SceneObject);
    }

    private static void NotifyParentChanged(SceneObject o)
    {
        var engine = o.m_world.Engine;
        foreach (var c in o.Components.ToArray())
        {
            if (c is not UIComponent ui || c.IsDestroyed) continue;
            try { ui.OnParentChanged(); }
            catch (Exception e) { engine.ReportFault(e); }
        }
        foreach (var child in o.m_children.ToArray()) NotifyParentChanged(child);
    }

    /// <inheritdoc/>
    protected override void OnChildrenChanged() => NotifyChildrenChanged(SceneObject);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        MarkDirty();
        if (SceneObject.Parent is { } parent) NotifyChildrenChanged(parent);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (SceneObject.Parent is { } parent && !parent.IsDestroyed) NotifyChildrenChanged(parent);
    }

    private static void NotifyChildrenChanged(SceneObject o)
    {
        var engine = o.m_world.Engine;
        if (o.Transform is UIRect rect) rect.m_ui.MarkLayoutForRebuild(rect);
        foreach (var c in o.Components.ToArray())
        {
            if (c is not UIComponent ui || !ui.IsActiveAndEnabled) continue;
            try { ui.OnChildrenChanged(); }
            catch (Exception e) { engine.ReportFault(e); }
        }
    }
}
