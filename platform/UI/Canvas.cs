using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// The root of a UI tree, drawn over the scene as a screen-space overlay. A root canvas (one with no enabled canvas
/// above it) covers the screen: its rectangle is the screen's size divided by the scale factor, centred on the screen,
/// so one canvas unit is <see cref="ScaleFactor"/> pixels. Canvases are drawn by <see cref="SortOrder"/>; a canvas
/// inside another is drawn in place as part of it.
/// </summary>
public sealed class Canvas : UIComponent
{
    private int m_sortOrder;
    private float m_scaleFactor = 1;
    private float m_appliedScale = 1;
    private bool m_following;

    /// <summary>Drawing order among root canvases: higher is drawn later, on top; equal orders in the order enabled.</summary>
    public int SortOrder
    {
        get => m_sortOrder;
        set => m_sortOrder = value;
    }

    /// <summary>Canvas units to screen pixels: set by a <see cref="CanvasScaler"/> on the object, or by hand without one.</summary>
    public float ScaleFactor
    {
        get => m_following ? m_appliedScale : m_scaleFactor;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas '{SceneObject.Path}': the scale factor must be positive.");
            m_scaleFactor = value;
        }
    }

    /// <summary>Sprite pixels per canvas unit at scale 1 (the scaler's value, 100 without one).</summary>
    public float ReferencePixelsPerUnit => GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } s ? s.ReferencePixelsPerUnit : 100f;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ComputeIsRoot();

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas => UIRect.RootCanvas ?? this;

    /// <inheritdoc/>
    protected internal override void OnCreate() => _ = UIRect;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var ui = UIRect.m_ui;
        ui.RegisterCanvas(this);
        // Cover the screen at once, so placements read before the first frame are already right.
        var screen = ui.ScreenSize;
        if (screen.X > 0 && screen.Y > 0 && ComputeIsRoot()) FollowScreen(screen);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        UIRect.m_ui.UnregisterCanvas(this);
        StopFollowingScreen();
    }

    internal bool ComputeIsRoot()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { Enabled: true } c && c.SceneObject.ActiveInHierarchy) return false;
        return true;
    }

    internal void FollowScreen(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen) : m_scaleFactor;
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1;
        m_following = true;
        m_appliedScale = scale;
        UIRect.DriveByCanvas(screen / scale, screen / 2, scale);
    }

    internal void StopFollowingScreen()
    {
        if (!m_following) return;
        m_following = false;
        if (!IsDestroyed) UIRect.ReleaseFromCanvas();
    }

    // A root canvas under a moved parent still draws on the screen: undo the parent's placement.
    internal Matrix4x4 WorldToScreen()
    {
        var rect = UIRect;
        if (rect.Parent == null) return Matrix4x4.Identity;
        return Matrix4x4.Invert(rect.WorldMatrix, out var inv) ? inv * rect.LocalMatrix : Matrix4x4.Identity;
    }
}
