using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>The names of the object and all its parents, from the root down, joined with ".".</summary>
    public static string GetTreePath(SceneTransform tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var names = new List<string>();
        for (var o = tran.SceneObject; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join(".", names);
    }

    /// <summary>Destroys the scene object once <paramref name="delay"/> seconds of game time have passed (at the end of this frame for none).</summary>
    public static void Destroy(SceneObject go, float delay)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Destroy(delay);
    }

    /// <summary>Destroys every child of the object; each is detached at once, so the object has no children right away.</summary>
    public static void DestroyChildren(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        foreach (var child in go.Children.ToArray())
        {
            child.SetParent(null);
            child.Destroy();
        }
    }

    /// <summary>
    /// The world point in the rectangle's plane under a screen point (window pixels, origin top-left); false when the
    /// rectangle is degenerate. Canvases here are screen overlays, which need no camera, so <paramref name="camera"/> is not used.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(UIRect rect, Vector2 screenPoint, Camera2D? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.ScreenPointToLocal(screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = rect.ToWorldPoint(new Vector3(local, 0));
        return true;
    }

    /// <summary>
    /// A point of the scene's world as a local point of the canvas rectangle: placed on the screen by the scene's camera
    /// (the design view when no scene renderer is installed), then into the canvas.
    /// </summary>
    public static Vector2 WorldToCanvasPoint(Canvas canvas, Vector3 worldPiont)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var engine = Engine.Current;
        var camera = SceneRenderer.Of(engine)?.Camera ?? DesignCamera.Default;
        var screen = engine.Backend.Screen;
        var screenPoint = camera.ViewToWindow(new Vector2(worldPiont.X, worldPiont.Y), Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        return canvas.UIRect.ScreenPointToLocal(screenPoint, out var local) ? local : Vector2.Zero;
    }
}
