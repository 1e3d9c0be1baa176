using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

public static partial class RenderingResources
{
    /// <summary>Extensions of template files: reusable object trees and whole scenes.</summary>
    public static readonly IReadOnlyList<string> TemplateExtensions = [".template.json", ".scene.json"];

    private static readonly MethodInfo s_loadGeneric = typeof(ResourceStore).GetMethod(nameof(ResourceStore.Load))!;
    private static readonly ConcurrentDictionary<Type, MethodInfo> s_loadByType = new();

    /// <summary>Colours are written in templates as lists of four numbers (0..1 or 0..255 per channel).</summary>
    internal static void RegisterTemplateValues()
    {
        SceneTemplate.RegisterNumberArray<Color>(4, c => [c.R, c.G, c.B, c.A], a => new Color(a[0], a[1], a[2], a[3]));
        SceneTemplate.RegisterNumberArray<Color32>(4, c => [c.R, c.G, c.B, c.A],
            a => new Color32(Color.ToByte(a[0] / 255f), Color.ToByte(a[1] / 255f), Color.ToByte(a[2] / 255f), Color.ToByte(a[3] / 255f)));
    }

    /// <summary>Makes template asset references ({"asset": path}) resolve through <paramref name="store"/>, and writing templates name them by path.</summary>
    internal static void UseForTemplates(ResourceStore store)
    {
        SceneTemplate.AssetResolver = (path, type) => Load(store, path, type);
        SceneTemplate.AssetPathOf = store.PathOf;
    }

    /// <summary>The resource at <paramref name="path"/> loaded as <paramref name="type"/>, or null.</summary>
    internal static object? Load(ResourceStore store, string path, Type type)
    {
        var load = s_loadByType.GetOrAdd(type, static t => s_loadGeneric.MakeGenericMethod(t));
        try
        {
            return load.Invoke(store, [path]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
