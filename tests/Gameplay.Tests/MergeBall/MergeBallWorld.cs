/*
 * Builds a running merge-ball screen for tests and lets them move its time by hand. The
 * constructor sets static state (resource root, random seed), creates the engine and canvas, loads
 * the screen template, picks the start type and runs one frame. Tests then queue clicks, step
 * frames, and read Board and Faults. Dispose resets the static settings, so a world left
 * undisposed leaks them into the next test.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.MergeBall;

/// <summary>The merge-ball screen from the built-in templates on a headless 720 × 1280 engine with a clock that tests step.</summary>
internal sealed class MergeBallWorld : IDisposable
{
    public const float FrameSeconds = 1f / 30;
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the root, so Dispose can
    /// put the earlier value back.
    /// </summary>
    private readonly string m_previousRoot = BuiltinResources.Root;

    public MergeBallWorld(int? seed = 7, BigWatermelonGameType startType = BigWatermelonGameType.Normal)
    {
        // Must precede the Load call below, which finds the template under this root.
        BuiltinResources.Root = ContentRoot();
        RenderingResources.Install();
        BigWatermelonGameNode.RandomSeed = seed;
        Backend = new HeadlessBackend(720, 1280);
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
        Backend.Open(new WindowOptions("merge ball", 720, 1280));
        ScreenState.Update(Backend.Screen);
        Engine.Faulted += e => Faults.Add(e);
        var canvasObject = new SceneObject("UIRoot", typeof(UIRect));
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        Canvas = canvasObject;
        Screen = BuiltinResources.Load<SceneTemplate>("MergeBall/UIBigWatermelonGame")!.Instantiate(canvasObject).GetComponent<UIBigWatermelonGame>()!;
        Screen.SetStartGameType(startType);
        Frame();
    }

    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; }
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public UIBigWatermelonGame Screen { get; }
    public List<Exception> Faults { get; } = new();

    public BigWatermelonGameNode Board => Screen.BoardOf(Screen._CurrentType)!;

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Engine.Tick();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/>.</summary>
    public void FramesUntil(Func<bool> done, int limit = 900)
    {
        // The condition is tested before each frame, so nothing runs if it already holds; the
        // default 900 frames make 30 seconds at 1/30.
        for (int i = 0; i < limit && !done(); i++) Frame();
        Assert.True(done(), $"not reached within {limit} frames");
    }

    /// <summary>Presses and releases the primary button over the touch panel at board x <paramref name="x"/>.</summary>
    public void Click(float x, float y = 0) => Backend.QueueClick(Board.ScreenPointOf(x, y));

    public void Dispose()
    {
        Engine.Dispose();
        BuiltinResources.Root = m_previousRoot;
        BigWatermelonGameNode.RandomSeed = null;
        EventManager.Clear();
    }

    /// <summary>
    /// The compiler fills in this file's own path at the call, and three steps up from its
    /// MergeBall folder lead to the folder that holds both tests and content.
    /// </summary>
    private static string ContentRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "content", "builtin"));
}
