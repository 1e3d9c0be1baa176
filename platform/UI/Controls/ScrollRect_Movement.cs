/*
 * Moves a scroll view's content once per late frame: it springs or coasts the content while nobody
 * drags, learns a velocity from the drag otherwise, then reports any change to the scroll bars and
 * listeners. UpdateBounds measures the view and the content into two shared boxes, and the offset,
 * position and bar calculations read those boxes. The boxes do not follow a move by themselves, so
 * they are measured again after the content has been placed. Both axes run through the same code,
 * with 0 for X and 1 for Y.
 */
using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>An axis-aligned box by its corners, in a scroll view's viewport space.</summary>
internal readonly record struct Bounds2(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
}

public partial class ScrollRect
{
    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = FrameTime.UnscaledDelta;
        var offset = CalculateOffset(Vector2.Zero);
        // A drag suspends spring and inertia, which would otherwise pull the content away from the
        // pointer.
        if (!m_dragging && dt > 0 && (offset != Vector2.Zero || m_velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Slider.GetAxis(offset, axis), v = Slider.GetAxis(m_velocity, axis), p = Slider.GetAxis(position, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    // The target is the nearest in-bounds position, and v carries over through
                    // m_velocity, so a fling past the edge runs on before it returns.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // DecelerationRate is the share of speed kept per second, independent of frame
                    // rate: at 0.1, two steps of 0.5 s each keep about 0.316, together 0.1.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                Slider.SetAxis(ref position, axis, p);
                Slider.SetAxis(ref m_velocity, axis, v);
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // m_contentBounds still describes the content before this move, so the pending
                // shift goes in as delta. With view 0..100, content 0..300 and a shift of +20, the
                // offset is -20 and cancels it.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_dragging && Inertia && dt > 0)
        {
            var speed = (Content.AnchoredPosition - m_prevPosition) / dt;
            // Blending evens out jerky pointer steps; the cap makes frames of 0.1 s or longer take
            // the new speed outright instead of extrapolating past it.
            m_velocity = Vector2.Lerp(m_velocity, speed, MathF.Min(1, dt * 10));
        }
        UpdateBounds();
        if (!m_hasPrevious || m_viewBounds != m_prevViewBounds || m_contentBounds != m_prevContentBounds || Content.AnchoredPosition != m_prevPosition)
        {
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            // The first pass only records the starting state, so listeners hear nothing until
            // something differs from it.
            if (m_hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            m_prevViewBounds = m_viewBounds;
            m_prevContentBounds = m_contentBounds;
            m_prevPosition = Content.AnchoredPosition;
            m_hasPrevious = true;
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    // The content's box in viewport space; a content smaller than the view is widened around its pivot, so it
    // rests where its pivot says instead of anywhere inside the view.
    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        m_viewBounds = new Bounds2(r.Min, r.Max);
        if (Content is not { IsDestroyed: false } content)
        {
            m_contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        // World corners are brought into the view's local space, the space of view.Rect, so the
        // two boxes can be compared.
        Matrix4x4.Invert(view.WorldMatrix, out var toView);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var excess = m_viewBounds.Size - (max - min);
        var pivot = content.Pivot;
        // For a view 100 wide and content 60 wide the excess is 40: pivot 0 adds it all on the
        // right, pivot 0.5 adds 20 to each side.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        m_contentBounds = new Bounds2(min, max);
    }

    // How far the content, moved by delta, must move back to be inside its bounds.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = m_contentBounds.Min + delta;
        var max = m_contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > m_viewBounds.Min.X) offset.X = m_viewBounds.Min.X - min.X;
            else if (max.X < m_viewBounds.Max.X) offset.X = m_viewBounds.Max.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < m_viewBounds.Max.Y) offset.Y = m_viewBounds.Max.Y - max.Y;
            else if (min.Y > m_viewBounds.Min.Y) offset.Y = m_viewBounds.Min.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float content = Slider.GetAxis(m_contentBounds.Size, axis), view = Slider.GetAxis(m_viewBounds.Size, axis);
        float contentMin = Slider.GetAxis(m_contentBounds.Min, axis), viewMin = Slider.GetAxis(m_viewBounds.Min, axis);
        // Without hidden content the division below would be by zero, so the answer is just one
        // end or the other.
        if (content <= view) return viewMin > contentMin ? 1 : 0;
        // View 0..100 over content -50..250 gives 50 / 200 = 0.25. The result is not clamped and
        // leaves 0..1 while the content is pulled past an edge.
        return (viewMin - contentMin) / (content - view);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = Slider.GetAxis(m_contentBounds.Size, axis) - Slider.GetAxis(m_viewBounds.Size, axis);
        // Inverse of GetNormalizedPosition: 0.25 with 200 hidden puts the content's minimum 50
        // before the view's.
        float wantedMin = Slider.GetAxis(m_viewBounds.Min, axis) - value * hidden;
        float move = wantedMin - Slider.GetAxis(m_contentBounds.Min, axis);
        if (MathF.Abs(move) < 0.001f) return;
        var position = Content.AnchoredPosition;
        Slider.SetAxis(ref position, axis, Slider.GetAxis(position, axis) + move);
        Content.AnchoredPosition = position;
        // Leftover speed on this axis would carry the content off the position just set; the other
        // axis keeps its own.
        m_velocity = axis == 0 ? m_velocity with { X = 0 } : m_velocity with { Y = 0 };
        UpdateBounds();
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (m_horizontalBar is { IsDestroyed: false } h)
        {
            float content = m_contentBounds.Size.X;
            // Overscroll shrinks the handle: view 100, content 400 and offset 20 give 0.2 instead
            // of 0.25.
            h.Size = content > 0 ? Math.Clamp((m_viewBounds.Size.X - MathF.Abs(offset.X)) / content, 0, 1) : 1;
            // Setting the value silently keeps the bar's OnValueChanged from answering a move that
            // came from the content.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (m_verticalBar is { IsDestroyed: false } v)
        {
            float content = m_contentBounds.Size.Y;
            v.Size = content > 0 ? Math.Clamp((m_viewBounds.Size.Y - MathF.Abs(offset.Y)) / content, 0, 1) : 1;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    // A critically damped spring towards target; keeps velocity between calls and never overshoots.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) and stays between 0 and 1 for any positive step, so a long frame
        // cannot make the spring blow up.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // True when the step passed the target: from 0 towards 10, an output of 10.5 is set to 10
        // and the motion ends.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
