using OrrinEngine;
using OrrinEngine.UI;

/// <summary>One coin of <see cref="CoinFlyUI"/>: its transform and the image on it.</summary>
public class IconTransform
{
    /// <summary>The coin's transform.</summary>
    public SceneTransform transform;

    /// <summary>The image component on the coin, if any.</summary>
    public Image? image;

    /// <summary>Wraps the coin object <paramref name="coin"/>.</summary>
    public IconTransform(SceneObject coin)
    {
        transform = coin.Transform;
        image = coin.GetComponent<Image>();
    }
}
