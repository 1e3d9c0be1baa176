/*
 * Covers renderers that come from scene templates: the shipped boot template must load complete
 * and draw, a missing one must fail with its path, and a renderer saved as template text must come
 * back with its settings and assets. Each test points the resource root or a store at a folder,
 * installs the rendering resources and then loads or parses a template inside a SceneRendering
 * engine. Since root and resolvers are static, the class saves them on construction, restores them
 * in Dispose and runs in the engine state collection.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using OrrinTests;

namespace OrrinEngine.Tests.Rendering;

/// <summary>Renderers in templates, and the boot template shipped in content/builtin. They set the process-wide template resolver.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class TemplateRenderingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so these fields hold the values from before the
    /// test body changes them.
    /// </summary>
    private readonly string _previousRoot = BuiltinResources.Root;
    private readonly Func<string, Type, object?>? _previousResolver = SceneTemplate.AssetResolver;
    private readonly Func<object, string?>? _previousPathOf = SceneTemplate.AssetPathOf;

    public void Dispose()
    {
        BuiltinResources.Root = _previousRoot;
        SceneTemplate.AssetResolver = _previousResolver;
        SceneTemplate.AssetPathOf = _previousPathOf;
    }

    [Fact]
    public void TheBootTemplateResolvesEveryAssetAndDrawsTheBackdrop()
    {
        BuiltinResources.Root = ContentRoot();
        RenderingResources.Install();
        // Capturing begins before the load, so errors logged while assets are being resolved count
        // too.
        using var log = new LogCapture();
        using var s = new SceneRendering(180, 320);

        var boot = BootBackdrop.Load();
        s.Frame();

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(s.Faults);
        var sprites = boot.GetComponentsInChildren<SpriteRenderer>();
        Assert.All(sprites, r => Assert.NotNull(r.Sprite));
        Assert.Contains(sprites, r => r.DrawMode == SpriteDrawMode.Sliced);
        Assert.NotNull(boot.GetComponentInChildren<MeshRenderer>()?.Mesh);
        var clip = boot.GetComponentInChildren<ClipArea>();
        Assert.NotNull(clip);
        Assert.NotEmpty(clip.SceneObject.GetComponentsInChildren<SpriteRenderer>());
        // Every registered renderer must have produced an item in the frame, so none was skipped.
        Assert.Equal(s.Renderer.RendererCount, s.Renderer.LastItemCount);

        // Dark corners, a lit logo in the middle: the picture is a backdrop, not a cleared screen.
        var shot = s.Backend.CaptureScreen();
        var corner = shot.GetPixel(2, 2);
        var logo = shot.GetPixel(90, 200);
        // The sums run from 0 to 3, so the corner must average below 0.1 per channel and the logo
        // above a third.
        Assert.True(corner.R + corner.G + corner.B < 0.3f, $"corner {corner}");
        Assert.True(logo.R + logo.G + logo.B > 1f, $"logo {logo}");
    }

    [Fact]
    public void AMissingBootTemplateIsAnErrorNamingItsPath()
    {
        using var root = new TempFolder();
        BuiltinResources.Root = root.Path;
        RenderingResources.Install();
        using var s = new SceneRendering();
        var e = Assert.Throws<FileNotFoundException>(() => BootBackdrop.Load());
        Assert.Contains("Scenes/Boot", e.Message);
    }

    [Fact]
    public void ARendererWrittenToATemplateComesBackWithItsAssetsByPath()
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "Textures"));
        File.WriteAllBytes(Path.Combine(root.Path, "Textures", "Dot.png"), Texture.Create(2, 2, Color32.White).EncodeToPng());
        var store = BuiltinResources.CreateStore(root.Path);
        RenderingResources.Install(store);
        // Templates must use the same store that loads the sprite below: it can then turn the
        // sprite into a path when writing, and the path into that very sprite when reading.
        RenderingResources.UseForTemplates(store);
        using var s = new SceneRendering();

        var o = new SceneObject("dot");
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = store.Load<Sprite>("Textures/Dot");
        r.Color = new Color(1, 0.5f, 0.25f, 1);
        r.SortOrder = 7;
        r.Size = new Vector2(30, 40);
        r.FlipY = true;
        o.AddComponent<ClipArea>().Rect = new Rect(-1, -2, 3, 4);

        var text = SceneTemplate.FromObject(o).ToText();
        // The replacement adds a space after the colon where there is none, so the check holds for
        // compact and spaced JSON alike.
        Assert.Contains("\"asset\": \"Textures/Dot\"", text.Replace("\":\"", "\": \""));
        var copy = SceneTemplate.Parse(text, "round trip").Instantiate();
        var back = copy.GetComponent<SpriteRenderer>()!;
        // The path resolves to the sprite already loaded, not to an equal second one.
        Assert.Same(r.Sprite, back.Sprite);
        Assert.Equal((r.Color, 7, r.Size, true), (back.Color, back.SortOrder, back.Size, back.FlipY));
        Assert.Equal(new Rect(-1, -2, 3, 4), copy.GetComponent<ClipArea>()!.Rect);
        Assert.True(back.IsRegistered);
    }

    /// <summary>
    /// The compiler fills in the path of this source file. Three folders up from its directory is
    /// the root that holds content/builtin, so the test needs the source tree at the place where it
    /// was built.
    /// </summary>
    private static string ContentRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "content", "builtin"));
}
