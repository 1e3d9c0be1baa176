/*
 * Finds the graphics under a screen point, topmost first, by reading the drawing order backwards:
 * last canvas first, and within it last entry first. Update runs before collecting, so the test
 * uses settled rectangles. Hits then rejects an entry at the first test it fails.
 */
using System.Numerics;

namespace OrrinEngine.UI;

internal sealed partial class UISystem
{
    private readonly List<UIDrawEntry> m_hitEntries = new();
    private readonly List<IRaycastFilter> m_filters = new();

    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Update();
        // Clips, stencils and entry matrices are compared with the view point; graphics and
        // filters are given the untouched screen point.
        var view = ScreenToView(screenPoint);
        for (int c = m_rootCanvases.Count - 1; c >= 0; c--)
        {
            var canvas = m_rootCanvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            m_hitEntries.Clear();
            Collect(canvas, m_hitEntries);
            for (int i = m_hitEntries.Count - 1; i >= 0; i--)
                if (Hits(m_hitEntries[i], view, screenPoint, canvas.SceneObject)) results.Add(m_hitEntries[i].Graphic);
        }
    }

    private bool Hits(in UIDrawEntry entry, Vector2 view, Vector2 screenPoint, SceneObject canvasObject)
    {
        var g = entry.Graphic;
        if (!g.RaycastTarget || !entry.BlocksRaycasts) return false;
        if (entry.Clip is { } clip && !clip.Contains(view)) return false;
        // A matrix without an inverse, such as one with zero scale, flattens the graphic to
        // nothing, so it can't be hit.
        if (!Matrix4x4.Invert(entry.ToScreen, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(view, 0), inv);
        if (!g.UIRect.Rect.Contains(new Vector2(local.X, local.Y))) return false;
        if (entry.Stencil is { } stencil && !stencil.Passes(view)) return false;
        if (!g.IsRaycastLocationValid(screenPoint)) return false;
        // Enabled filters on the graphic's object and each ancestor, up to and including the
        // canvas, can veto the hit.
        for (var o = g.SceneObject; o != null; o = o.Parent)
        {
            m_filters.Clear();
            o.GetComponents(m_filters);
            foreach (var f in m_filters)
            {
                if (f is Component { IsActiveAndEnabled: false }) continue;
                if (!f.IsRaycastLocationValid(screenPoint)) return false;
            }
            if (o == canvasObject) break;
        }
        return true;
    }
}
