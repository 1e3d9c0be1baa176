using System.Runtime.InteropServices;

namespace OrrinEngine.UI;

public partial class Text
{
    private DrawVertex[] m_partVertices = [];
    private int[] m_partIndices = [];
    private int[] m_remap = [];

    // A triangle samples the page its first vertex is tagged with; a tag that names no page (a vertex a modifier
    // made from scratch) falls back to the main page.
    internal override void AddDrawItems(UIVertexList mesh, GraphicDrawSink sink)
    {
        var vertices = CollectionsMarshal.AsSpan(mesh.RawVertices);
        var indices = CollectionsMarshal.AsSpan(mesh.RawIndices);
        bool onlyPageZero = true;
        foreach (var v in vertices)
            if (v.Uv1 != default) { onlyPageZero = false; break; }
        // The usual text: every glyph on the first page, drawn as one item like any graphic.
        if (onlyPageZero)
        {
            base.AddDrawItems(mesh, sink);
            return;
        }

        int pageCount = m_atlas.PageCount;
        int main = MainPage();

        AddInlinePictures(vertices, indices, sink);
        Span<bool> seen = pageCount <= 64 ? stackalloc bool[pageCount] : new bool[pageCount];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int page = PageOf(vertices[indices[t]], pageCount, main);
            if (page < 0 || seen[page]) continue;
            seen[page] = true;
            AddPage(vertices, indices, page, pageCount, main, sink);
        }
    }

    private static int PageOf(DrawVertex v, int pageCount, int main)
    {
        if (IsInlinePicture(v)) return -1;
        float tag = v.Uv1.X;
        int page = (int)tag;
        if (page == tag && page >= 0 && page < pageCount) return page;
        return main < pageCount ? main : -1;
    }

    // Copies the triangles of one page into a compact vertex and index list; the tag is cleared, as the second
    // texture coordinate belongs to masks from here on.
    private void AddPage(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int page, int pageCount, int main, GraphicDrawSink sink)
    {
        if (m_remap.Length < vertices.Length) m_remap = new int[vertices.Length];
        if (m_partVertices.Length < vertices.Length) m_partVertices = new DrawVertex[vertices.Length];
        if (m_partIndices.Length < indices.Length) m_partIndices = new int[indices.Length];
        m_remap.AsSpan(0, vertices.Length).Fill(-1);
        int vertexCount = 0, indexCount = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (PageOf(vertices[indices[t]], pageCount, main) != page) continue;
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                int mapped = m_remap[source];
                if (mapped < 0)
                {
                    mapped = m_remap[source] = vertexCount;
                    m_partVertices[vertexCount++] = vertices[source] with { Uv1 = default };
                }
                m_partIndices[indexCount++] = mapped;
            }
        }
        sink.Add(m_partVertices.AsSpan(0, vertexCount), m_partIndices.AsSpan(0, indexCount), m_atlas.GetPage(page));
    }
}
