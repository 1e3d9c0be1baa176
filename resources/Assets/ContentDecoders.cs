using System.Numerics;
using System.Text.Json;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// How the content build's bundle entries become engine objects: "template" and "scene" as
/// <see cref="SceneTemplate"/>, "texture" as <see cref="Texture"/> (or a whole-picture <see cref="Sprite"/>),
/// "sprite" as <see cref="Sprite"/>, "text" also as <see cref="TextAsset"/>. Templates resolve the
/// assets they name from the open bundles.
/// </summary>
public static class ContentDecoders
{
    /// <summary>Type tag of UI and object templates.</summary>
    public const string TEMPLATE = "template";

    /// <summary>Type tag of scenes.</summary>
    public const string SCENE = "scene";

    /// <summary>Type tag of pictures.</summary>
    public const string TEXTURE = "texture";

    /// <summary>Type tag of sprites: a picture, or a JSON cut of a texture entry of the same bundle.</summary>
    public const string SPRITE = "sprite";

    /// <summary>Type tag of sounds (16-bit PCM WAV files).</summary>
    public const string SOUND = "sound";

    private static readonly Lock s_Gate = new();
    private static bool s_Installed;

    /// <summary>Registers the decoders once per process and resolves templates' bundle asset paths from the open bundles.</summary>
    public static void Install()
    {
        lock (s_Gate)
        {
            if (s_Installed) return;
            s_Installed = true;
        }
        BundleObjectDecoders.Register(TEMPLATE, typeof(SceneTemplate), d => SceneTemplate.Parse(d.GetText(), d.Name));
        BundleObjectDecoders.Register(SCENE, typeof(SceneTemplate), d => SceneTemplate.Parse(d.GetText(), d.Name));
        BundleObjectDecoders.Register(TEXTURE, typeof(Texture), DecodeTexture);
        BundleObjectDecoders.Register(TEXTURE, typeof(Sprite), d => new Sprite(DecodeTexture(d), name: Path.GetFileNameWithoutExtension(d.Name)));
        BundleObjectDecoders.Register(SPRITE, typeof(Sprite), DecodeSprite);
        BundleObjectDecoders.Register(SOUND, typeof(AudioClip), d => AudioClip.FromWav(d.Bytes, d.Name));
        BundleObjectDecoders.Register(BundleObjectDecoders.TEXT, typeof(TextAsset), d => new TextAsset(Path.GetFileName(d.Name).Split('.')[0], d.Bytes));
        // Templates name bundle assets by their "Assets/Bundles/" path and built-in resources by
        // their resource path; the resolver already set (the built-in one) keeps the latter.
        var builtin = SceneTemplate.AssetResolver;
        SceneTemplate.AssetResolver = builtin is null
            ? ResolveFromOpenBundles
            : (path, type) => path.StartsWith(Utility.bundlesDir + "/", StringComparison.Ordinal) ? ResolveFromOpenBundles(path, type) : builtin(path, type);
    }

    /// <summary>The asset a template names, from the first open bundle that holds it; null when none does.</summary>
    internal static object? ResolveFromOpenBundles(string path, Type type)
    {
        foreach (var bundle in AssetBundles.OpenBundles)
            if (bundle.Contains(path)) return bundle.Load(path, type);
        return null;
    }

    private static Texture DecodeTexture(BundleEntryData d)
    {
        var texture = Texture.LoadImage(d.Bytes, d.Name);
        texture.Name = Path.GetFileNameWithoutExtension(d.Name);
        return texture;
    }

    /// <summary>
    /// A picture becomes a sprite over all of it; a JSON object {"texture": entry, "rect": [x, y, w, h],
    /// "pivot": [x, y], "border": [l, b, r, t], "pixelsPerUnit": n} cuts a texture entry of the same bundle.
    /// </summary>
    private static Sprite DecodeSprite(BundleEntryData d)
    {
        var name = Path.GetFileNameWithoutExtension(d.Name);
        var first = d.Bytes.AsSpan().TrimStart(" \t\r\n"u8);
        if (first.IsEmpty || first[0] != (byte)'{') return new Sprite(DecodeTexture(d), name: name);

        using var json = JsonDocument.Parse(d.GetText());
        var root = json.RootElement;
        var textureName = root.TryGetProperty("texture", out var t) ? t.GetString() : null;
        if (string.IsNullOrEmpty(textureName)) throw new InvalidDataException("the sprite names no \"texture\" entry");
        var texture = d.Bundle.Load<Texture>(textureName)
                      ?? throw new InvalidDataException($"the sprite's texture entry '{textureName}' is not in the bundle");
        PixelRect? rect = root.TryGetProperty("rect", out var r) ? Numbers(r, 4) is { } rc ? new PixelRect(rc[0], rc[1], rc[2], rc[3]) : null : null;
        Vector2? pivot = root.TryGetProperty("pivot", out var p) ? Numbers(p, 2) is { } pv ? new Vector2(pv[0], pv[1]) : null : null;
        var border = root.TryGetProperty("border", out var b) && Numbers(b, 4) is { } bv ? new Vector4(bv[0], bv[1], bv[2], bv[3]) : default;
        var ppu = root.TryGetProperty("pixelsPerUnit", out var u) ? u.GetSingle() : 100f;
        return new Sprite(texture, rect, pivot, border, ppu, name);
    }

    private static float[]? Numbers(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new InvalidDataException($"expected a list of {count} numbers, found {e.GetRawText()}");
        return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }
}
