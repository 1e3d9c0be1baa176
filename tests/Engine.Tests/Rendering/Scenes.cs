using System.Numerics;

namespace OrrinEngine.Tests.Rendering;

/// <summary>Small meshes for drawing tests.</summary>
internal static class Scenes
{
    /// <summary>An axis-aligned rectangle from (x0, y0) to (x1, y1), one colour, uv 0..1.</summary>
    public static Mesh Rect(float x0, float y0, float x1, float y1, Color32? color = null)
    {
        var c = color ?? Color32.White;
        return new Mesh
        {
            Positions = [new(x0, y0, 0), new(x1, y0, 0), new(x1, y1, 0), new(x0, y1, 0)],
            Colors = [c, c, c, c],
            Uv0 = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    public static readonly Matrix4x4 Identity = Matrix4x4.Identity;
}
