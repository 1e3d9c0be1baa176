using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Ours: what scripts do to images by asset path: set a sprite (from the bundles, else the built-in resources), at once or when it has loaded, and fade a graphic.</summary>
public static class ExImageHelper
{
    /// <summary>Sets the sprite at <paramref name="path"/> on <paramref name="image"/> (sized to it when <paramref name="nativeSize"/>); false when there is none.</summary>
    public static bool SetSprite(Image image, string path, bool nativeSize = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        var sprite = LoadSprite(path);
        if (sprite is null) return false;
        Apply(image, sprite, nativeSize);
        return true;
    }

    /// <summary>Loads the sprite at <paramref name="path"/> asynchronously and sets it when it arrives (unless the image is gone); <paramref name="completed"/> hears whether it was set.</summary>
    public static void SetSpriteAsync(Image image, string path, bool nativeSize = false, Action<bool>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (AssetManager.Instance is not { } assets)
        {
            completed?.Invoke(SetSprite(image, path, nativeSize));
            return;
        }
        assets.LoadAsync<Sprite>(path, sprite =>
        {
            sprite ??= BuiltinResources.Load<Sprite>(Path.ChangeExtension(path, null));
            var set = sprite is not null && !image.IsDestroyed;
            if (set) Apply(image, sprite!, nativeSize);
            completed?.Invoke(set);
        });
    }

    /// <summary>Sets the alpha of a graphic's colour.</summary>
    public static void SetAlpha(Graphic graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = graphic.Color with { A = Math.Clamp(alpha, 0f, 1f) };
    }

    private static Sprite? LoadSprite(string path) =>
        string.IsNullOrEmpty(path) ? null : AssetManager.Instance?.Load<Sprite>(path) ?? BuiltinResources.Load<Sprite>(Path.ChangeExtension(path, null));

    private static void Apply(Image image, Sprite sprite, bool nativeSize)
    {
        image.Sprite = sprite;
        if (nativeSize) image.SetNativeSize();
    }
}
