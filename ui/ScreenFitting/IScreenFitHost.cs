using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// What the screen-fitting components need from the UI manager: its canvas helper, root rectangle and
/// canvas, the reference resolution, the safe-area offset and its two scaling operations.
/// </summary>
internal interface IScreenFitHost
{
    /// <summary>The canvas helper on the root canvas, or none.</summary>
    CanvasHelper? CanvasHelper { get; }

    /// <summary>The root rectangle of the screens, or none.</summary>
    UIRect? UIRoot { get; }

    /// <summary>The UI canvas, or none.</summary>
    Canvas? UICanvas { get; }

    /// <summary>The canvas scaler's reference resolution.</summary>
    Vector2 ReferenceResolution { get; }

    /// <summary>The height in pixels reserved above the screen's safe area (0 when none).</summary>
    float HeightAdaptOffset { get; }

    /// <summary>Scales the rectangle up so that it is at least as tall as the root.</summary>
    void ScaleFit(UIRect rect);

    /// <summary>Scales the rectangle down when the reference is relatively wider than the root.</summary>
    void ScaleAdjust(UIRect rect);
}
