using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Asks the UI manager to scale its rectangle down to the reference aspect each time it is enabled.</summary>
public class ScaleAdjuster : UIComponent
{
    private UIRect? m_Rect;

    /// <inheritdoc/>
    protected override void OnEnable() => ScreenFitting.Host?.ScaleAdjust(m_Rect ??= UIRect);
}
