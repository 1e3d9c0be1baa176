using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>
/// The built-in resource loaders of drawing assets: textures (".png", ".jpg", ".jpeg"), sprites (a picture plus an
/// optional side file "name.sprite.json"), meshes (".mesh.json"), materials (".material.json") and templates
/// (".template.json", ".scene.json" as <see cref="SceneTemplate"/>), whose asset references then resolve here.
/// A plain picture loaded as a sprite covers the whole texture at one pixel per design unit.
/// </summary>
public static partial class RenderingResources
{
    /// <summary>Extensions of picture files.</summary>
    public static readonly IReadOnlyList<string> TextureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The extension of a sprite's side file, placed beside its picture ("Logo.png" and "Logo.sprite.json").</summary>
    public const string SpriteFileExtension = ".sprite.json";

    /// <summary>The extension of mesh files.</summary>
    public const string MeshExtension = ".mesh.json";

    /// <summary>The extension of material files.</summary>
    public const string MaterialExtension = ".material.json";

    private static readonly ConditionalWeakTable<ResourceStore, object> s_installed = new();

    /// <summary>Registers the drawing and template loaders with <see cref="BuiltinResources"/> and points template asset references at it; later calls do nothing.</summary>
    public static void Install()
    {
        var store = BuiltinResources.Store;
        Install(store);
        UseForTemplates(store);
    }

    internal static void Install(ResourceStore store)
    {
        lock (s_installed)
        {
            if (s_installed.TryGetValue(store, out _)) return;
            s_installed.Add(store, new object());
        }
        var pictures = TextureExtensions.ToArray();
        store.Register(new ResourceStore.Loader(typeof(Texture), pictures, (file, _) => LoadTexture(file, store), false, false));
        store.Register(new ResourceStore.Loader(typeof(Sprite), pictures, (file, _) => SpriteFile.Load(file, store), false, false));
        store.Register(new ResourceStore.Loader(typeof(Mesh), [MeshExtension], (file, _) => MeshFile.Load(file), false, false));
        store.Register(new ResourceStore.Loader(typeof(Material), [MaterialExtension], (file, _) => MaterialFile.Load(file, store), false, false));
        store.Register(new ResourceStore.Loader(typeof(SceneTemplate), TemplateExtensions.ToArray(), (file, _) => SceneTemplate.Load(file), false, false));
        RegisterTemplateValues();
    }

    private static Texture LoadTexture(string file, ResourceStore store)
    {
        var texture = Texture.LoadImage(File.ReadAllBytes(file), file);
        texture.Name = ResourcePathOf(file, store) ?? Path.GetFileName(file);
        return texture;
    }

    /// <summary>The resource path ("Textures/Logo") of a file under the store's root, or null when it lies outside.</summary>
    internal static string? ResourcePathOf(string file, ResourceStore store)
    {
        var relative = Path.GetRelativePath(store.Root, file).Replace('\\', '/');
        if (relative.StartsWith("../", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        var name = Path.GetFileName(relative);
        int dot = name.IndexOf('.');
        return dot <= 0 ? relative : relative[..(relative.Length - name.Length + dot)];
    }
}
