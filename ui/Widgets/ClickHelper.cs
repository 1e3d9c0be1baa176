using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Ours: clicks with long-press and double-click on its object (which needs a pointer target): a press
/// held for <see cref="longPressTime"/> calls <see cref="onLongPress"/> and takes the click; a second
/// click within <see cref="doubleClickTime"/> calls <see cref="onDoubleClick"/> instead of <see cref="onClick"/>.
/// Times are real seconds; the callbacks get the object.
/// </summary>
public class ClickHelper : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    private bool m_Down, m_LongFired;
    private double m_DownAt, m_LastClickAt = double.NegativeInfinity;

    /// <summary>A click (not part of a long press or a double click).</summary>
    public Action<SceneObject>? onClick;

    /// <summary>A press held for <see cref="longPressTime"/>.</summary>
    public Action<SceneObject>? onLongPress;

    /// <summary>A second click soon after the first.</summary>
    public Action<SceneObject>? onDoubleClick;

    /// <summary>Seconds a press is held to count as long.</summary>
    public float longPressTime = 0.5f;

    /// <summary>Most seconds between the two clicks of a double click.</summary>
    public float doubleClickTime = 0.3f;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        m_Down = true;
        m_LongFired = false;
        m_DownAt = FrameTime.RealElapsed;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData data) => m_Down = false;

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData data) => m_Down = false;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary || m_LongFired) return;
        var now = FrameTime.RealElapsed;
        if (onDoubleClick != null && now - m_LastClickAt <= doubleClickTime)
        {
            m_LastClickAt = double.NegativeInfinity;
            Call(onDoubleClick, "double click");
            return;
        }
        m_LastClickAt = now;
        Call(onClick, "click");
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!m_Down || m_LongFired || onLongPress == null) return;
        if (FrameTime.RealElapsed - m_DownAt < longPressTime) return;
        m_LongFired = true;
        Call(onLongPress, "long press");
    }

    private void Call(Action<SceneObject>? handler, string what)
    {
        if (handler == null) return;
        try
        {
            handler(SceneObject);
        }
        catch (Exception e)
        {
            Log.E("ClickHelper on '{0}': the {1} handler failed: {2}", SceneObject.Name, what, e.Message);
        }
    }
}
