namespace OrrinEngine.UI;

internal sealed partial class UISystem
{
    private readonly List<Component> m_scratchControllers = new();

    /// <summary>Queues the layout root of <paramref name="rect"/>: the topmost of the chain of layout groups above it, else itself when it has controllers.</summary>
    public void MarkLayoutForRebuild(UIRect rect)
    {
        if (rect.IsDestroyed) return;
        UIRect? root = UILayout.HasLayoutController(rect.SceneObject) ? rect : null;
        for (var p = rect.ParentRect; p != null && UILayout.HasLayoutGroup(p.SceneObject); p = p.ParentRect) root = p;
        if (root == null || root.m_layoutQueued) return;
        root.m_layoutQueued = true;
        m_layoutRoots.Add(root);
    }

    private bool RebuildLayouts()
    {
        if (m_layoutRoots.Count == 0) return false;
        var roots = m_layoutRoots.ToArray();
        m_layoutRoots.Clear();
        foreach (var r in roots) r.m_layoutQueued = false;
        // Outer layouts first: an inner root's input may depend on the size an outer one gives it.
        Array.Sort(roots, static (a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var root in roots)
        {
            if (root.IsDestroyed || !root.SceneObject.ActiveInHierarchy) continue;
            try { Rebuild(root); }
            catch (Exception e) { Engine.ReportFault(e); }
        }
        return true;
    }

    private void Rebuild(UIRect root)
    {
        bool was = InLayoutControl;
        InLayoutControl = true;
        try
        {
            CalculateInputs(root.SceneObject, horizontal: true);
            Control(root.SceneObject, horizontal: true);
            CalculateInputs(root.SceneObject, horizontal: false);
            Control(root.SceneObject, horizontal: false);
        }
        finally { InLayoutControl = was; }
    }

    // Children first, and only below layout groups: a group's values are made of its children's.
    private static void CalculateInputs(SceneObject o, bool horizontal)
    {
        if (!o.ActiveInHierarchy || o.Transform is not UIRect) return;
        if (UILayout.HasLayoutGroup(o))
            foreach (var child in o.m_children) CalculateInputs(child, horizontal);
        foreach (var c in o.m_components)
        {
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    // Parents first, self controllers before groups; children only below an object with controllers.
    private void Control(SceneObject o, bool horizontal)
    {
        if (!o.ActiveInHierarchy || o.Transform is not UIRect) return;
        int start = m_scratchControllers.Count;
        foreach (var c in o.m_components)
            if (c is ILayoutSelfController && c.IsActiveAndEnabled) m_scratchControllers.Add(c);
        foreach (var c in o.m_components)
            if (c is ILayoutController and not ILayoutSelfController && c.IsActiveAndEnabled) m_scratchControllers.Add(c);
        int end = m_scratchControllers.Count;
        if (end == start) return;
        for (int i = start; i < end; i++)
        {
            var controller = (ILayoutController)m_scratchControllers[i];
            if (horizontal) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
        m_scratchControllers.RemoveRange(start, end - start);
        foreach (var child in o.m_children) Control(child, horizontal);
    }

    private static int Depth(UIRect r)
    {
        int d = 0;
        for (var o = r.SceneObject.Parent; o != null; o = o.Parent) d++;
        return d;
    }
}
