/*
 * Loads pictures, sprites, meshes and materials from real files through a ResourceStore and checks
 * the objects, or the errors, that come out. The constructor makes a temporary folder, creates a
 * store on it and installs the rendering loaders; tests then write files with Write and load them
 * by path without extension. Since xunit creates a new instance for each test case, files and
 * loaded assets are not carried over from one case to the next.
 */
using System.Numerics;
using OrrinTests;

namespace OrrinEngine.Tests.Rendering;

public sealed class RenderingResourcesTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    public RenderingResourcesTests()
    {
        _store = BuiltinResources.CreateStore(_root.Path);
        RenderingResources.Install(_store);
    }

    public void Dispose() => _root.Dispose();

    private string Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(_root.Path, relative);
        // WriteAllBytes does not create folders, so the parent is made first; an existing file is
        // replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    private string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// One red pixel at (0, 0), the bottom-left corner, gives a picture flipped on its way through
    /// PNG away.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var t = Texture.Create(width, height, new Color32(10, 20, 30));
        t.SetPixel32(0, 0, new Color32(255, 0, 0));
        return t.EncodeToPng();
    }

    [Fact]
    public void APictureLoadsAsATextureAndAsAFullSpriteSharingIt()
    {
        Write("Textures/Box.png", Png(8, 4));
        var texture = _store.Load<Texture>("Textures/Box");
        Assert.NotNull(texture);
        Assert.Equal((8, 4, "Textures/Box"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel32(0, 0)); // bottom-left stays bottom-left

        var sprite = _store.Load<Sprite>("Textures/Box");
        Assert.NotNull(sprite);
        // The sprite reuses the texture loaded before instead of decoding the file again.
        Assert.Same(texture, sprite.Texture);
        // Without a side file the sprite covers the whole picture, with a centred pivot, no border
        // and one pixel per unit.
        Assert.Equal((new PixelRect(0, 0, 8, 4), new Vector2(0.5f, 0.5f), Vector4.Zero, 1f), (sprite.Rect, sprite.Pivot, sprite.Border, sprite.PixelsPerUnit));
        Assert.Equal(new Vector2(8, 4), sprite.Size);
    }

    [Fact]
    public void ASideFileGivesTheSpritesRectPivotBorderAndScale()
    {
        Write("Textures/Frame.png", Png(32, 16));
        // The rectangle is the right half of the 32x16 picture.
        Write("Textures/Frame.sprite.json", """{ "rect": [16, 0, 16, 16], "pivot": [0, 1], "border": [4, 4, 4, 4], "pixelsPerUnit": 2 }""");
        var sprite = _store.Load<Sprite>("Textures/Frame")!;
        Assert.Equal((new PixelRect(16, 0, 16, 16), new Vector2(0, 1), new Vector4(4), 2f), (sprite.Rect, sprite.Pivot, sprite.Border, sprite.PixelsPerUnit));
        // The sprite takes the bare file name, unlike a texture, whose name is the whole load
        // path.
        Assert.Equal("Frame", sprite.Name);
    }

    /// <summary>
    /// Each row holds the file to write, its content, the type to load and the text the error must
    /// contain. The faults include malformed JSON, a rectangle wider than the 8-pixel picture, an
    /// index past the last vertex, an unknown property and references to things that do not exist.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "Textures/Broken.png", "not a picture", "Texture", "Textures/Broken.png" },
        { "Textures/Broken.sprite.json", "{ \"rect\": [0, 0, 4", "Sprite", "Broken.sprite.json" },
        { "Textures/Broken.sprite.json", "{ \"rect\": [0, 0, 99, 4] }", "Sprite", "Broken.sprite.json" },
        { "Textures/Broken.sprite.json", "{ \"pivot\": \"middle\" }", "Sprite", "Broken.sprite.json" },
        { "Textures/Broken.sprite.json", "{ \"size\": 3 }", "Sprite", "Broken.sprite.json" },
        { "Meshes/Broken.mesh.json", "{ \"positions\": [[0, 0], [1, 0]], \"indices\": [0, 1, 2] }", "Mesh", "Broken.mesh.json" },
        { "Meshes/Broken.mesh.json", "{ \"positions\": [[0, 0], [1, 0], [1, 1]], \"colors\": [[1, 1, 1, 1]], \"indices\": [0, 1, 2] }", "Mesh", "Broken.mesh.json" },
        { "Materials/Broken.material.json", "{ \"shader\": \"Nope\" }", "Material", "Broken.material.json" },
        { "Materials/Broken.material.json", "{ \"texture\": \"Textures/Missing\" }", "Material", "Broken.material.json" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsAnErrorNamingIt(string file, string content, string type, string named)
    {
        // The sprite rows need a valid picture, so that only their side file is at fault; the
        // Texture row overwrites it with text.
        Write("Textures/Broken.png", Png(8, 4));
        Write(file, content);
        // Cut at the first dot, so "Textures/Broken.sprite.json" is loaded as "Textures/Broken".
        var path = file[..file.IndexOf('.')];
        // The cast in the first arm gives the switch a common type, as the four results are
        // unrelated classes.
        var error = Assert.ThrowsAny<Exception>(() => _ = type switch
        {
            "Texture" => (object?)_store.Load<Texture>(path),
            "Sprite" => _store.Load<Sprite>(path),
            "Mesh" => _store.Load<Mesh>(path),
            _ => _store.Load<Material>(path),
        });
        // The message carries a path in the platform's own form, so the slash in the expected text
        // is converted first.
        Assert.Contains(named.Replace('/', Path.DirectorySeparatorChar), error.Message);
        Assert.True(error is InvalidDataException or AssetFormatException, error.GetType().Name + ": " + error.Message);
    }

    [Fact]
    public void MeshAndMaterialFilesLoad()
    {
        Write("Textures/Box.png", Png(2, 2));
        Write("Meshes/Tri.mesh.json", """{ "positions": [[0, 0], [10, 0, 1], [0, 10]], "colors": [[1, 0, 0, 1], [0, 1, 0, 1], [0, 0, 1, 0.5]], "uv": [[0, 0], [1, 0], [0, 1]], "indices": [0, 1, 2] }""");
        Write("Materials/Glow.material.json", """{ "shader": "UI/Additive", "color": [1, 0.5, 0, 1], "texture": "Textures/Box", "keywords": ["GLOW"], "floats": { "_Strength": 2 } }""");

        var mesh = _store.Load<Mesh>("Meshes/Tri")!;
        // A position with two numbers gets z = 0; the second vertex gives its own z of 1.
        Assert.Equal([new(0, 0, 0), new(10, 0, 1), new(0, 10, 0)], mesh.Positions);
        // Colour parts run from 0 to 1 in the file: alpha 0.5 is 127.5, rounded to 128.
        Assert.Equal(new Color32(0, 0, 255, 128), mesh.Colors[2]);
        Assert.Equal([0, 1, 2], mesh.Indices);

        var material = _store.Load<Material>("Materials/Glow")!;
        Assert.Equal(BlendMode.Additive, material.Shader.Blend);
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.Color);
        // The material's texture path goes through the same store, so a direct load returns the
        // same instance.
        Assert.Same(_store.Load<Texture>("Textures/Box"), material.MainTexture);
        Assert.True(material.IsKeywordEnabled("GLOW"));
        Assert.Equal(2f, material.GetFloat("_Strength"));
    }
}
