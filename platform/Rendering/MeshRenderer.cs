namespace OrrinEngine;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> (the shared default when none) at its object's placement.</summary>
public sealed class MeshRenderer : RendererComponent
{
    [Persisted] private Mesh? m_Mesh;
    [Persisted] private Material? m_Material;

    /// <summary>The triangles drawn; nothing is drawn without a mesh.</summary>
    public Mesh? Mesh
    {
        get => m_Mesh;
        set => m_Mesh = value;
    }

    /// <summary>The material drawn with; the shared default (untextured, white) when none.</summary>
    public Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    /// <inheritdoc/>
    protected internal override void AddTo(DrawList list, ClipRect? clip)
    {
        if (m_Mesh == null || m_Mesh.Indices.Length == 0) return;
        list.Add(m_Mesh, m_Material ?? SceneRenderer.DefaultMaterial, Transform.WorldMatrix, clip, SortOrder);
    }
}
