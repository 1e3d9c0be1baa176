/*
 * Turns the root canvases into items of DrawList in two steps. Walk flattens each canvas's object
 * tree into entries that carry what the ancestors impose, then Emit drops the ones that show
 * nothing and EmitPart places the vertices of the rest on the screen. Update has to run first,
 * since entries are built from the rectangles it settles. Raycast reads the same entries through
 * Collect, so a change in Walk alters hit testing as well as drawing.
 */
using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>A graphic as the canvas walk found it: where it goes on the screen and what its ancestors impose.</summary>
internal readonly record struct UIDrawEntry(Graphic Graphic, Matrix4x4 ToScreen, float Alpha, bool BlocksRaycasts, ClipRect? Clip, StencilShape? Stencil, bool Visible);

internal sealed partial class UISystem
{
    private readonly List<UIDrawEntry> m_entries = new();
    /// <summary>
    /// Grows and is never shrunk; only the first n vertices belong to the item being added, the
    /// rest are left over from earlier ones.
    /// </summary>
    private DrawVertex[] m_scratch = new DrawVertex[256];

    private void Draw()
    {
        // Runs before the early returns, so the UI is still updated when there is no canvas or the
        // screen has no area.
        Update();
        if (m_rootCanvases.Count == 0) return;
        var screen = ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        BuildDrawList();
        Engine.Backend.Render(DrawList);
    }

    /// <summary>Fills <see cref="DrawList"/> with every root canvas, in drawing order.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        DrawList.Camera = Camera;
        foreach (var canvas in m_rootCanvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            m_entries.Clear();
            Collect(canvas, m_entries);
            foreach (var entry in m_entries) Emit(entry, canvas.SortOrder);
        }
    }

    /// <summary>The graphics of a root canvas in drawing order, with their screen placement, alpha, clip and mask.</summary>
    public void Collect(Canvas canvas, List<UIDrawEntry> entries)
    {
        var correction = canvas.WorldToScreen();
        Walk(canvas.SceneObject, 1f, true, null, null, correction, entries);
    }

    /// <summary>
    /// Visits an object before its children and children in list order, so later entries draw over
    /// earlier ones. Alpha, blocks, clip and stencil are passed by value: what an object changes
    /// reaches its descendants but not its siblings.
    /// </summary>
    private static void Walk(SceneObject o, float alpha, bool blocks, ClipRect? clip, StencilShape? stencil, Matrix4x4 correction, List<UIDrawEntry> entries)
    {
        if (!o.ActiveInHierarchy || o.Transform is not UIRect rect) return;
        if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25, while a group that ignores
            // its parents starts again from 1 and gives 0.5.
            alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        var mask = o.GetComponent<Mask>() is { IsActiveAndEnabled: true } m ? m : null;
        var maskGraphic = mask?.Graphic is { IsActiveAndEnabled: true } mg ? mg : null;
        var components = o.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            // A hidden mask graphic still gets an entry, because it can be hit by a raycast
            // although Emit skips it.
            bool visible = !(g == maskGraphic && !mask!.ShowMaskGraphic);
            entries.Add(new UIDrawEntry(g, rect.WorldMatrix * correction, alpha, blocks, clip, stencil, visible));
        }

        // Narrowed only after the object's own graphics were added, so a mask clips its
        // descendants and not itself.
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = Intersect(clip, RectMask.ScreenBounds(rect, rect.WorldMatrix * correction));
        if (mask != null)
        {
            if (maskGraphic == null) return; // a mask without a graphic shows nothing below it
            var toScreen = maskGraphic.UIRect.WorldMatrix * correction;
            clip = Intersect(clip, RectMask.ScreenBounds(maskGraphic.UIRect, toScreen));
            // The nearest mask that yields a shape replaces the outer one; with no shape the outer
            // one stays. Either way the clip above has already been cut to the mask's bounds.
            stencil = StencilShape.Of(mask, maskGraphic, toScreen) ?? stencil;
        }
        // Clips only shrink on the way down, so nothing below an empty one could show or be hit.
        if (clip is { IsValid: false }) return;

        var children = o.m_children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, blocks, clip, stencil, correction, entries);
    }

    private static ClipRect Intersect(ClipRect? outer, ClipRect inner) => outer is { } o ? o.Intersect(inner) : inner;

    private void Emit(in UIDrawEntry entry, int sortOrder)
    {
        if (!entry.Visible || entry.Alpha <= 0 || entry.Clip is { IsValid: false }) return;
        var g = entry.Graphic;
        if (g is UIPostEffect effect)
        {
            if (effect.Strength > 0) DrawList.AddPostEffect(effect.Effect, g.Material, sortOrder);
            return;
        }
        var mesh = g.GetMesh();
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return;
        var material = g.Material;
        if (entry.Stencil is { } stencil) material = stencil.Mask.GetMaskedMaterial(material, stencil.Picture);
        g.AddDrawItems(mesh, new GraphicDrawSink(this, entry, material, sortOrder));
    }

    /// <summary>Adds one item of a graphic: its vertices placed on the screen, faded by the groups above and given mask coordinates.</summary>
    internal void EmitPart(ReadOnlySpan<DrawVertex> source, ReadOnlySpan<int> indices, Texture? texture, in UIDrawEntry entry, Material material, int sortOrder)
    {
        int n = source.Length;
        if (n == 0 || indices.Length == 0) return;
        // At least doubles, to keep reallocations rare: from 256, a need of 300 gives 512 and a
        // need of 600 gives 600.
        if (m_scratch.Length < n) m_scratch = new DrawVertex[Math.Max(n, m_scratch.Length * 2)];

        var m = entry.ToScreen;
        float alpha = entry.Alpha;
        var stencil = entry.Stencil;
        for (int i = 0; i < n; i++)
        {
            var v = source[i];
            v.Position = Vector3.Transform(v.Position, m);
            if (alpha < 1) v.Color = v.Color with { A = (byte)MathF.Round(v.Color.A * alpha) };
            // Needs the position already transformed above, since the mask is looked up by screen
            // position.
            if (stencil != null) v.Uv1 = stencil.UvAt(new Vector2(v.Position.X, v.Position.Y));
            m_scratch[i] = v;
        }
        // The vertices are already in screen space, hence the identity matrix.
        DrawList.Add(m_scratch.AsSpan(0, n), indices, material, Matrix4x4.Identity, entry.Clip, sortOrder, texture);
    }
}
