using System.Numerics;
using System.Runtime.InteropServices;

namespace OrrinEngine.UI;

/// <summary>
/// A UI component that draws: it builds a mesh in its own space (<see cref="OnPopulateMesh"/>), lets the
/// <see cref="IMeshModifier"/> components of its object rewrite it, and is drawn by its canvas in hierarchy order.
/// The mesh is rebuilt only after <see cref="SetVerticesDirty"/> (or a change of its rectangle).
/// </summary>
public abstract class Graphic : UIComponent
{
    private static Material? s_defaultMaterial;

    private readonly UIVertexList m_mesh = new();
    private readonly List<IMeshModifier> m_modifiers = new();
    private Color m_color = Color.White;
    private Material? m_material;
    private bool m_verticesDirty = true;
    private Action? m_onDirtyVertices;

    /// <summary>The material of graphics that set none: the "UI/Default" shader.</summary>
    public static Material DefaultMaterial => s_defaultMaterial ??= new Material(Shader.Find("UI/Default")) { Name = "UI default" };

    /// <summary>The tint given to the mesh's vertices.</summary>
    public Color Color
    {
        get => m_color;
        set
        {
            if (m_color == value) return;
            m_color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material drawn with; <see cref="DefaultGraphicMaterial"/> when none was set.</summary>
    public Material Material
    {
        get => m_material ?? DefaultGraphicMaterial;
        set
        {
            if (ReferenceEquals(m_material, value)) return;
            m_material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material this kind of graphic draws with when none was set (<see cref="DefaultMaterial"/> unless overridden).</summary>
    public virtual Material DefaultGraphicMaterial => DefaultMaterial;

    /// <summary>The texture drawn, or none for plain colour (the material's own texture is used then).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Whether pointer hit tests (<see cref="UIRaycast"/>) can find this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest enabled canvas at or above the object, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { Enabled: true } c) return c;
            return null;
        }
    }

    /// <summary>True when the mesh will be rebuilt before it is next drawn.</summary>
    public bool VerticesDirty => m_verticesDirty;

    /// <summary>How many times the mesh was rebuilt (for diagnostics and tests).</summary>
    public int MeshBuildCount { get; private set; }

    /// <summary>Asks for the mesh to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty()
    {
        m_verticesDirty = true;
        m_onDirtyVertices?.Invoke();
    }

    /// <summary>Calls <paramref name="action"/> whenever the mesh is marked for rebuilding.</summary>
    public void RegisterDirtyVerticesCallback(Action action) => m_onDirtyVertices += action;

    /// <summary>Stops calling <paramref name="action"/> when the mesh is marked.</summary>
    public void UnregisterDirtyVerticesCallback(Action action) => m_onDirtyVertices -= action;

    /// <summary>Tells the graphic its material changed; materials are read at every draw, so this only exists for callers that say so.</summary>
    public void SetMaterialDirty() { }

    /// <summary>Asks for the layout around the graphic to be rebuilt (its preferred size changed).</summary>
    public void SetLayoutDirty() => UILayout.MarkForRebuild(UIRect);

    /// <summary>Marks layout, vertices and material dirty.</summary>
    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh as last built, rebuilt first when dirty; vertices are in the object's space.</summary>
    public UIVertexList GetMesh()
    {
        if (m_verticesDirty) RebuildMesh();
        return m_mesh;
    }

    /// <summary>Fills <paramref name="vertices"/> (already empty) with the graphic's mesh; by default a quad over the rectangle.</summary>
    protected virtual void OnPopulateMesh(UIVertexList vertices)
    {
        var r = UIRect.Rect;
        vertices.AddRect(r.Min, r.Max, new Vector4(0, 0, 1, 1), m_color.ToColor32());
    }

    /// <summary>Hands the built (and modified) mesh to the draw pass; by default all of it as one item with <see cref="MainTexture"/>.</summary>
    internal virtual void AddDrawItems(UIVertexList mesh, GraphicDrawSink sink) =>
        sink.Add(CollectionsMarshal.AsSpan(mesh.RawVertices), CollectionsMarshal.AsSpan(mesh.RawIndices), MainTexture);

    /// <summary>
    /// Whether a pointer at <paramref name="screenPoint"/> (window pixels, origin top-left) hits, once it is inside the
    /// rectangle and not masked away; true by default.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <inheritdoc/>
    protected internal override void OnRectChanged() => SetVerticesDirty();

    /// <inheritdoc/>
    protected internal override void OnEnable() => SetVerticesDirty();

    private void RebuildMesh()
    {
        m_verticesDirty = false;
        MeshBuildCount++;
        m_mesh.Clear();
        OnPopulateMesh(m_mesh);
        m_modifiers.Clear();
        SceneObject.GetComponents(m_modifiers);
        foreach (var modifier in m_modifiers)
        {
            if (modifier is Component { IsActiveAndEnabled: false }) continue;
            modifier.ModifyMesh(m_mesh);
        }
    }
}
