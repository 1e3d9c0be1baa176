using System.Numerics;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// Reads a sprite: its picture through the store (so sprites and textures of one file share the texture) and, when
/// present, the side file "name.sprite.json" with "rect" [x, y, width, height] in pixels from the bottom-left,
/// "pivot" [x, y] as fractions, "border" [left, bottom, right, top] in pixels and "pixelsPerUnit".
/// </summary>
internal static class SpriteFile
{
    public const float DefaultPixelsPerUnit = 1f;

    public static Sprite Load(string picture, ResourceStore store)
    {
        var path = RenderingResources.ResourcePathOf(picture, store);
        var texture = (path != null ? store.Load<Texture>(path) : null) ?? Texture.LoadImage(File.ReadAllBytes(picture), picture);
        var name = DataAsset.NameOf(picture);
        var side = Path.Combine(Path.GetDirectoryName(picture)!, name + RenderingResources.SpriteFileExtension);
        if (!File.Exists(side)) return new Sprite(texture, pixelsPerUnit: DefaultPixelsPerUnit, name: name);
        return Read(File.ReadAllBytes(side), side, texture, name);
    }

    public static Sprite Read(byte[] json, string source, Texture texture, string name)
    {
        using var doc = JsonFiles.Parse(json, source, "Sprite file");
        var root = doc.RootElement;
        PixelRect? rect = null;
        Vector2? pivot = null;
        Vector4 border = default;
        float ppu = DefaultPixelsPerUnit;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "rect":
                    var r = JsonFiles.Numbers(p.Value, 4, source, "rect", "Sprite file");
                    rect = new PixelRect(r[0], r[1], r[2], r[3]);
                    break;
                case "pivot":
                    var v = JsonFiles.Numbers(p.Value, 2, source, "pivot", "Sprite file");
                    pivot = new Vector2(v[0], v[1]);
                    break;
                case "border":
                    var b = JsonFiles.Numbers(p.Value, 4, source, "border", "Sprite file");
                    border = new Vector4(b[0], b[1], b[2], b[3]);
                    break;
                case "pixelsPerUnit":
                    ppu = JsonFiles.Number(p.Value, source, "pixelsPerUnit", "Sprite file");
                    break;
                default:
                    throw new AssetFormatException(source, p.Name, $"Sprite file '{source}': unknown key \"{p.Name}\" (expected rect, pivot, border, pixelsPerUnit).");
            }
        }
        try
        {
            return new Sprite(texture, rect, pivot, border, ppu, name);
        }
        catch (ArgumentException e)
        {
            throw new AssetFormatException(source, null, $"Sprite file '{source}': {e.Message}", e);
        }
    }
}
