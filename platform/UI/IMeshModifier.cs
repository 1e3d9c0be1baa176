namespace OrrinEngine.UI;

/// <summary>
/// A component on a graphic's object that rewrites the graphic's mesh after the graphic built it (gradients,
/// spacing, skews). Modifiers run in component order; a disabled modifier component is skipped. Call
/// <see cref="Graphic.SetVerticesDirty"/> when a setting changes.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Rewrites <paramref name="vertices"/> in place.</summary>
    void ModifyMesh(UIVertexList vertices);
}
