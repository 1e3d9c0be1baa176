using OrrinEngine.UI;

/// <summary>A building picture on a factory; its fields are for the scripts.</summary>
public class PassRoadRotateBuilding : OrrinEngine.Component
{
    /// <summary>The kind of building, for the scripts.</summary>
    public int buildType = 1;

    /// <summary>How many pictures the scripts choose from.</summary>
    public int randombuildingCount = 1;

    /// <summary>Whether this is a boss building.</summary>
    public bool isBoss;

    /// <summary>Loads the sprite at <paramref name="path"/> and, if it arrives while the image is still there, shows it at its native size.</summary>
    public void RandomBuilding(string path)
    {
        PassRoadAssets.LoadSpriteAsync(path, sprite =>
        {
            if (sprite is null || IsDestroyed) return;
            var image = GetComponent<Image>();
            if (image is null || image.IsDestroyed) return;
            image.Sprite = sprite;
            image.SetNativeSize();
        });
    }
}
