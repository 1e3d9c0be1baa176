using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>The extra fill modes of <see cref="ExImage"/>.</summary>
public enum ExImageMode
{
    /// <summary>As a plain image.</summary>
    Normal = 0,

    /// <summary>The sprite on the left half, mirrored on the right half.</summary>
    MirrorHorizontal = 1,

    /// <summary>The sprite on the bottom half, mirrored on the top half.</summary>
    MirrorVertical = 2,

    /// <summary>The sprite in the lower-left quarter, mirrored into the other three.</summary>
    MirrorQuarter = 3,
}

/// <summary>
/// Ours: an image with extra fill modes: a half or a quarter of a symmetric picture is stored and
/// mirrored over the rest of the rectangle (<see cref="ExImageMode"/>); <see cref="ExImageMode.Normal"/> draws as <see cref="Image"/>.
/// </summary>
public class ExImage : Image
{
    private ExImageMode m_Mode;

    /// <summary>How the sprite fills the rectangle.</summary>
    public ExImageMode Mode
    {
        get => m_Mode;
        set
        {
            if (m_Mode == value) return;
            m_Mode = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        if (m_Mode == ExImageMode.Normal)
        {
            base.OnPopulateMesh(vertices);
            return;
        }
        var r = UIRect.Rect;
        var uv = Sprite?.OuterUv ?? new Vector4(0, 0, 1, 1);
        var color = Color.ToColor32();
        bool splitX = m_Mode is ExImageMode.MirrorHorizontal or ExImageMode.MirrorQuarter;
        bool splitY = m_Mode is ExImageMode.MirrorVertical or ExImageMode.MirrorQuarter;
        float midX = splitX ? r.X + r.Width / 2 : r.XMax, midY = splitY ? r.Y + r.Height / 2 : r.YMax;
        vertices.AddRect(new Vector2(r.X, r.Y), new Vector2(midX, midY), uv, color);
        if (splitX) vertices.AddRect(new Vector2(midX, r.Y), new Vector2(r.XMax, midY), new Vector4(uv.Z, uv.Y, uv.X, uv.W), color);
        if (splitY) vertices.AddRect(new Vector2(r.X, midY), new Vector2(midX, r.YMax), new Vector4(uv.X, uv.W, uv.Z, uv.Y), color);
        if (splitX && splitY) vertices.AddRect(new Vector2(midX, midY), new Vector2(r.XMax, r.YMax), new Vector4(uv.Z, uv.W, uv.X, uv.Y), color);
    }
}
