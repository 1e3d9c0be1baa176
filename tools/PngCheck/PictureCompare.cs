using OrrinEngine;

namespace OrrinPngCheck;

/// <summary>How far a picture is from a golden one: the pixels whose channels differ by more than a tolerance.</summary>
internal static class PictureCompare
{
    /// <summary>The number of differing pixels, and a picture with those in red over a dimmed copy of the golden one.</summary>
    public static (int Differing, Texture Difference) Compare(Texture actual, Texture golden, int tolerance)
    {
        var a = actual.GetPixels32();
        var g = golden.GetPixels32();
        var diff = new Color32[g.Length];
        int differing = 0;
        for (int i = 0; i < g.Length; i++)
        {
            var (p, q) = (a[i], g[i]);
            bool same = Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;
            if (!same) differing++;
            diff[i] = same ? new Color32((byte)(q.R / 3), (byte)(q.G / 3), (byte)(q.B / 3), 255) : new Color32(255, 0, 0, 255);
        }
        var picture = Texture.Create(golden.Width, golden.Height, Color32.Black);
        picture.SetPixels32(diff);
        return (differing, picture);
    }
}
