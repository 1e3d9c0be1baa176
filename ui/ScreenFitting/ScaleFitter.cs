using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Places its rectangle at the design size in the middle of its parent (portrait, or <see cref="Fixed"/>)
/// or stretched over it (landscape), then scales it up to fill the root or, with <see cref="FitInParent"/>,
/// to cover its parent.
/// </summary>
public class ScaleFitter : UIComponent
{
    /// <summary>Keep the design size in landscape too instead of stretching.</summary>
    public bool Fixed;

    /// <summary>Scale to cover the parent rather than by the UI manager's fit.</summary>
    public bool FitInParent;

    private UIRect? m_Rect;
    private UIRect? m_WatchedParent;
    private bool m_Started;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var rect = m_Rect ??= UIRect;
        if (!ScreenFitting.Landscape || Fixed)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.SizeDelta = ScreenFitting.Host?.ReferenceResolution ?? Vector2.Zero;
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }
        rect.AnchoredPosition = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        m_Started = true;
        WatchParent();
        Match();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (m_Started) WatchParent();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => UnwatchParent();

    /// <inheritdoc/>
    protected override void OnRectChanged()
    {
        if (m_Started) Match();
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        if (!m_Started) return;
        WatchParent();
        Match();
    }

    private void Match()
    {
        if (ScreenFitting.Landscape) return;
        var rect = m_Rect ??= UIRect;
        if (!FitInParent)
        {
            ScreenFitting.Host?.ScaleFit(rect);
            return;
        }
        if (rect.ParentRect is not { } parent) return;
        var own = rect.Rect.Size;
        if (own.X <= 0 || own.Y <= 0) return; // nothing to scale
        var size = parent.Rect.Size;
        var s = MathF.Max(size.Y / own.Y, size.X / own.X);
        rect.LocalScale = new Vector3(s, s, 1);
    }

    // A cover must follow its parent's size too, which changes without touching this rectangle's size.
    private void WatchParent()
    {
        var parent = (m_Rect ??= UIRect).ParentRect;
        if (parent == m_WatchedParent) return;
        UnwatchParent();
        m_WatchedParent = parent;
        if (parent is not null) parent.RectChanged += OnParentResized;
    }

    private void UnwatchParent()
    {
        if (m_WatchedParent is not null) m_WatchedParent.RectChanged -= OnParentResized;
        m_WatchedParent = null;
    }

    private void OnParentResized(UIRect _)
    {
        if (IsActiveAndEnabled) Match();
    }
}
