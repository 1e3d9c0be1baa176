using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Loads a template asset and creates one instance of it. A finished instantiation whose instance is
/// gone (destroyed by its scene or its caller) is cleaned up by the frame sweep, giving its asset back.
/// </summary>
public sealed class InstantiateObject : Operation
{
    /// <summary>The template's loader.</summary>
    public Asset? asset;

    /// <summary>The template's asset path.</summary>
    public string path = "";

    /// <summary>The created instance.</summary>
    public SceneObject? result;

    /// <summary>The started instantiations.</summary>
    public static List<InstantiateObject> AllObjects => ContentState.Current.Instantiated;

    /// <summary>Starts loading the template at <paramref name="assetPath"/> and instantiating it.</summary>
    public static InstantiateObject InstantiateAsync(string assetPath)
    {
        var operation = new InstantiateObject { path = assetPath };
        operation.Start();
        return operation;
    }

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        asset = Asset.LoadAsync(path, typeof(SceneTemplate), null, "");
        AllObjects.Add(this);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (status != OperationStatus.Processing) return;
        if (asset == null)
        {
            Finish("asset == null");
            return;
        }
        progress = asset.progress;
        if (!asset.isDone) return;
        if (asset.status == LoadStatus.Failed)
        {
            Finish(asset.error);
            return;
        }
        if (asset.asset is not SceneTemplate template)
        {
            Finish("asset == null");
            return;
        }
        try
        {
            result = template.Instantiate();
            Finish();
        }
        catch (TemplateException e)
        {
            Finish(e.Message);
        }
    }

    /// <summary>Cancels a running instantiation ("User Cancelled"); a finished one destroys its instance now and gives its asset back.</summary>
    public void Destroy()
    {
        if (!isDone)
        {
            Finish("User Cancelled");
            return;
        }
        if (status == OperationStatus.Success && result != null && !result.IsDestroyed) result.DestroyNow();
        if (asset != null && string.IsNullOrEmpty(asset.error)) asset.Release();
        asset = null;
    }

    /// <summary>Removes and destroys every finished instantiation whose instance no longer exists, within the frame budget.</summary>
    public static void UpdateObjects()
    {
        for (var i = 0; i < AllObjects.Count;)
        {
            if (Updater.busy) return;
            var item = AllObjects[i];
            if (item.isDone && (item.result == null || item.result.IsDestroyed))
            {
                AllObjects.RemoveAt(i);
                item.Destroy();
                continue;
            }
            i++;
        }
    }

    /// <summary>Forgets every instantiation.</summary>
    public static void ClearObjects() => AllObjects.Clear();
}
