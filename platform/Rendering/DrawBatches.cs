namespace OrrinEngine;

/// <summary>One draw call: a run of indices drawn with one material, texture and clip.</summary>
/// <param name="Texture">The texture sampled, or none for plain white.</param>
/// <param name="Clip">The clip rectangle in design units, or none.</param>
/// <param name="ItemCount">How many draw items were merged into this batch.</param>
/// <param name="Effect">A post-effect applied to the target at this point instead of drawing, or none.</param>
public readonly record struct DrawBatch(Material Material, Texture? Texture, ClipRect? Clip, int IndexStart, int IndexCount, int ItemCount, PostEffect? Effect = null);

/// <summary>A draw list ready for a backend: design-space vertices, indices into them and the batches in drawing order.</summary>
public sealed class DrawBatches
{
    internal DrawBatches(DrawVertex[] vertices, int[] indices, IReadOnlyList<DrawBatch> batches)
    {
        Vertices = vertices;
        Indices = indices;
        Batches = batches;
    }

    /// <summary>Vertices in design units, tinted by their materials' colours.</summary>
    public DrawVertex[] Vertices { get; }

    /// <summary>Triangle indices into <see cref="Vertices"/>, in drawing order.</summary>
    public int[] Indices { get; }

    /// <summary>The batches in drawing order.</summary>
    public IReadOnlyList<DrawBatch> Batches { get; }
}
