namespace OrrinEngine.UI;

internal sealed partial class UISystem
{
    private readonly List<Component> m_scratchControllers = new();
    private readonly List<UIRect> m_marked = new();
    private readonly List<UIRect> m_touched = new();
    private readonly List<UIRect> m_controlQueue = new();
    private readonly List<UIRect> m_controlledHorizontally = new();
    private readonly PriorityQueue<UIRect, int> m_inputQueue = new();
    private int m_layoutRebuild;
    private int m_layoutPass;

    /// <summary>Queues <paramref name="rect"/> for the next layout rebuild when its layout can affect anything: it has controllers or its parent a layout group.</summary>
    public void MarkLayoutForRebuild(UIRect rect)
    {
        if (rect.IsDestroyed || rect.m_layoutQueued) return;
        if (!UILayout.HasLayoutController(rect.SceneObject) && !IsUnderLayoutGroup(rect)) return;
        rect.m_layoutQueued = true;
        m_layoutRoots.Add(rect);
    }

    /// <summary>Notes that a layout controller changed <paramref name="rect"/>'s placement in the rebuild running now.</summary>
    internal void TouchedByLayout(UIRect rect)
    {
        if (rect.m_layoutTouchedAt == m_layoutRebuild) return;
        rect.m_layoutTouchedAt = m_layoutRebuild;
        m_touched.Add(rect);
    }

    // ---------------------------------------------------------------------------------------
    // WARNING: incremental layout. A rebuild visits only what a change can reach, and gives the same
    // result as laying out the whole chain of groups only while these hold:
    //  - every layout value lives in an element and changes only with a mark (MarkForRebuild);
    //  - horizontal values depend on no rectangle; vertical ones may depend on the object's own width;
    //  - a controller's result depends only on its object's rectangle and the values it reads.
    // Per axis: the marked objects and (vertical) those whose placement the horizontal pass changed are
    // measured deepest first; a group is measured again only when a child's values changed (a marked
    // child always counts), and it then places its children again. Controllers run outer first; below
    // an object whose own rectangle changed, every controller runs, as the full rebuild would.
    // ---------------------------------------------------------------------------------------
    private bool RebuildLayouts()
    {
        if (m_layoutRoots.Count == 0) return false;
        int rebuild = ++m_layoutRebuild;
        m_marked.Clear();
        m_touched.Clear();
        m_controlledHorizontally.Clear();
        foreach (var r in m_layoutRoots)
        {
            r.m_layoutQueued = false;
            if (r.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            r.m_layoutMarkedAt = rebuild;
            m_marked.Add(r);
        }
        m_layoutRoots.Clear();
        bool was = InLayoutControl;
        InLayoutControl = true;
        try
        {
            RunAxis(horizontal: true);
            RunAxis(horizontal: false);
        }
        finally
        {
            InLayoutControl = was;
            m_inputQueue.Clear();
            m_controlQueue.Clear();
        }
        return true;
    }

    private void RunAxis(bool horizontal)
    {
        int pass = ++m_layoutPass;
        m_controlQueue.Clear();
        foreach (var r in m_marked) QueueInput(r, pass);
        if (!horizontal)
        {
            foreach (var r in m_touched) QueueInput(r, pass);
            foreach (var r in m_controlledHorizontally) QueueControl(r, pass);
        }
        while (m_inputQueue.TryDequeue(out var rect, out _))
        {
            try { Measure(rect, horizontal, pass); }
            catch (Exception e) { Engine.ReportFault(e); }
        }

        m_controlQueue.Sort(static (a, b) => a.m_layoutDepth.CompareTo(b.m_layoutDepth));
        // Controlling may queue no more: a list index loop all the same, as recursion marks what it reached.
        for (int i = 0; i < m_controlQueue.Count; i++)
        {
            var rect = m_controlQueue[i];
            if (rect.m_controlledAt == pass || rect.IsDestroyed) continue;
            try { Control(rect.SceneObject, IsChanged(rect), horizontal, pass); }
            catch (Exception e) { Engine.ReportFault(e); }
        }
    }

    // Measures one object; when its values changed (or it was marked), whatever reads them is measured or controlled again.
    private void Measure(UIRect rect, bool horizontal, int pass)
    {
        var o = rect.SceneObject;
        if (rect.IsDestroyed || !o.ActiveInHierarchy) return;
        var before = rect.LayoutValues(horizontal);
        bool marked = rect.m_layoutMarkedAt == m_layoutRebuild;
        if (marked) CalculateInputs(o, horizontal);
        else CalculateOwnInputs(rect, horizontal);
        if (!marked && before.Known && before == rect.LayoutValues(horizontal)) return;
        if (UILayout.HasLayoutController(o)) QueueControl(rect, pass);
        if (IsUnderLayoutGroup(rect))
        {
            var parent = rect.ParentRect!;
            QueueControl(parent, pass);
            QueueInput(parent, pass);
        }
    }

    private void QueueInput(UIRect rect, int pass)
    {
        if (rect.m_inputQueuedAt == pass) return;
        rect.m_inputQueuedAt = pass;
        rect.m_layoutDepth = Depth(rect);
        m_inputQueue.Enqueue(rect, -rect.m_layoutDepth);
    }

    private void QueueControl(UIRect rect, int pass)
    {
        if (rect.m_controlQueuedAt == pass) return;
        rect.m_controlQueuedAt = pass;
        rect.m_layoutDepth = Depth(rect);
        m_controlQueue.Add(rect);
    }

    private bool IsChanged(UIRect rect) => rect.m_layoutMarkedAt == m_layoutRebuild || rect.m_layoutTouchedAt == m_layoutRebuild;

    private static bool IsUnderLayoutGroup(UIRect rect) => rect.ParentRect is { } p && UILayout.HasLayoutGroup(p.SceneObject);

    // Children first, and only below layout groups: a group's values are made of its children's.
    private static void CalculateInputs(SceneObject o, bool horizontal)
    {
        if (!o.ActiveInHierarchy || o.Transform is not UIRect rect) return;
        if (UILayout.HasLayoutGroup(o))
            foreach (var child in o.m_children) CalculateInputs(child, horizontal);
        CalculateOwnInputs(rect, horizontal);
    }

    private static void CalculateOwnInputs(UIRect rect, bool horizontal)
    {
        foreach (var c in rect.SceneObject.m_components)
        {
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
        rect.StoreLayoutValues(horizontal);
    }

    // Parents first, self controllers before groups; children only below an object with controllers, and of
    // those only the ones whose rectangle may have changed or that wait for control themselves.
    private void Control(SceneObject o, bool changed, bool horizontal, int pass)
    {
        if (!o.ActiveInHierarchy || o.Transform is not UIRect rect) return;
        rect.m_controlledAt = pass;
        int start = m_scratchControllers.Count;
        foreach (var c in o.m_components)
            if (c is ILayoutSelfController && c.IsActiveAndEnabled) m_scratchControllers.Add(c);
        foreach (var c in o.m_components)
            if (c is ILayoutController and not ILayoutSelfController && c.IsActiveAndEnabled) m_scratchControllers.Add(c);
        int end = m_scratchControllers.Count;
        if (end == start) return;
        if (horizontal) m_controlledHorizontally.Add(rect);
        try
        {
            for (int i = start; i < end; i++)
            {
                var controller = (ILayoutController)m_scratchControllers[i];
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        finally { m_scratchControllers.RemoveRange(start, end - start); }
        foreach (var child in o.m_children)
        {
            if (child.Transform is not UIRect r || r.m_controlledAt == pass) continue;
            bool childChanged = changed || IsChanged(r);
            if (childChanged || r.m_controlQueuedAt == pass) Control(child, childChanged, horizontal, pass);
        }
    }

    private static int Depth(UIRect r)
    {
        int d = 0;
        for (var o = r.SceneObject.Parent; o != null; o = o.Parent) d++;
        return d;
    }
}
