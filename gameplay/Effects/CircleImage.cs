using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Turns the image on its object into a disk or a ring of <see cref="segements"/> segments, partly drawn by
/// <see cref="fillPercent"/> (counter-clockwise from the positive x axis), and lets pointers hit only the drawn shape.
/// </summary>
public sealed class CircleImage : Component, IMeshModifier, IRaycastFilter
{
    /// <summary>How much of the circle is drawn, 0 to 1.</summary>
    public float fillPercent = 1;

    /// <summary>A filled disk; else a ring <see cref="thickness"/> wide.</summary>
    public bool fill = true;

    /// <summary>The ring's width, kept within half the image's width.</summary>
    public float thickness = 5;

    /// <summary>Segments of the whole circle.</summary>
    public int segements = 30;

    /// <summary>The ring's inner points of the last mesh (empty for a disk).</summary>
    public List<Vector3> innerVertices = new();

    /// <summary>The outer points of the last mesh.</summary>
    public List<Vector3> outterVertices = new();

    private (float Fill, bool Filled, float Thickness, int Segments) m_Built = (float.NaN, false, float.NaN, -1);

    /// <inheritdoc/>
    public void ModifyMesh(UIVertexList vertices)
    {
        var image = GetComponent<Image>();
        if (!IsActiveAndEnabled || image == null) return;
        m_Built = (fillPercent, fill, thickness, segements);
        innerVertices.Clear();
        outterVertices.Clear();
        vertices.Clear();
        if (segements <= 0) return;

        var rect = image.UIRect.Rect;
        float width = rect.Width, height = rect.Height;
        float outer = width * image.UIRect.Pivot.X;
        float inner = outer - thickness;
        var color = image.Color.ToColor32();
        var uvRect = image.Sprite?.OuterUv ?? Vector4.Zero;
        var uvCentre = new Vector2((uvRect.X + uvRect.Z) / 2, (uvRect.Y + uvRect.W) / 2);
        var uvScale = width > 0 && height > 0 ? new Vector2((uvRect.Z - uvRect.X) / width, (uvRect.W - uvRect.Y) / height) : Vector2.Zero;
        Vector2 Uv(Vector3 p) => uvCentre + new Vector2(p.X, p.Y) * uvScale;

        float step = 2 * MathF.PI / segements;
        int drawn = (int)(segements * Math.Clamp(fillPercent, 0f, 1f));
        for (int i = 0; i <= drawn; i++)
        {
            float a = i * step;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            outterVertices.Add(dir * outer);
            if (!fill) innerVertices.Add(dir * inner);
        }
        if (drawn == 0) return;

        if (fill)
        {
            int centre = vertices.AddVert(Vector3.Zero, color, Uv(Vector3.Zero));
            foreach (var p in outterVertices) vertices.AddVert(p, color, Uv(p));
            for (int i = 0; i < drawn; i++) vertices.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
            return;
        }
        // A ring: outer and inner point of each angle side by side, two triangles per segment.
        for (int i = 0; i <= drawn; i++)
        {
            vertices.AddVert(outterVertices[i], color, Uv(outterVertices[i]));
            vertices.AddVert(innerVertices[i], color, Uv(innerVertices[i]));
        }
        for (int i = 0; i < drawn; i++)
        {
            int o0 = 2 * i, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            vertices.AddTriangle(o0, o1, i1);
            vertices.AddTriangle(i1, i0, o0);
        }
    }

    /// <summary>Without a sprite every point of the rectangle hits; with one, only points inside the drawn shape (even-odd).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var image = GetComponent<Image>();
        if (image?.Sprite == null) return true;
        if (!image.UIRect.ScreenPointToLocal(screenPoint, out var local)) return false;
        int crossings = Crossings(innerVertices, local) + Crossings(outterVertices, local);
        return crossings % 2 == 1;
    }

    // Edges of the closed polygon that a ray from the point towards +x crosses.
    internal static int Crossings(List<Vector3> polygon, Vector2 p)
    {
        int count = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            bool spans = (p.Y >= a.Y && p.Y < b.Y) || (p.Y >= b.Y && p.Y < a.Y);
            if (spans && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) count++;
        }
        return count;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var image = GetComponent<Image>();
        if (image != null) thickness = Math.Clamp(thickness, 0, image.UIRect.Rect.Width / 2);
        if (m_Built != (fillPercent, fill, thickness, segements)) Dirty();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Dirty();

    /// <inheritdoc/>
    protected override void OnDisable() => Dirty();

    private void Dirty()
    {
        m_Built = (fillPercent, fill, thickness, segements);
        GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
