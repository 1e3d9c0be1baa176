/*
 * Drives the host through start-up, restart, pause, quit and disposal on a stepped engine, and
 * judges it by its log lines and by the calls the fake modules recorded. Each test builds a
 * HostHarness first, because that resets the session and prepares the settings and configuration
 * the host works with, then adds the host and the modules it needs. Nothing advances until the
 * test ticks the engine or calls the host directly. Disposing the harness at the end of the test
 * clears the overrides and resets the session again.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Host;

// The host's session values, registry and log capture are process-wide.
[Collection(EngineStaticsCollection.Name)]
public class HostStartupTests
{
    /// <summary>
    /// These texts must match the logged lines exactly. HostHarness.RunStartUp waits for the last
    /// one by its own copy of the text, so a change to it has to be made there too.
    /// </summary>
    private static readonly string[] s_Steps =
    [
        "Step0: Initialize ...", "Step1: Version Initialize ...", "Step2: Checking ...",
        "Step3: Localize ...", "Step4: Starting ...", "Step5: Complete ...",
    ];

    [Fact]
    public void StartUpRunsTheStepsInOrderAndReachesEachModuleThroughTheRegistry()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        host.SceneObject.AddComponent<LoadManager>();
        host.SceneObject.AddComponent<LuaManager>();
        h.RunStartUp();

        Assert.Equal(s_Steps, h.LinesStartingWith("Step"));
        var lines = h.Lines.ToList();
        // The environment block sits between Step0 and Step1, framed by two lines of 84 "=".
        var rule = new string('=', 84);
        // IndexOf gives -1 for a missing line, so this check also proves that the rule was logged
        // at all; the LastIndexOf check after it would pass without one.
        Assert.True(lines.IndexOf("Step0: Initialize ...") < lines.IndexOf(rule));
        Assert.True(lines.LastIndexOf(rule) < lines.IndexOf("Step1: Version Initialize ..."));
        Assert.Contains(lines, l => l.StartsWith("Initialize: ", StringComparison.Ordinal));
        // No UIManager was added, so start-up has to log the skip and carry on; LoadManager was
        // added and must not be skipped.
        Assert.Contains("UIManager is not there yet; skipping its initialization", lines);
        Assert.DoesNotContain("LoadManager is not there yet; skipping its initialization", lines);

        // The registered load manager does the check, so the host sends no version request itself.
        Assert.Equal(["init", "check"], LoadManager.Log.Seen);
        Assert.Equal(["init", "StartGame"], LuaManager.Log.Seen);
        Assert.DoesNotContain(lines, l => l.StartsWith("Game.Settings.Channel.Name", StringComparison.Ordinal));
        Assert.True(host.Initialized);
        Assert.Equal(60, FrameTime.TargetFrameRate);
    }

    [Fact]
    public void AStepWhoseWorkIsDoneGoesOnInTheSameFrame()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        host.SceneObject.AddComponent<LoadManager>();
        host.SceneObject.AddComponent<LuaManager>();
        h.RunStartUp();

        // Only the waits the sequence asks for take a frame: the load manager's start, the initialization's
        // last frame and the (stand-in) check; the finished version initialization and the rest take none.
        Assert.Equal(3, h.FrameOf("Step5: Complete ...") - h.FrameOf("Step0: Initialize ..."));
        Assert.Equal(h.FrameOf("Step0: Initialize ..."), h.FrameOf("Step1: Version Initialize ..."));
        Assert.Equal(h.FrameOf("Step4: Starting ..."), h.FrameOf("Step5: Complete ..."));
    }

    [Fact]
    public void RestartRunsTheWholeSequenceAgain()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        host.SceneObject.AddComponent<LoadManager>();
        host.SceneObject.AddComponent<LuaManager>();
        h.RunStartUp();
        host.Restart();
        // The harness keeps the first run's lines, so waiting for one completion would be
        // satisfied at once, before the restarted sequence had run.
        h.RunStartUp(completions: 2);

        Assert.Equal(s_Steps.Concat(s_Steps), h.LinesStartingWith("Step"));
        // The same components serve both runs, so a restart has to initialize modules that were
        // already initialized.
        Assert.Equal(["init", "check", "init", "check"], LoadManager.Log.Seen);
        Assert.Equal(["init", "StartGame", "init", "StartGame"], LuaManager.Log.Seen);
    }

    [Fact]
    public void RestartDuringStartUpReplacesTheRunningSequence()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        host.SceneObject.AddComponent<LoadManager>();
        host.SceneObject.AddComponent<LuaManager>();
        h.Engine.Tick();   // started, mid-way through the initialization
        host.Restart();
        h.RunStartUp();
        // RunStartUp stops at the first completion. The extra ticks give a first sequence that was
        // wrongly left running time to log a second Step5 or StartGame, which the Single checks
        // would catch.
        h.Engine.Tick(10);

        Assert.Single(h.Lines, "Step5: Complete ...");
        Assert.Single(LuaManager.Log.Seen, "StartGame");
    }

    [Fact]
    public void ASecondHostDestroysItselfAndTheFirstStays()
    {
        using var h = new HostHarness();
        var first = h.AddHost<global::Game>();
        var second = h.AddHost<global::Game>();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, OrrinFramework.Game.Instance);
        Assert.True(first.SceneObject.IsKeptAcrossLoads);
        // Delegates are equal when target and method match, so this shows that the capture handler
        // is still bound to the first host and was not taken over or cleared by the second.
        Assert.Equal((Action<string>)first.OnLogCaptureHandler, Log.LogCaptureHandler);
    }

    [Fact]
    public void RegistryKeepsTheFirstModuleOfAClassAndInstanceNamesTheLast()
    {
        using var h = new HostHarness();
        var first = TestEngine.Add<AssetManager>();
        var second = TestEngine.Add<AssetManager>();

        Assert.Same(first, OrrinFramework.Game.GetModule("AssetManager"));
        // Registering a second module of a class returns the one already held, so a caller has to
        // use the return value and not assume its own object was accepted.
        Assert.Same(first, OrrinFramework.Game.RegisterModule(second));
        Assert.Same(first, OrrinFramework.Game.GetModule<AssetManager>());
        Assert.Same(second, AssetManager.Instance);
        // Another class under the same short name is a cast error, not a silent miss.
        Assert.Throws<InvalidCastException>(() => OrrinFramework.Game.GetModule<Other.AssetManager>());
        Assert.Same(first, OrrinFramework.Game.UnRegisterModule(first));
        Assert.Null(OrrinFramework.Game.GetModule(typeof(AssetManager)));
    }

    // The engine bindings point the localized asset folder at the language in use.
    [Fact]
    public void TheLocalizedAssetFolderFollowsTheLanguageInUse()
    {
        using var h = new HostHarness();
        // These two replace the stored language preference: reading finds nothing, and writing is
        // dropped.
        Localization.ReadPreference = _ => null;
        Localization.WritePreference = (_, _) => { };
        Localization.SetLanguage("Japanese", false, false);
        Assert.Equal(Utility.localizationDir + "/ja", Utility.locAssetPath);
    }

    [Fact]
    public void DisposeDisposesTheAssetManagerFirstThenEveryModuleInOrder()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        TestEngine.Add<NetManager>();
        TestEngine.Add<AssetManager>();
        host.Dispose();
        // AssetManager gets one call ahead of the other modules and another in its turn among
        // them, so a module's Dispose has to bear being called twice. NetManager gets only the
        // one.
        Assert.Equal(["dispose", "dispose"], AssetManager.Log.Seen);
        Assert.Equal(["dispose"], NetManager.Log.Seen);
    }

    /// <summary>
    /// A reconnect needs all three: a resume, a non-zero player and a non-empty server host. Only
    /// (false, 7, "h") has them; each other row breaks at least one, and the scripts are told in
    /// every case.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "h", false)]
    [InlineData(false, 0, "h", false)]
    [InlineData(false, 7, "", false)]
    [InlineData(false, 7, "h", true)]
    [InlineData(true, 7, "h", false)]
    public void PauseAndResumeTellTheScriptsAndReconnectOnlyALoggedInPlayer(bool paused, long player, string serverHost, bool reconnects)
    {
        using var h = new HostHarness();
        h.AddHost<global::Game>();
        TestEngine.Add<LuaManager>();
        TestEngine.Add<NetManager>();
        // Drops whatever adding the module logged, because the last check compares the whole list
        // and must see only what the pause notice caused.
        NetManager.Log.Seen.Clear();
        OrrinFramework.Game.PlayerID = player;
        OrrinFramework.Game.ServerHost = serverHost;

        h.Engine.Engine.NotifyPaused(paused);

        Assert.Contains("OnApplicationPause => " + paused, h.Lines);
        Assert.Contains("OnApplicationPause(" + paused + ")", LuaManager.Log.Seen);
        Assert.Equal(reconnects ? ["CheckConnect(True)"] : Array.Empty<string>(), NetManager.Log.Seen);
    }

    [Fact]
    public void QuitTellsTheScriptsAndStopsTheHostRoutines()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        TestEngine.Add<LuaManager>();
        h.Engine.Tick();
        // Without a routine running beforehand, the count of 0 after quitting would prove nothing;
        // the tick above lets the host's start-up begin.
        Assert.True(host.RunningRoutineCount > 0);
        h.Engine.Engine.NotifyQuitting();
        Assert.Contains("OnApplicationQuit", LuaManager.Log.Seen);
        Assert.Equal(0, host.RunningRoutineCount);
    }

    [Fact]
    public void SpeedControl()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();

        // A negative speed is stored as 0, which counts as paused and also stops the frame clock's
        // scale.
        OrrinFramework.Game.GameSpeed = -1;
        Assert.Equal(0f, h.Settings.GameSpeed);
        Assert.True(OrrinFramework.Game.IsGamePaused);
        Assert.Equal(0f, FrameTime.Scale);

        OrrinFramework.Game.GameSpeed = 2;
        // Pause saves the current speed, 2, for Resume to bring back. The second Pause finds the
        // speed at 0 and must not save that, or Resume would leave the game standing still.
        host.Pause();
        OrrinFramework.Game.GameSpeed = 0;
        host.Pause();   // already paused: the saved speed stays 2
        host.Resume();
        Assert.Equal(2f, OrrinFramework.Game.GameSpeed);
        host.Resume();  // not paused: nothing
        Assert.Equal(2f, FrameTime.Scale);
        host.NormalSpeed();
        Assert.Equal(1f, OrrinFramework.Game.GameSpeed);

        OrrinFramework.Game.NeverSleep = false;
        Assert.Equal(ScreenState.SystemSetting, ScreenState.SleepTimeout);
        OrrinFramework.Game.NeverSleep = true;
        Assert.Equal(ScreenState.NeverSleep, ScreenState.SleepTimeout);
    }

    [Fact]
    public void ResumeAfterAPauseBySpeedZeroRunsAtNormalSpeed()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        OrrinFramework.Game.GameSpeed = 0;
        // Speed was set to 0 directly, so no Pause saved a speed to return to, and Resume falls
        // back to 1.
        host.Resume();
        Assert.Equal(1f, OrrinFramework.Game.GameSpeed);
    }

    [Fact]
    public void WaitFrameOfZeroCallsAtOnceAndOfTwoAfterTwoFrames()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        var calls = 0;
        // With 0 the callback runs inside the call itself, before any tick. With 2 the count stays
        // at 1 after the first tick and reaches 2 on the second.
        host.WaitFrame(() => calls++, 0);
        Assert.Equal(1, calls);
        host.WaitFrame(() => calls++, 2);
        h.Engine.Tick();
        Assert.Equal(1, calls);
        h.Engine.Tick();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ReachabilityChangesReachTheScriptsWithWhetherAnyNetworkIsUp()
    {
        using var h = new HostHarness();
        var host = h.AddHost<global::Game>();
        TestEngine.Add<LuaManager>();
        // The harness does not put this provider back when disposed, so the test saves it and
        // restores it in the finally block even if the call throws.
        var previous = Connectivity.Provider;
        Connectivity.Provider = () => Reachability.NotReachable;
        try
        {
            // The provider and the argument both say NotReachable, so the scripts are told False
            // whichever of them the host asks.
            host.OnReachablityChanged(Reachability.NotReachable);
        }
        finally { Connectivity.Provider = previous; }
        Assert.Contains("NetworkReachability => False", h.Lines);
        Assert.Contains("OnReachablityChanged(False)", LuaManager.Log.Seen);
    }
}
