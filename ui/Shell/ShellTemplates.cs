using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The shell's templates (start screen, message box): the copy in a downloaded bundle when there is
/// one and it loads, else the built-in resource named like the bundle asset's file.
/// </summary>
internal static class ShellTemplates
{
    /// <summary>Loads the template over frames and makes a copy under <paramref name="parent"/>; <paramref name="made"/> gets it, or none.</summary>
    public static IEnumerator InstantiateAsync(string assetPath, SceneObject? parent, string logName, Action<SceneObject?> made)
    {
        var channel = Game.Settings.Channel?.Name ?? "";
        if (Versions.IsDownloaded(assetPath))
        {
            var asset = Asset.LoadAsync(assetPath, typeof(SceneTemplate));
            if (asset is not null)
            {
                yield return asset;
                if (asset.status == LoadStatus.Success && asset.asset is SceneTemplate template && TryInstantiate(template, parent, assetPath) is { } copy)
                {
                    Log.D("Load " + logName + " from bundle: {0}, {1}", channel, assetPath);
                    copy.AddComponent<TemplateAssetHolder>().m_Asset = asset;
                    made(copy);
                    yield break;
                }
                asset.Release();
            }
        }
        var name = UIStartTemplates.BuiltinName(assetPath);
        Log.D("Load " + logName + " from resource: {0}, {1}", channel, name);
        var request = BuiltinResources.LoadAsync<SceneTemplate>(name);
        yield return request;
        if (request.Error is { } error) Log.E("Built-in template '{0}' could not be read: {1}", name, error);
        made(request.Asset is { } builtin ? TryInstantiate(builtin, parent, name) : null);
    }

    /// <summary>Loads the template at once and makes a copy under <paramref name="parent"/>; none when neither place has a usable one.</summary>
    public static SceneObject? Instantiate(string assetPath, SceneObject? parent)
    {
        if (Versions.IsDownloaded(assetPath))
        {
            var asset = Asset.Load(assetPath, typeof(SceneTemplate));
            if (asset is not null)
            {
                if (asset.status == LoadStatus.Success && asset.asset is SceneTemplate template && TryInstantiate(template, parent, assetPath) is { } copy)
                {
                    copy.AddComponent<TemplateAssetHolder>().m_Asset = asset;
                    return copy;
                }
                asset.Release();
            }
        }
        var name = UIStartTemplates.BuiltinName(assetPath);
        SceneTemplate? builtin;
        try
        {
            builtin = BuiltinResources.Load<SceneTemplate>(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetFormatException or TemplateException)
        {
            Log.E("Built-in template '{0}' could not be read: {1}", name, e.Message);
            return null;
        }
        return builtin is null ? null : TryInstantiate(builtin, parent, name);
    }

    // A template that names a missing type or holds a bad value is a content fault: logged, no copy.
    private static SceneObject? TryInstantiate(SceneTemplate template, SceneObject? parent, string name)
    {
        try
        {
            return template.Instantiate(parent);
        }
        catch (TemplateException e)
        {
            Log.E("Template '{0}' could not be instantiated: {1}", name, e.Message);
            return null;
        }
    }
}
