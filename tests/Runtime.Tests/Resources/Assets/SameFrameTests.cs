using System.Collections;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

// Work whose result is already there goes on in the frame that has it, one step a frame all the same.
public sealed class SameFrameTests : IDisposable
{
    private readonly LoaderWorld m_World = new();
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    // Finishes on its given update.
    private sealed class Steps(int steps) : Operation
    {
        public int Updates;

        public override void Update()
        {
            if (++Updates >= steps) Finish();
        }
    }

    // Finishes on its first update after the loader it waits on is done (at once without one).
    private sealed class Chained(string name, Loader? waitsOn, List<string> log) : Loader
    {
        protected override void OnUpdate()
        {
            if (waitsOn is null || waitsOn.isDone) Finish();
        }

        protected override void OnComplete() => log.Add(name);
    }

    [Theory]
    [InlineData(1, 1, 0)] // done on its first step: the routine goes on in the frame that started it
    [InlineData(2, 1, 1)] // one step a frame still: the second comes with the next frame update
    public void AnOperationStartedByARoutineTakesItsFirstStepInThatFrame(int steps, int updatesInFirstFrame, int framesLater)
    {
        var op = new Steps(steps);
        IEnumerator Routine()
        {
            yield return null;
            op.Start();
            yield return Wait.ForDone(op);
            m_Log.Add("went on");
        }
        m_World.Manager.StartRoutine(Routine());
        m_World.Frame();
        Assert.Equal(updatesInFirstFrame, op.Updates);
        Assert.Equal(framesLater == 0 ? ["went on"] : [], m_Log);
        m_World.Frame(framesLater);
        Assert.Equal(steps, op.Updates);
        Assert.Equal(["went on"], m_Log);
    }

    [Fact]
    public void ALoaderWaitingOnALaterOneCompletesInTheSameUpdate()
    {
        var bundle = new Chained("bundle", null, m_Log);
        var set = new Chained("set", bundle, m_Log);
        var asset = new Chained("asset", set, m_Log);
        // Listed before what they wait on, as an asset's request lists it before its set and bundles.
        asset.Load();
        set.Load();
        bundle.Load();
        Assert.Empty(m_Log);
        m_World.Frame();
        Assert.Equal(["bundle", "set", "asset"], m_Log);
        Assert.Empty(Loader.Loading);
    }
}
