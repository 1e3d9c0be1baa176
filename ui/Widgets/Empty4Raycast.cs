using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Ours: a pointer target over its rectangle that draws nothing (an invisible hit area without a transparent picture).</summary>
public class Empty4Raycast : Graphic
{
    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices) { }
}
