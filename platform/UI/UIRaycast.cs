using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Pointer hit tests against the UI of the current engine. Screen points are window pixels with the origin at the
/// top left (as <see cref="InputState.PointerPosition"/>), mapped to canvases exactly as drawing maps them.
/// </summary>
public static class UIRaycast
{
    /// <summary>The graphics under <paramref name="screenPoint"/> that are ray-cast targets, topmost (last drawn) first.</summary>
    public static List<Graphic> Hit(Vector2 screenPoint)
    {
        var results = new List<Graphic>();
        Hit(screenPoint, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the graphics under <paramref name="screenPoint"/>, topmost first.</summary>
    /// <remarks>
    /// A graphic is hit when it is active, a ray-cast target, inside no canvas group that lets pointers through, the
    /// point lies inside its rectangle and inside every rectangular and stencil mask above it, its own
    /// <see cref="Graphic.IsRaycastLocationValid"/> agrees, and so does every enabled <see cref="IRaycastFilter"/> on its object and
    /// its ancestors up to its canvas. The UI update pass runs first, so layout changes of this frame count.
    /// </remarks>
    public static void Hit(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UISystem.Of(Engine.Current).Raycast(screenPoint, results);
    }
}
