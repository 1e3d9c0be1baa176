using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// On the root canvas: chooses whether the canvas scaler matches the screen's width or height, and
/// clamps the aspect of the central frame, whenever the canvas changes size.
/// </summary>
public class CanvasHelper : UIComponent
{
    /// <summary>The match value used when the screen is relatively wider than the reference (1 = height).</summary>
    public float maxMatch = 1;

    /// <summary>The narrowest aspect (width / height) the central frame takes.</summary>
    public float minAspectRatio = 0.48f;

    /// <summary>The widest aspect (width / height) the central frame takes.</summary>
    public float maxAspectRatio = 0.5265f;

    /// <summary>The aspect-ratio fitter on the central frame, if the layout has one.</summary>
    public AspectRatioFitter? FrameRatioFitter;

    private CanvasScaler? m_Scaler;
    private Action? m_ChangedHandle;
    private Vector2 m_LastSize = new(float.NaN);

    /// <summary>The scaler's reference resolution ((0, 0) without a scaler).</summary>
    public Vector2 ReferenceResolution => m_Scaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Reference width / reference height (0 when the reference has no height).</summary>
    public float ReferenceAspectRatio
    {
        get
        {
            var reference = ReferenceResolution;
            return reference.Y != 0 ? reference.X / reference.Y : 0;
        }
    }

    /// <summary>The frame fitter's current aspect ratio (0 without a fitter).</summary>
    public float AspectRatio => FrameRatioFitter?.AspectRatio ?? 0;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_Scaler = GetComponent<CanvasScaler>();
        // A landscape design fills the screen; only a portrait one keeps a clamped central frame.
        SetRatioFitterEnabled(!ScreenFitting.Landscape);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_LastSize = UIRect.Size;
        Match();
    }

    /// <summary>Switches the frame fitter and stretches its rectangle over its parent.</summary>
    public void SetRatioFitterEnabled(bool enabled)
    {
        if (FrameRatioFitter is null) return;
        FrameRatioFitter.Enabled = enabled;
        var rect = FrameRatioFitter.UIRect;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Landscape: the scaler matches the height. Portrait: it matches the height (by <see cref="maxMatch"/>)
    /// when the usable screen is relatively wider than the reference, else the width; the frame's aspect
    /// becomes the usable screen's, clamped to [<see cref="minAspectRatio"/>, <see cref="maxAspectRatio"/>].
    /// </summary>
    public virtual void Match()
    {
        if (ScreenFitting.Landscape && m_Scaler is not null)
        {
            m_Scaler.MatchWidthOrHeight = 1;
            return;
        }
        float width = ScreenState.Width, height = ScreenState.Height;
        var offset = ScreenFitting.HeightAdaptOffset;
        var a = 1f;
        if (m_Scaler is { ReferenceResolution: var reference } && reference.X != 0 && reference.Y != 0)
        {
            a = width / reference.X;
            m_Scaler.MatchWidthOrHeight = (height - offset) / reference.Y < a ? maxMatch : 0;
        }
        if (FrameRatioFitter is null || height - offset == 0) return;
        var ratio = width / (height - a * offset);
        if (float.IsNaN(ratio)) return;
        // Min and max in this order rather than Math.Clamp: bounds set the wrong way round must not throw.
        FrameRatioFitter.AspectRatio = MathF.Min(MathF.Max(ratio, minAspectRatio), maxAspectRatio);
    }

    /// <summary>Adds a callback run, in order of adding, after every match that follows a canvas size change.</summary>
    public void AddChangeListener(Action callback) => m_ChangedHandle += callback;

    /// <summary>Removes a callback added before (its last addition).</summary>
    public void RemoveChangeListener(Action callback) => m_ChangedHandle -= callback;

    /// <summary>How many change listeners are registered.</summary>
    internal int ListenerCount => m_ChangedHandle?.GetInvocationList().Length ?? 0;

    /// <inheritdoc/>
    protected override void OnRectChanged()
    {
        var size = UIRect.Size;
        if (size == m_LastSize) return; // an offset change, not a new size
        m_LastSize = size;
        Match();
        m_ChangedHandle?.Invoke();
    }
}
