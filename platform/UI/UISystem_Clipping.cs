namespace OrrinEngine.UI;

internal sealed partial class UISystem
{
    private readonly List<RectMask> m_clippingMasks = new();

    public void RegisterClippingMask(RectMask mask)
    {
        if (!m_clippingMasks.Contains(mask)) m_clippingMasks.Add(mask);
    }

    public void UnregisterClippingMask(RectMask mask) => m_clippingMasks.Remove(mask);

    // After the rectangles settled, so a clippable gets the rectangle the mask is drawn with this frame.
    private void PerformClipping()
    {
        for (int i = m_clippingMasks.Count - 1; i >= 0; i--)
        {
            var mask = m_clippingMasks[i];
            if (mask.IsDestroyed) m_clippingMasks.RemoveAt(i);
            else mask.PerformClipping();
        }
    }
}
