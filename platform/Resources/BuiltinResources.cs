namespace OrrinEngine;

/// <summary>
/// The read-only resources shipped with the application (the package data's "Resources" folder),
/// addressed by path without extension ("UI/UIStart", "GameSettings"). Loaded assets are cached by
/// path and type. A missing resource answers null; a file that cannot be read as the asked type is
/// an error naming the file.
/// </summary>
public static class BuiltinResources
{
    /// <summary>Extensions of text assets; ".lua.bytes" lets "Scripts/A/B" find "Scripts/A/B.lua.bytes".</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".json", ".bytes", ".lua", ".xml", ".csv", ".lua.bytes"];

    /// <summary>Extensions of data assets.</summary>
    public static readonly IReadOnlyList<string> DataExtensions = [".asset.json", ".json"];

    private static readonly object s_lock = new();
    private static ResourceStore? s_store;
    private static string? s_root;

    /// <summary>The folder the resources live in (the package data's "Resources" unless set).</summary>
    public static string Root
    {
        get => Store.Root;
        set
        {
            lock (s_lock) s_root = value;
            Store.Root = value;
        }
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Starts loading in the background; the request finishes in a later <see cref="Poll"/>.</summary>
    public static ResourceLoadRequest<T> LoadAsync<T>(string path) where T : class => Store.LoadAsync<T>(path);

    /// <summary>Forgets a loaded asset (disposing it when it is disposable); the next load reads the file again.</summary>
    public static void Unload(object asset) => Store.Unload(asset);

    /// <summary>Forgets every cached asset that nothing else refers to; answers how many. Runs a full garbage collection.</summary>
    public static int UnloadUnused() => Store.UnloadUnused();

    /// <summary>
    /// Registers how files with the given extensions become a <typeparamref name="T"/>; later
    /// registrations are tried first. A loader with <paramref name="mainThreadOnly"/> runs inside
    /// <see cref="Poll"/> for asynchronous loads (for example one that uploads to the graphics device).
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T> load, bool mainThreadOnly = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        Store.Register(new ResourceStore.Loader(typeof(T), extensions.ToArray(), (file, _) => load(file), false, mainThreadOnly));
    }

    /// <summary>Called by the frame loop once per frame on the main thread: finishes asynchronous loads.</summary>
    public static void Poll() => Store.Poll();

    internal static ResourceStore Store
    {
        get
        {
            lock (s_lock) return s_store ??= CreateStore(s_root ?? Path.Combine(AppFolders.PackageData, "Resources"));
        }
    }

    /// <summary>A store with the engine's own loaders (text and data assets) registered.</summary>
    internal static ResourceStore CreateStore(string root)
    {
        var store = new ResourceStore(root);
        store.Register(new ResourceStore.Loader(typeof(DataAsset), DataExtensions.ToArray(), (file, type) => DataAsset.FromFile(type, file), MakesSubtypes: true, MainThreadOnly: false));
        store.Register(new ResourceStore.Loader(typeof(TextAsset), TextExtensions.ToArray(),
            (file, _) => new TextAsset(DataAsset.NameOf(file), File.ReadAllBytes(file)), MakesSubtypes: false, MainThreadOnly: false));
        return store;
    }
}
