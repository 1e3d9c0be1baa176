using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Clips everything below its object to its rectangle (nested masks intersect). The clip is axis-aligned on the
/// screen: a rotated mask clips to the box around its corners. Points outside it do not hit either. Scene renderers
/// below it take part through <see cref="IClippable"/>.
/// </summary>
public sealed class RectMask : UIComponent
{
    private readonly List<IClippable> m_clippables = new();
    private ClipRect? m_handedClip;
    private Vector2 m_softness;
    private bool m_softnessChanged;

    /// <summary>The clip rectangle in screen pixels (origin bottom-left) as it is drawn now.</summary>
    public ClipRect ScreenClip => ScreenBounds(UIRect, UIRect.ToScreenMatrix());

    /// <summary>The clip rectangle in world space: the box around its corners, within the masks above it.</summary>
    public ClipRect WorldClip
    {
        get
        {
            var clip = ScreenBounds(UIRect, UIRect.WorldMatrix);
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } outer)
                    clip = clip.Intersect(ScreenBounds(outer.UIRect, outer.UIRect.WorldMatrix));
            return clip;
        }
    }

    /// <summary>How many units at each edge fade out (x for the left and right edges, y for the bottom and top), handed to clippables.</summary>
    public Vector2 Softness
    {
        get => m_softness;
        set
        {
            value = Vector2.Max(value, Vector2.Zero);
            if (m_softness == value) return;
            m_softness = value;
            m_softnessChanged = true;
        }
    }

    /// <summary>The clippables that joined this mask.</summary>
    public IReadOnlyList<IClippable> Clippables => m_clippables;

    /// <summary>Lets <paramref name="clippable"/> be clipped by this mask; it gets the rectangle after the next UI update.</summary>
    public void AddClippable(IClippable clippable)
    {
        ArgumentNullException.ThrowIfNull(clippable);
        if (m_clippables.Contains(clippable)) return;
        m_clippables.Add(clippable);
        m_handedClip = null;
        m_softnessChanged = true;
        UISystem.Of(SceneObject.m_world.Engine).RegisterClippingMask(this);
    }

    /// <summary>Stops clipping <paramref name="clippable"/> and tells it so (an invalid rectangle).</summary>
    public void RemoveClippable(IClippable clippable)
    {
        if (clippable == null || !m_clippables.Remove(clippable)) return;
        clippable.SetClipRect(default, false);
        if (m_clippables.Count == 0) UISystem.Of(SceneObject.m_world.Engine).UnregisterClippingMask(this);
    }

    internal void PerformClipping()
    {
        if (m_clippables.Count == 0 || !IsActiveAndEnabled) return;
        var clip = WorldClip;
        bool rectChanged = m_handedClip != clip;
        m_handedClip = clip;
        bool softnessChanged = m_softnessChanged;
        m_softnessChanged = false;
        // A clippable may leave while it is told.
        foreach (var clippable in m_clippables.ToArray())
        {
            if (softnessChanged) clippable.SetClipSoftness(m_softness);
            if (rectChanged) clippable.SetClipRect(clip, true);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => ReleaseClippables();

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ReleaseClippables();

    // The clippables look for another mask; this one no longer clips them.
    private void ReleaseClippables()
    {
        if (m_clippables.Count == 0) return;
        var released = m_clippables.ToArray();
        m_clippables.Clear();
        m_handedClip = null;
        UISystem.Of(SceneObject.m_world.Engine).UnregisterClippingMask(this);
        foreach (var clippable in released)
        {
            clippable.SetClipRect(default, false);
            clippable.RecalculateClipping();
        }
    }

    internal static ClipRect ScreenBounds(UIRect rect, Matrix4x4 toScreen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetLocalCorners(corners);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toScreen);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new ClipRect(x0, y0, x1, y1);
    }
}
