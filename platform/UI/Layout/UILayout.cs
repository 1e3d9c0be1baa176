namespace OrrinEngine.UI;

/// <summary>
/// The UI layout facade: marking layouts for the rebuild pass, running the UI update now, and reading the
/// combined layout sizes of an object's <see cref="ILayoutElement"/> components.
/// </summary>
public static class UILayout
{
    /// <summary>
    /// Marks the layout around <paramref name="rect"/> for rebuilding in the next update pass: its own controllers, and
    /// the groups above it as far as its sizes change theirs. Call it when a layout value (such as a text's preferred size) changed.
    /// </summary>
    public static void MarkForRebuild(UIRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.m_ui.MarkLayoutForRebuild(rect);
    }

    /// <summary>Runs the UI update pass of the current engine now: canvases, rectangles, notifications and layouts.</summary>
    public static void UpdateNow() => UISystem.Of(Engine.Current).Update();

    /// <summary>The minimum size along <paramref name="axis"/> (0 when no element has an opinion).</summary>
    public static float GetMinSize(UIRect rect, UIAxis axis) =>
        axis == UIAxis.Horizontal ? GetValue(rect, static e => e.MinWidth, 0) : GetValue(rect, static e => e.MinHeight, 0);

    /// <summary>The preferred size along <paramref name="axis"/>, never below the minimum.</summary>
    public static float GetPreferredSize(UIRect rect, UIAxis axis) => axis == UIAxis.Horizontal
        ? MathF.Max(GetValue(rect, static e => e.MinWidth, 0), GetValue(rect, static e => e.PreferredWidth, 0))
        : MathF.Max(GetValue(rect, static e => e.MinHeight, 0), GetValue(rect, static e => e.PreferredHeight, 0));

    /// <summary>The flexible size along <paramref name="axis"/> (0 when no element has an opinion).</summary>
    public static float GetFlexibleSize(UIRect rect, UIAxis axis) =>
        axis == UIAxis.Horizontal ? GetValue(rect, static e => e.FlexibleWidth, 0) : GetValue(rect, static e => e.FlexibleHeight, 0);

    // The value of the highest-priority elements with an opinion (a non-negative value), the largest among equals.
    // Priorities are tried from the top, so an element outranked by one with an opinion is never asked (a text's
    // preferred size costs a layout).
    private static float GetValue(UIRect rect, Func<ILayoutElement, float> read, float fallback)
    {
        var components = rect.SceneObject.m_components;
        bool bounded = false;
        int below = 0;
        while (true)
        {
            bool any = false;
            int priority = 0;
            foreach (var c in components)
            {
                if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
                int p = e.LayoutPriority;
                if (bounded && p >= below) continue;
                if (!any || p > priority) (any, priority) = (true, p);
            }
            if (!any) return fallback;
            bool found = false;
            float value = fallback;
            foreach (var c in components)
            {
                if (c is not ILayoutElement e || !c.IsActiveAndEnabled || e.LayoutPriority != priority) continue;
                float v = read(e);
                if (v < 0) continue;
                if (!found || v > value) (found, value) = (true, v);
            }
            if (found) return value;
            (bounded, below) = (true, priority);
        }
    }

    internal static bool IgnoresLayout(SceneObject o)
    {
        foreach (var c in o.m_components)
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c.IsActiveAndEnabled) return true;
        return false;
    }

    internal static bool HasLayoutGroup(SceneObject o)
    {
        foreach (var c in o.m_components)
            if (c is ILayoutGroup && c.IsActiveAndEnabled) return true;
        return false;
    }

    internal static bool HasLayoutController(SceneObject o)
    {
        foreach (var c in o.m_components)
            if (c is ILayoutController && c.IsActiveAndEnabled) return true;
        return false;
    }
}
