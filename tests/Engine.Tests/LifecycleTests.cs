/*
 * Pins down the order of component callbacks and the rules for activating, destroying, finding and
 * parenting scene objects. Tests build objects while a TestEngine is alive, advance it with
 * t.Frame and compare the log of Recorder, whose entries read "object.Callback". Take returns the
 * entries and empties the log, so each check sees only what happened since the one before.
 * Recorder is static, so the constructor clears it for each test, and some tests clear it again to
 * drop entries from their setup.
 */
namespace OrrinEngine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly TestEngine t = new();

    public LifecycleTests() => Recorder.Clear();
    public void Dispose() => t.Dispose();

    [Fact]
    public void AddedToActiveObjectCreatesAndEnablesAtOnceAndStartsBeforeFirstFrame()
    {
        var o = new SceneObject("A");
        o.AddComponent<RecordingWithFixed>();
        Assert.Equal(["A.Create", "A.Enable"], Recorder.Take());

        t.Frame(0.02);
        // Start runs once, ahead of the first fixed step as well as the first frame. A frame of
        // 0.02 holds exactly one fixed step here.
        Assert.Equal(["A.Start", "A.Fixed", "A.Frame", "A.Late"], Recorder.Take());
        t.Frame(0.02);
        Assert.Equal(["A.Fixed", "A.Frame", "A.Late"], Recorder.Take());
        Assert.Empty(t.Faults);
    }

    /// <summary>
    /// The child's own flag is on, but its parent is off, so adding a component runs no callback
    /// until the parent is activated.
    /// </summary>
    [Fact]
    public void InactiveObjectDefersCreationToFirstActivation()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        var c = child.AddComponent<Recording>();
        c.Enabled = false;
        t.Frame();
        Assert.Empty(Recorder.Take());

        parent.SetActive(true);
        Assert.Equal(["C.Create"], Recorder.Take()); // disabled: created, not enabled
        c.Enabled = true;
        Assert.Equal(["C.Enable"], Recorder.Take());

        parent.SetActive(false);
        Assert.Equal(["C.Disable"], Recorder.Take());
        // ActiveSelf is the object's own flag; ActiveInHierarchy also needs its ancestors to be
        // active.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // Create belongs to the first activation only, so switching the parent on again gives
        // Enable alone.
        Assert.Equal(["C.Enable"], Recorder.Take());
    }

    [Fact]
    public void DestroyingParentDisablesThenDestroysWholeSubtree()
    {
        var root = new SceneObject("R");
        root.AddComponent<Recording>();
        var kid = new SceneObject("K", root);
        kid.AddComponent<Recording>();
        var asleep = new SceneObject("S", root);
        asleep.SetActive(false);
        asleep.AddComponent<Recording>(); // never created: no OnDestroy
        Recorder.Clear();

        root.DestroyNow();
        // Destruction makes two passes over the subtree, parents first: K is disabled before R is
        // destroyed, so no OnDestroy runs while a component below is still enabled.
        Assert.Equal(["R.Disable", "K.Disable", "R.Destroy", "K.Destroy"], Recorder.Take());
        Assert.True(kid.IsDestroyed);
        Assert.True(asleep.IsDestroyed);
        Assert.DoesNotContain(root, Scenes.ActiveScene.RootObjects);
        t.Frame();
        Assert.Empty(Recorder.Take());
    }

    [Fact]
    public void EndOfFrameDestroyLetsTheFrameFinish()
    {
        var a = new SceneObject("A").AddComponent<Recording>();
        var b = new SceneObject("B").AddComponent<Recording>();
        // Destroy only schedules the removal. B still gets its Frame and Late in this frame and
        // goes after the late pass, whereas DestroyNow acts inside the call.
        a.OnFrameAction = _ => b.SceneObject.Destroy();
        t.Frame();
        Assert.Equal(["A.Create", "A.Enable", "B.Create", "B.Enable",
            "A.Start", "B.Start", "A.Frame", "B.Frame", "A.Late", "B.Late", "B.Disable", "B.Destroy"], Recorder.Take());
        Assert.True(b.IsDestroyed);
    }

    /// <summary>
    /// Changing the set of components in the middle of a pass must neither skip nor repeat the
    /// others. C goes before its turn and gets no Frame, A has had its Frame but gets no Late, and
    /// D still runs although an entry ahead of it was removed. E is created and enabled at once but
    /// waits for the next frame.
    /// </summary>
    [Fact]
    public void ImmediateDestroyDuringIterationSkipsTheVictimAndKeepsOthers()
    {
        var names = new[] { "A", "B", "C", "D" };
        var comps = names.Select(n => new SceneObject(n).AddComponent<Recording>()).ToArray();
        t.Frame();
        Recorder.Clear();
        comps[1].OnFrameAction = _ =>
        {
            comps[2].SceneObject.DestroyNow();  // later in the pass
            comps[0].DestroyNow();              // earlier in the pass
            new SceneObject("E").AddComponent<Recording>(); // added mid-pass: starts next frame
        };
        t.Frame();
        Assert.Equal(["A.Frame", "B.Frame", "C.Disable", "C.Destroy", "A.Disable", "A.Destroy", "E.Create", "E.Enable",
            "D.Frame", "B.Late", "D.Late"], Recorder.Take());
        // Left in place, the action would run again in the next frame and add another E.
        comps[1].OnFrameAction = null;
        t.Frame();
        // E.Start comes before B.Frame because pending starts are worked off ahead of the frame
        // pass.
        Assert.Equal(["E.Start", "B.Frame", "D.Frame", "E.Frame", "B.Late", "D.Late", "E.Late"], Recorder.Take());
    }

    [Fact]
    public void ExceptionInOneComponentIsReportedAndOthersStillRun()
    {
        var a = new SceneObject("A").AddComponent<Recording>();
        new SceneObject("B").AddComponent<Recording>();
        a.OnFrameAction = _ => throw new InvalidOperationException("boom");
        t.Frame();
        Assert.Contains("B.Frame", Recorder.Log);
        // The engine catches the exception and records it as a fault, so the rest of the pass goes
        // on; a test that expects none has to check Faults itself.
        Assert.Equal("boom", Assert.Single(t.Faults).Message);
    }

    /// <summary>
    /// A component disabled before its first frame keeps its Start pending, and it runs in the
    /// first frame after the component is enabled again.
    /// </summary>
    [Fact]
    public void DisabledBeforeFirstFrameStartsOnlyWhenEnabledAgain()
    {
        var c = new SceneObject("A").AddComponent<Recording>();
        c.Enabled = false;
        t.Frame();
        Assert.Equal(["A.Create", "A.Enable", "A.Disable"], Recorder.Take());
        c.Enabled = true;
        t.Frame(0.01);
        Assert.Equal(["A.Enable", "A.Start", "A.Frame", "A.Late"], Recorder.Take());
    }

    /// <summary>
    /// The phase table is worked out from the type: Recording has Frame and LateFrame, and
    /// RecordingWithFixed adds FixedStep. A component is called only for phases in its set.
    /// </summary>
    [Fact]
    public void OnlyOverriddenPhasesAreDispatched()
    {
        new SceneObject("F").AddComponent<FrameOnly>();
        t.Frame();
        Assert.Equal(["F.Frame"], Recorder.Take());
        Assert.Equal(ComponentPhases.Frame, ComponentPhaseTable.Of(typeof(FrameOnly)));
        Assert.Equal(ComponentPhases.Frame | ComponentPhases.LateFrame, ComponentPhaseTable.Of(typeof(Recording)));
        Assert.Equal(ComponentPhases.Frame | ComponentPhases.FixedStep | ComponentPhases.LateFrame, ComponentPhaseTable.Of(typeof(RecordingWithFixed)));
    }

    [Fact]
    public void AppNotificationsReachActiveComponentsAndQuitRunsOnce()
    {
        new SceneObject("A").AddComponent<Recording>();
        var off = new SceneObject("B");
        off.AddComponent<Recording>();
        off.SetActive(false);
        Recorder.Clear();
        t.Engine.NotifyPaused(true);
        t.Engine.NotifyQuitting();
        t.Engine.NotifyQuitting();
        // B is inactive and hears neither notification, and the second call to NotifyQuitting has
        // no effect.
        Assert.Equal(["A.Paused:True", "A.Quit"], Recorder.Take());
    }

    [Fact]
    public void ComponentsAreFoundUpDownAndAcrossScenes()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root);
        var leaf = new SceneObject("Leaf", mid);
        var rec = leaf.AddComponent<Recording>();
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recording>());
        Assert.Same(rec, root.GetComponentInChildren<Recording>(includeInactive: true));
        // The upward search starts at the object itself. Skipping inactive objects, it passes leaf
        // and mid and ends at root; with includeInactive the leaf's own transform matches first.
        Assert.Same(root.Transform, leaf.GetComponentInParent<SceneTransform>()); // leaf and mid are inactive
        Assert.Same(leaf.Transform, leaf.GetComponentInParent<SceneTransform>(includeInactive: true));
        Assert.Null(SceneObject.FindComponent<Recording>());
        Assert.Same(rec, SceneObject.FindComponent<Recording>(includeInactive: true));
        Assert.Null(SceneObject.Find("Leaf"));
        Assert.Same(leaf, SceneObject.Find("Leaf", includeInactive: true));
        Assert.Equal("Root/Mid/Leaf", leaf.Path);
    }

    [Fact]
    public void HierarchyRejectsCyclesAndKeepsWorldPlacementOnRequest()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        // Placing A under its own child would close a loop, so the call throws.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));

        a.Transform.LocalPosition = new(10, 0, 0);
        a.Transform.LocalScale = new(2, 2, 2);
        b.Transform.LocalPosition = new(1, 0, 0);
        // The parent's scale applies to the child's offset: 10 + 2 × 1 = 12.
        Assert.Equal(new System.Numerics.Vector3(12, 0, 0), b.Transform.Position);

        var moves = 0;
        b.Transform.ParentChanged += (_, previous) => { moves++; Assert.Same(a.Transform, previous); };
        b.SetParent(null, keepWorldPlacement: true);
        Assert.Equal(1, moves);
        // Without a parent, local values equal world values, so the old world position 12 and
        // scale 2 must now be stored locally.
        Assert.Equal(new System.Numerics.Vector3(12, 0, 0), b.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), b.Transform.LocalScale);

        var q = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.5f);
        a.Transform.LocalRotation = q;
        b.SetParent(a);
        // Setting the world rotation below a turned parent must store a local rotation that
        // cancels the parent's 0.5 radians. A dot product near 1 means the same orientation, with
        // room for rounding.
        b.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var w = b.Transform.Rotation;
        Assert.True(System.Numerics.Quaternion.Dot(w, System.Numerics.Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void ObjectsCanBeCreatedWithATransformSubclass()
    {
        var o = SceneObject.Create<BoxTransform>("Box");
        Assert.IsType<BoxTransform>(o.Transform);
        // The transform is chosen at creation and stays with its object: a second one cannot be
        // added, and it cannot be destroyed on its own.
        Assert.Throws<ArgumentException>(() => o.AddComponent<BoxTransform>());
        Assert.Throws<InvalidOperationException>(() => o.Transform.DestroyNow());
    }

    private sealed class BoxTransform : SceneTransform
    {
        public float Width = 5;
    }

    /// <summary>
    /// The delay counts scaled time: 0.2 passes, the paused frame adds nothing, and 0.05 more
    /// reaches 0.25. The entry for Gone, destroyed earlier, has to lapse without a fault.
    /// </summary>
    [Fact]
    public void DelayedDestroyWaitsForScaledTimeAndForgetsObjectsGoneBefore()
    {
        var slow = new SceneObject("Slow");
        var gone = new SceneObject("Gone");
        slow.AddComponent<Recording>();
        slow.Destroy(0.25f);
        gone.Destroy(0.25f);
        gone.DestroyNow();
        t.Frame(0.2);
        FrameTime.Scale = 0;
        t.Frame(1.0);          // paused: game time does not reach the delay
        Assert.False(slow.IsDestroyed);
        FrameTime.Scale = 1;
        Recorder.Clear();
        t.Frame(0.05);
        Assert.True(slow.IsDestroyed);
        // The object still takes part in the frame in which its delay runs out and is removed
        // after the late pass.
        Assert.Equal(["Slow.Frame", "Slow.Late", "Slow.Disable", "Slow.Destroy"], Recorder.Take());
        Assert.Empty(t.Faults);
    }
}
