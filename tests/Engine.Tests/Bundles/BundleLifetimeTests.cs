/*
 * Checks how long loaded objects live and who still counts them after unloading, sweeping or
 * closing everything. Unload(true) disposes a bundle's objects, while Unload(false) detaches them:
 * they stay usable and counted, but no bundle hands them out again. SweepUnused depends on garbage
 * collection, so those tests watch dropped objects through weak references made in separate,
 * non-inlined helpers.
 */
using System.Runtime.CompilerServices;

namespace OrrinEngine.Tests.Bundles;

public class BundleLifetimeTests : BundleTestBase
{
    [Fact]
    public void UnloadWithObjectsDisposesAndForgetsThem()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var sheet = b.Load<TestSheet>(BundleSamples.SHEET)!;

        b.Unload(true);

        Assert.True(sheet.Disposed);
        Assert.True(b.IsUnloaded);
        Assert.Equal(0, b.LoadedCount);
        Assert.DoesNotContain(b, AssetBundles.OpenBundles);
        Assert.Throws<InvalidOperationException>(() => b.Load<TestSheet>(BundleSamples.SHEET));
        Assert.Throws<InvalidOperationException>(() => b.LoadAsync(BundleSamples.SHEET, typeof(TestSheet)));
        b.Unload(true); // a second unload does nothing
    }

    [Fact]
    public void UnloadWithoutObjectsKeepsThemAliveButDetached()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var sheet = b.Load<TestSheet>(BundleSamples.SHEET)!;
        var before = AssetBundles.LoadedObjectCount;

        b.Unload(false);

        Assert.False(sheet.Disposed);
        Assert.Equal("rgba...", sheet.Pixels);
        Assert.DoesNotContain(b, AssetBundles.OpenBundles);
        // Detaching does not lower the count; only a sweep that finds the object dead does.
        Assert.Equal(before, AssetBundles.LoadedObjectCount);
        // Reopening gives a fresh object: the detached one belongs to nobody's cache.
        var again = AssetBundles.OpenFile(b.Location);
        Assert.NotSame(sheet, again.Load<TestSheet>(BundleSamples.SHEET));
        GC.KeepAlive(sheet);
    }

    [Fact]
    public void SweepForgetsOnlyObjectsNothingReferences()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var held = b.Load<TestTemplate>(BundleSamples.UI_START)!;
        var dropped = LoadAndForget(b, BundleSamples.BLOB);
        // Sprites hold their sheet, so the sheet stays used while a sprite is held.
        var sprite = FirstSprite(b);
        // The sheet is already cached from loading the sprites, and no strong reference to it is
        // kept here. It survives the sweep only through the held sprite's Sheet.
        var sheet = LoadAndForget(b, BundleSamples.SHEET);

        var forgotten = AssetBundles.SweepUnused();

        Assert.False(dropped.IsAlive);
        Assert.True(sheet.IsAlive);
        Assert.Same(held, b.Load<TestTemplate>(BundleSamples.UI_START));
        Assert.Same(sheet.Target, b.Load<TestSheet>(BundleSamples.SHEET));
        Assert.True(forgotten >= 2, $"forgot {forgotten}"); // the blob and the unheld second sprite, at least
        // What remains is the held template, the held sprite and the sheet behind it.
        Assert.Equal(3, b.LoadedCount);
        // Without this the JIT may treat sprite as dead after its last use, and the sweep could
        // then collect it and the sheet.
        GC.KeepAlive(sprite);
    }

    [Fact]
    public void SweepAlsoDropsDeadDetachedObjects()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var weak = LoadAndForget(b, BundleSamples.BLOB);
        b.Unload(false);

        Assert.True(AssetBundles.SweepUnused() >= 1);
        Assert.False(weak.IsAlive);
        // The bundle is already unloaded, so the detached blob was the last object counted.
        Assert.Equal(0, AssetBundles.LoadedObjectCount);
    }

    [Fact]
    public void UnloadObjectDisposesOneObjectAndTheNextLoadDecodesAnew()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var sheet = b.Load<TestSheet>(BundleSamples.SHEET)!;

        Assert.True(AssetBundles.UnloadObject(sheet));
        Assert.True(sheet.Disposed);
        Assert.NotSame(sheet, b.Load<TestSheet>(BundleSamples.SHEET));
        // An object that no bundle loaded is answered with false, not an exception.
        Assert.False(AssetBundles.UnloadObject(new object()));
    }

    [Fact]
    public void UnloadAllClosesEveryBundle()
    {
        var one = AssetBundles.OpenFile(WriteSample("one.ab"));
        var two = AssetBundles.OpenFile(WriteSample("two.ab"));
        var sheet = two.Load<TestSheet>(BundleSamples.SHEET)!;

        AssetBundles.UnloadAll(true);

        Assert.True(one.IsUnloaded && two.IsUnloaded && sheet.Disposed);
        Assert.Empty(AssetBundles.OpenBundles);
    }

    // Helpers out of line: the test method's own stack must not keep the dropped objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static object FirstSprite(ContentBundle b) => b.LoadWithSubObjects(BundleSamples.SHEET, typeof(TestSprite))![0];

    /// <summary>
    /// Only the weak reference leaves this method. Inlined, the loaded object could linger in the
    /// caller's frame and make the sweep tests fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndForget(ContentBundle b, string name) => new(b.Load(name, typeof(object)));
}
