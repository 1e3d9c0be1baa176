using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>An image whose four corners are moved by their own offsets (a simple image skewed or tapered).</summary>
public class UISkewImage : Image
{
    /// <summary>Offset of the bottom-left corner.</summary>
    public Vector3 offsetLeftButtom;

    /// <summary>Offset of the bottom-right corner (and of every vertex after the fourth).</summary>
    public Vector3 offsetRightButtom;

    /// <summary>Offset of the top-left corner.</summary>
    public Vector3 offsetLeftTop;

    /// <summary>Offset of the top-right corner.</summary>
    public Vector3 offsetRightTop;

    /// <summary>Offset of the bottom-left corner; setting it rebuilds the mesh.</summary>
    public Vector3 OffsetLeftButtom { get => offsetLeftButtom; set { offsetLeftButtom = value; SetVerticesDirty(); } }

    /// <summary>Offset of the bottom-right corner; setting it rebuilds the mesh.</summary>
    public Vector3 OffsetRightButtom { get => offsetRightButtom; set { offsetRightButtom = value; SetVerticesDirty(); } }

    /// <summary>Offset of the top-left corner; setting it rebuilds the mesh.</summary>
    public Vector3 OffsetLeftTop { get => offsetLeftTop; set { offsetLeftTop = value; SetVerticesDirty(); } }

    /// <summary>Offset of the top-right corner; setting it rebuilds the mesh.</summary>
    public Vector3 OffsetRightTop { get => offsetRightTop; set { offsetRightTop = value; SetVerticesDirty(); } }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        base.OnPopulateMesh(vertices);
        // A simple image's quad runs bottom-left, top-left, top-right, bottom-right.
        for (int i = 0; i < vertices.VertexCount; i++)
        {
            var v = vertices.GetVert(i);
            v.Position += i switch
            {
                0 => offsetLeftButtom,
                1 => offsetLeftTop,
                2 => offsetRightTop,
                _ => offsetRightButtom,
            };
            vertices.SetVert(i, v);
        }
    }
}
