using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// The darkening of the guide screens: it covers its rectangle in its colour except a window around the arrow
/// rectangle, draws the picture exactly over that window, follows the arrow every frame, and lets pointer presses
/// through the window while catching them everywhere else.
/// </summary>
public class GuideHightLightMask : Graphic
{
    // One texel near the picture's lower-left corner carries the bands' colour.
    private static readonly Vector2 s_BandUv = new(0.05f, 0.05f);

    /// <summary>Mirrors <see cref="RayCastTarget"/>.</summary>
    public bool raycasttarget;

    /// <summary>The picture drawn over the window.</summary>
    public Texture? texture;

    /// <summary>The rectangle that defines the window.</summary>
    public UIRect? arrow;

    /// <summary>The window's centre in the mask's local space, copied from the arrow's anchored position.</summary>
    public Vector2 center = Vector2.Zero;

    /// <summary>The window's width and height, copied from the arrow's size delta.</summary>
    public Vector2 size = new(100, 100);

    /// <summary>Scratch quad, reused for every quad of the mesh.</summary>
    [NotPersisted] public DrawVertex[] buffer = new DrawVertex[4];

    /// <summary>Whether the pointer hit test finds the mask; setting it switches the graphic's own flag too.</summary>
    public bool RayCastTarget
    {
        get => raycasttarget;
        set
        {
            raycasttarget = value;
            RaycastTarget = value;
        }
    }

    /// <inheritdoc/>
    public override Texture? MainTexture => texture;

    /// <summary>Sets the picture; the mesh keeps its look until it is next rebuilt.</summary>
    public void SetTexture(Texture? value) => texture = value;

    /// <summary>Follows the arrow: when it moved or changed size, copies its placement and marks the graphic for rebuilding.</summary>
    public void DoUpdate()
    {
        if (arrow == null || arrow.IsDestroyed) return;
        var position = arrow.AnchoredPosition;
        var delta = arrow.SizeDelta;
        if (Same(position, center) && Same(delta, size)) return;
        center = position;
        size = delta;
        SetAllDirty();
    }

    /// <summary>A press is caught only outside the arrow rectangle; inside, it reaches the controls beneath.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint) =>
        arrow == null || arrow.IsDestroyed || !arrow.ContainsScreenPoint(screenPoint);

    /// <inheritdoc/>
    protected override void OnFrame() => DoUpdate();

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        vertices.Clear();
        var r = UIRect.Rect;
        var pivot = UIRect.Pivot;
        float w = r.Width, h = r.Height;
        float oLeft = -pivot.X * w, oBottom = -pivot.Y * h, oRight = (1 - pivot.X) * w, oTop = (1 - pivot.Y) * h;
        float iLeft = center.X - size.X / 2, iBottom = center.Y - size.Y / 2, iRight = center.X + size.X / 2, iTop = center.Y + size.Y / 2;
        var band = Color.ToColor32();
        Quad(vertices, band, (oLeft, oBottom), (oLeft, oTop), (iLeft, oTop), (iLeft, oBottom));
        Quad(vertices, band, (iLeft, iTop), (iLeft, oTop), (iRight, oTop), (iRight, iTop));
        Quad(vertices, band, (iRight, oBottom), (iRight, oTop), (oRight, oTop), (oRight, oBottom));
        Quad(vertices, band, (iLeft, oBottom), (iLeft, iBottom), (iRight, iBottom), (iRight, oBottom));
        var white = Color32.White;
        buffer[0] = new DrawVertex(new Vector3(iLeft, iBottom, 0), white, new Vector2(0, 0));
        buffer[1] = new DrawVertex(new Vector3(iRight, iBottom, 0), white, new Vector2(1, 0));
        buffer[2] = new DrawVertex(new Vector3(iRight, iTop, 0), white, new Vector2(1, 1));
        buffer[3] = new DrawVertex(new Vector3(iLeft, iTop, 0), white, new Vector2(0, 1));
        vertices.AddQuad(buffer[0], buffer[1], buffer[2], buffer[3]);
    }

    private void Quad(UIVertexList vertices, Color32 color, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c, (float X, float Y) d)
    {
        buffer[0] = new DrawVertex(new Vector3(a.X, a.Y, 0), color, s_BandUv);
        buffer[1] = new DrawVertex(new Vector3(b.X, b.Y, 0), color, s_BandUv);
        buffer[2] = new DrawVertex(new Vector3(c.X, c.Y, 0), color, s_BandUv);
        buffer[3] = new DrawVertex(new Vector3(d.X, d.Y, 0), color, s_BandUv);
        vertices.AddQuad(buffer[0], buffer[1], buffer[2], buffer[3]);
    }

    private static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;
}
