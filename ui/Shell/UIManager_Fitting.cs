using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class UIManager : IScreenFitHost
{
    /// <summary>The screen-fitting component on the root canvas, found at creation, or none.</summary>
    public CanvasHelper? CanvasHelper { get; private set; }

    /// <summary>The design resolution: the screen-fitting component's (else the root scaler's) reference resolution.</summary>
    public Vector2 ReferenceResolution => CanvasHelper?.ReferenceResolution ?? UICanvasScaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Reference width divided by reference height (0 without a reference height).</summary>
    public float ReferenceAspectRatio => ReferenceResolution is { Y: not 0 } r ? r.X / r.Y : 0;

    float IScreenFitHost.HeightAdaptOffset => heightAdaptOffset;

    UIRect? IScreenFitHost.UIRoot => UIRoot;

    Canvas? IScreenFitHost.UICanvas => UICanvas;

    /// <summary>Scales <paramref name="tran"/> uniformly by max(root height / its height, 1); nothing when its height is 0.</summary>
    public virtual void ScaleFit(UIRect tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        if (UIRoot is not null) ScreenFitting.ScaleFit(UIRoot, tran);
    }

    /// <summary>Shrinks <paramref name="trans"/> uniformly by r / q when the reference aspect q is above the root's height / width r.</summary>
    public virtual void ScaleAdjust(UIRect trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (UIRoot is not null) ScreenFitting.ScaleAdjust(UIRoot, ReferenceResolution, trans);
    }

    private void FindFittingComponent() => CanvasHelper = SceneObject.FindComponent<CanvasHelper>(includeInactive: true);

    private void SetRatioFitterEnabled(bool enabled) => CanvasHelper?.SetRatioFitterEnabled(enabled);
}
