using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Keeps its rectangle at the reference aspect ratio, fitted inside its parent and centred, following
/// every change of the root canvas.
/// </summary>
public class UIAspectHelper : UIComponent
{
    private AspectRatioFitter? m_AspectRatio;
    private CanvasHelper? m_CanvasHelper;
    private UIRect? m_Tran;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_Tran = UIRect;
        m_AspectRatio = GetComponent<AspectRatioFitter>();
        m_CanvasHelper = ScreenFitting.Host?.CanvasHelper;
        m_CanvasHelper?.AddChangeListener(Match);
    }

    /// <inheritdoc/>
    protected override void OnStart() => Match();

    /// <summary>Fits the rectangle inside its parent at the canvas helper's reference aspect ratio, at the local origin.</summary>
    public virtual void Match()
    {
        if (m_AspectRatio is null || m_CanvasHelper is null || m_Tran is null || m_Tran.IsDestroyed) return;
        var ratio = m_CanvasHelper.ReferenceAspectRatio;
        if (!(ratio > 0)) return; // a scaler without a reference resolution gives no aspect to keep
        m_AspectRatio.AspectMode = AspectMode.FitInParent;
        m_AspectRatio.AspectRatio = ratio;
        m_Tran.LocalPosition = Vector3.Zero;
    }

    /// <summary>Switches the fitter; switching it off also gives the rectangle back its parent's size (size delta (0, 0)).</summary>
    public void SetAspect(bool enabled)
    {
        if (m_AspectRatio is not null) m_AspectRatio.Enabled = enabled;
        if (!enabled && m_Tran is not null) m_Tran.SizeDelta = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void OnRectChanged() => Match();

    /// <inheritdoc/>
    protected override void OnDestroy() => m_CanvasHelper?.RemoveChangeListener(Match);
}
