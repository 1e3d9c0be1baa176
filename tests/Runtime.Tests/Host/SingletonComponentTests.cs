/*
 * Covers components that exist once per program or scene (MonoSingleton, SceneSingleton,
 * PersistAcrossScenes, NativeHelper, NetworkObserver) and the creation of helper components by
 * Helper.CreateHelper. Each test makes its own TestEngine and steps frames by hand, so it can tell
 * what happens at once from what waits for the end of a frame. Several of these classes keep
 * static state, which tests reset before use or restore in a finally block.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinFramework.Net;

namespace OrrinRuntime.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public class SingletonComponentTests
{
    /// <summary>
    /// A private type gives the generic base its own set of statics, so nothing outside this class
    /// can have filled the instance.
    /// </summary>
    private sealed class Probe : MonoSingleton<Probe> { }

    private sealed class Loader : Global.SceneSingleton<Loader> { }

    [Fact]
    public void MonoSingletonIsCreatedWhereNoneExistsAndALaterOneIsDestroyedAtOnce()
    {
        using var engine = new TestEngine();
        // Clears what an earlier test may have left, so that Instance has to create a new object.
        Probe.ForgetInstance();
        var first = Probe.Instance;
        Assert.Equal("Probe", first.SceneObject.Name);
        Assert.True(first.SceneObject.IsKeptAcrossLoads);
        Assert.Same(first, Probe.Instance);

        var later = TestEngine.Add<Probe>("Later");
        // Checked without running a frame: the second component's object is destroyed during Add,
        // unlike the SceneSingleton case, which needs a tick.
        Assert.True(later.SceneObject.IsDestroyed);
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void MonoSingletonFindsOneAlreadyInTheScene()
    {
        using var engine = new TestEngine();
        Probe.ForgetInstance();
        var placed = TestEngine.Add<Probe>("Placed");
        // Adding the component may already have registered it. Forgetting it again forces Instance
        // to search the scene.
        Probe.ForgetInstance();
        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void SceneSingletonUsesTheFullNameAndDestroysALaterOneAtTheEndOfTheFrame()
    {
        using var engine = new TestEngine();
        Loader.ForgetInstance();
        var first = Loader.GetInstance();
        // For a nested class the full name includes the namespace and the outer class, joined by a
        // plus sign: "OrrinRuntime.Tests.Host.SingletonComponentTests+Loader".
        Assert.Equal(typeof(Loader).FullName, first.SceneObject.Name);
        var later = TestEngine.Add<Loader>("Later");
        Assert.False(later.SceneObject.IsDestroyed);
        engine.Tick();
        Assert.True(later.SceneObject.IsDestroyed);
        Assert.Same(first, Loader.GetInstance());
    }

    [Fact]
    public void PersistAcrossScenesKeepsOnlyTheFirstWhenTheFirstSceneLoadsAgain()
    {
        using var engine = new TestEngine();
        PersistAcrossScenes.Reset();
        // The callback makes a new Keeper on every load, so the second load puts a rival beside
        // the one that was kept. The tick afterwards lets a delayed destruction finish before the
        // count.
        Scenes.Register("First", _ => new SceneObject("Keeper").AddComponent<PersistAcrossScenes>());
        Scenes.Load("First");
        Scenes.Load("First");
        engine.Tick();
        var keepers = SceneObject.FindComponents<PersistAcrossScenes>();
        Assert.Single(keepers);
        Assert.True(keepers[0].SceneObject.IsKeptAcrossLoads);
        PersistAcrossScenes.Reset();
    }

    [Fact]
    public void NativeHelperIsCreatedOnceAndPassesNativeMessagesOn()
    {
        using var engine = new TestEngine();
        // Has to exist before Deliver, which finds its target by the object name "NativeHelper"
        // and the method name "MsgHandle".
        var helper = NativeHelper.EnsureCreated();
        Assert.Same(helper, NativeHelper.EnsureCreated());
        Assert.Equal("NativeHelper", helper.SceneObject.Name);
        string? got = null;
        NativeHelper.OnMsgHandle = m => got = m;
        try
        {
            SceneMessages.Deliver("NativeHelper", "MsgHandle", "{\"a\":1}");
        }
        finally { NativeHelper.OnMsgHandle = null; }
        Assert.Equal("{\"a\":1}", got);
        Assert.False(NativeHelper.CallFunc("anything", "x"));
        Assert.False(NativeHelper.CallWebFunc("IsMobile"));
    }

    private sealed class Listener : INetworkListener
    {
        public readonly List<Reachability> Seen = new();
        public void OnReachablityChanged(Reachability reachability) => Seen.Add(reachability);
    }

    [Fact]
    public void NetworkObserverReportsOnlyChangesThatLastUntilASample()
    {
        using var engine = new TestEngine();
        var now = Reachability.LocalNetwork;
        var previous = Connectivity.Provider;
        // The provider reads the local variable, so assigning to it later changes what the
        // observer samples next.
        Connectivity.Provider = () => now;
        var listener = new Listener();
        NetworkObserver.listener = listener;
        try
        {
            NetworkObserver.EnsureCreated();
            engine.Tick(1, 0.1);                 // started: samples LocalNetwork
            now = Reachability.NotReachable;
            // The outage lasts 0.2 s and ends before the next sample, so it must go unreported. A
            // shorter sampling interval in NetworkObserver could break this test.
            engine.Tick(2, 0.1);
            now = Reachability.LocalNetwork;      // back before the next sample
            engine.Tick(5, 0.1);
            Assert.Empty(listener.Seen);

            now = Reachability.CarrierData;
            // 0.6 s is long enough for a sample to see the new state. The single entry also shows
            // that later samples of an unchanged state report nothing.
            engine.Tick(6, 0.1);
            Assert.Equal([Reachability.CarrierData], listener.Seen);
        }
        finally
        {
            Connectivity.Provider = previous;
            NetworkObserver.listener = null;
        }
    }

    private sealed class NotAHelper : Component { }

    [Fact]
    public void CreateHelperByNameAnswersNoneForUnknownOrWrongClasses()
    {
        using var engine = new TestEngine();
        Assert.IsType<DefaultSettingHelper>(Helper.CreateHelper<BaseSettingHelper>(typeof(DefaultSettingHelper).FullName, null));
        // An unknown type name, a component of the wrong base class and a null name without a
        // prepared helper all answer null instead of throwing.
        Assert.Null(Helper.CreateHelper<BaseSettingHelper>("No.Such.Type", null));
        Assert.Null(Helper.CreateHelper<BaseSettingHelper>(typeof(NotAHelper).FullName, null));
        Assert.Null(Helper.CreateHelper<BaseSettingHelper>(null, null));
        var placed = TestEngine.Add<PreferencesSettingHelper>();
        // An empty name selects the prepared helper, and without an index that very component is
        // returned, not a copy.
        Assert.Same(placed, Helper.CreateHelper<BaseSettingHelper>("", placed));
    }

    [Fact]
    public void CreateHelperCopiesAPreparedHelperForALaterIndex()
    {
        using var engine = new TestEngine();
        var placed = TestEngine.Add<PreferencesSettingHelper>("Prepared");
        // Index 1 asks for a further helper, so the prepared one is cloned with its object. The
        // clone keeps the plain name "Prepared".
        var copy = Helper.CreateHelper<BaseSettingHelper>(null, placed, index: 1);
        var helper = Assert.IsType<PreferencesSettingHelper>(copy);
        Assert.NotSame(placed, helper);
        Assert.NotSame(placed.SceneObject, helper.SceneObject);
        Assert.Equal("Prepared", helper.SceneObject.Name);
    }

    [Fact]
    public void SettingComponentPlacesItsHelperBelowItAndLoadsItAtStart()
    {
        using var engine = new TestEngine();
        var component = TestEngine.Add<SettingComponent>("Setting");
        // No frame has run yet, so the helper must be created while the component is being added.
        var helper = Assert.IsType<DefaultSettingHelper>(component.SettingHelper);
        Assert.Equal("Setting Helper", helper.SceneObject.Name);
        Assert.Same(component.SceneObject, helper.SceneObject.Parent);
        component.SetInt("k", 3);
        Assert.Equal(3, component.GetInt("k"));
        // Runs the component's start; the test only requires that this does not throw.
        engine.Tick();
    }
}
