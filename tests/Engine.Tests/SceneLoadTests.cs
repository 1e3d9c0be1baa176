/*
 * Tests how scenes are registered, loaded, joined and unloaded. The constructor registers two
 * small scenes, Boot with a Recording component and Menu with build index 5, and collects the
 * loaded and unloaded events. Outside a frame Scenes.Load takes effect at once, while a load
 * requested during a frame waits for its end, and an asynchronous load needs frames to finish. The
 * tests therefore check state on both sides of TestEngine.Frame.
 */
using System.Collections;

namespace OrrinEngine.Tests;

public class SceneLoadTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly List<string> events = new();

    public SceneLoadTests()
    {
        // The recorder is static and keeps entries between tests, so it is emptied before a scene
        // can write to it.
        Recorder.Clear();
        Scenes.Register("Boot", s => new SceneObject("BootRoot").AddComponent<Recording>());
        Scenes.Register("Menu", s => new SceneObject("MenuRoot"), buildIndex: 5);
        Scenes.Loaded += (s, m) => events.Add("loaded " + s.Name + " " + m);
        Scenes.Unloaded += s => events.Add("unloaded " + s.Name);
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void SingleLoadReplacesScenesButKeepsObjectsMarkedToSurvive()
    {
        Scenes.Load("Boot");
        var kept = new SceneObject("Keeper");
        var child = new SceneObject("KeeperChild", kept);
        child.KeepAcrossLoads(); // marks the root
        Assert.True(kept.IsKeptAcrossLoads);
        var boot = Scenes.ActiveScene;

        // Build index 5 stands for Menu.
        Scenes.Load(5);
        Assert.Equal(["BootRoot.Create", "BootRoot.Enable", "BootRoot.Disable", "BootRoot.Destroy"], Recorder.Take());
        Assert.False(boot.IsLoaded);
        Assert.Equal("Menu", Assert.Single(Scenes.LoadedScenes).Name);
        Assert.Same(kept, SceneObject.Find("Keeper"));
        Assert.False(kept.IsDestroyed);
        Assert.Null(SceneObject.Find("BootRoot"));
        // The old scene is reported as unloaded before the new one as loaded.
        Assert.Equal(["loaded Boot Single", "unloaded Boot", "loaded Menu Single"], events);
    }

    [Fact]
    public void AdditiveLoadJoinsAndUnloadByNameDestroysThatSceneOnly()
    {
        Scenes.Load("Boot");
        Scenes.Load("Menu", SceneLoadMode.Additive);
        Assert.Equal(["Boot", "Menu"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Boot", Scenes.ActiveScene.Name);
        Assert.True(Scenes.Unload("Menu"));
        // Menu is already gone, so unloading it again returns false instead of throwing.
        Assert.False(Scenes.Unload("Menu"));
        Assert.Null(SceneObject.Find("MenuRoot"));
        Assert.NotNull(SceneObject.Find("BootRoot"));
    }

    [Fact]
    public void LoadRequestedInsideAFrameIsAppliedAtItsEnd()
    {
        Scenes.Load("Boot");
        // The scene's builder adds only the Recording, yet it sits at index 1, because a new
        // object already has a component at index 0.
        var c = (Recording)SceneObject.Find("BootRoot")!.Components[1];
        c.OnFrameAction = _ =>
        {
            Scenes.Load("Menu");
            Assert.NotNull(SceneObject.Find("BootRoot")); // still there for the rest of the frame
        };
        t.Frame();
        Assert.Null(SceneObject.Find("BootRoot"));
        Assert.NotNull(SceneObject.Find("MenuRoot"));
        // The old scene still gets its late step after the load was requested.
        Assert.Contains("BootRoot.Late", Recorder.Log);
    }

    [Fact]
    public void HeldAsyncLoadReportsNinetyPercentUntilAllowed()
    {
        Scenes.Load("Boot");
        var op = Scenes.LoadAsync("Menu");
        // Set before the first frame, or the load could activate right away. Progress then stops
        // at 0.9 and the old scene stays until this is allowed.
        op.AllowActivation = false;
        Assert.Equal(0f, op.Progress);
        t.Frame(count: 3);
        Assert.Equal(0.9f, op.Progress);
        Assert.True(op.IsRunning);
        Assert.NotNull(SceneObject.Find("BootRoot"));

        op.AllowActivation = true;
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", op.Scene!.Name);
        Assert.Null(SceneObject.Find("BootRoot"));
    }

    [Fact]
    public void RoutineCanWaitForAnAsyncLoadAndTimeSinceLoadRestarts()
    {
        Scenes.Load("Boot");
        var host = SceneObject.Find("BootRoot")!;
        var keeper = new SceneObject("Keeper");
        keeper.KeepAcrossLoads();
        // The routine runs on the kept object, because one on BootRoot would be stopped when the
        // load destroys it.
        var k = keeper.AddComponent<Recording>();
        var done = false;
        IEnumerator Load() { yield return Scenes.LoadAsync("Menu"); done = true; }
        k.StartRoutine(Load());
        t.Frame(0.25);
        // The load is applied at the end of this frame, which resets the time to zero. The waiting
        // routine notices in the next frame, when 0.25 s have passed.
        Assert.Equal(0.0, FrameTime.SinceSceneLoad, 6);
        t.Frame(0.25);
        Assert.True(done);
        Assert.Equal(0.25, FrameTime.SinceSceneLoad, 6);
        Assert.True(host.IsDestroyed);
    }

    [Fact]
    public void RegistrationRejectsDuplicatesAndUnknownNamesFailLoudly()
    {
        Assert.Throws<ArgumentException>(() => Scenes.Register("Boot", _ => { }));
        Assert.Throws<ArgumentException>(() => Scenes.Register("Other", _ => { }, buildIndex: 5));
        // Without an index given, the scene gets the one after the highest in use: 5 + 1.
        Assert.Equal(6, Scenes.Register("Next", _ => { }));
        Assert.Contains("'Nope'", Assert.Throws<ArgumentException>(() => Scenes.Load("Nope")).Message);
    }
}
