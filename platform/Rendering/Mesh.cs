using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Triangles to draw: vertex positions with optional colours and two texture-coordinate channels,
/// and indices, three per triangle. Optional channels are either empty or one entry per position.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh.</summary>
    public Mesh() => EngineObjects.Track(this);

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; set; } = [];

    /// <summary>Vertex colours; empty means white.</summary>
    public Color32[] Colors { get; set; } = [];

    /// <summary>First texture coordinates; empty means (0, 0).</summary>
    public Vector2[] Uv0 { get; set; } = [];

    /// <summary>Second texture coordinates (for example an atlas channel); empty means (0, 0).</summary>
    public Vector2[] Uv1 { get; set; } = [];

    /// <summary>Triangle indices into the vertex arrays, three per triangle.</summary>
    public int[] Indices { get; set; } = [];

    /// <summary>Name for logs and messages.</summary>
    public string Name { get; set; } = "";

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Empties every array.</summary>
    public void Clear()
    {
        Positions = [];
        Colors = [];
        Uv0 = [];
        Uv1 = [];
        Indices = [];
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the fault when the arrays do not fit together.</summary>
    public void Validate()
    {
        int n = Positions.Length;
        CheckChannel(Colors.Length, "colours", n);
        CheckChannel(Uv0.Length, "first texture coordinates", n);
        CheckChannel(Uv1.Length, "second texture coordinates", n);
        if (Indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)n)
                throw new InvalidOperationException($"Mesh '{Name}': index {Indices[i]} at position {i} is outside the {n} vertices.");
        }
    }

    private void CheckChannel(int length, string what, int n)
    {
        if (length != 0 && length != n)
            throw new InvalidOperationException($"Mesh '{Name}': {length} {what} for {n} vertices.");
    }
}
