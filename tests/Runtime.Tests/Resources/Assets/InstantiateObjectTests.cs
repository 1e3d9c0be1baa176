/*
 * Follows an instantiated template through the three ways it can end: its object is destroyed
 * directly, the operation is destroyed before it finishes, or the operation is destroyed after
 * success. Each test starts from one built bundle in a fresh LoaderWorld and checks that the asset
 * reference is given up. The first two also run frames until the sweep has closed the bundle.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

[Collection(EngineStaticsCollection.Name)]
public sealed class InstantiateObjectTests : IDisposable
{
    private const string PANEL = "Assets/Bundles/UI/Panel.prefab";
    private readonly LoaderWorld m_World = new();

    public InstantiateObjectTests()
    {
        m_World.Build.Bundle("ui").Template(PANEL, "Panel");
        m_World.Build.Build();
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void AnInstanceDestroyedElsewhereIsSweptAndItsBundleClosed()
    {
        var operation = InstantiateObject.InstantiateAsync(PANEL);
        m_World.FramesUntil(() => operation.isDone);

        Assert.Equal(OperationStatus.Success, operation.status);
        var instance = operation.result!;
        Assert.Equal("Panel", instance.Name);
        Assert.Same(instance, SceneObject.Find("Panel"));
        // Extra frames with a living instance show that the sweep leaves it and its open bundle
        // alone.
        m_World.Frame(2);
        Assert.Single(InstantiateObject.AllObjects);
        Assert.Single(AssetBundles.OpenBundles);

        // The object is destroyed without telling the operation, so only the frame sweep can
        // notice it and release the asset.
        instance.Destroy();
        m_World.Frame();
        m_World.Settle();
        Assert.Empty(InstantiateObject.AllObjects);
        Assert.Null(operation.asset);
        Assert.Empty(AssetBundles.OpenBundles);
    }

    [Fact]
    public void DestroyedBeforeItIsDoneItFailsKeepsItsAssetAndIsSweptLater()
    {
        var operation = InstantiateObject.InstantiateAsync(PANEL);
        // Kept in a local because the sweep clears operation.asset, and the asset's own status is
        // checked after that.
        var asset = operation.asset!;

        operation.Destroy();

        Assert.Equal(OperationStatus.Failed, operation.status);
        Assert.Equal("User Cancelled", operation.error);
        Assert.Same(asset, operation.asset);
        m_World.Settle();
        Assert.Empty(InstantiateObject.AllObjects);
        Assert.Null(SceneObject.Find("Panel"));
        Assert.Equal(LoadStatus.Unloaded, asset.status);
        Assert.Empty(AssetBundles.OpenBundles);
    }

    [Fact]
    public void DestroyAfterSuccessDestroysTheInstanceAtOnce()
    {
        var operation = InstantiateObject.InstantiateAsync(PANEL);
        m_World.FramesUntil(() => operation.isDone);
        var instance = operation.result!;

        operation.Destroy();

        Assert.True(instance.IsDestroyed);
        // No frame runs after Destroy, so the reference is dropped inside the call. The asset is
        // still in the cache with a count of 0, since unloading comes later.
        Assert.Equal(0, Asset.Cache[PANEL].reference.count);
    }
}
