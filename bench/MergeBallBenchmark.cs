using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// One merge-ball board (the screen from its built-in templates, the tub widened to 2,352 units) with 300 resting balls in
/// a packed heap, coloured so no two neighbours share a level, and 50 falling balls high above it. Measures one fixed step
/// of the board (its five physics sub-steps with the contact and merge checks), the same step while the 50 balls land on
/// the heap, a whole frame with drawing in the headless backend, and the record and restore of 300 balls. The board is
/// laid anew and settled for six seconds before every iteration; the setup fails when the heap is not asleep by then.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(40)]
public class MergeBallBenchmark
{
    private const int Resting = 300, Falling = 50;
    // The heap's rows alternate 42 and 41 balls of 56 units between walls 2,352 units apart: the bottom row fills the tub
    // from wall to wall, so the heap cannot spread and comes to rest.
    private const float Diameter = 56, HalfTub = 21 * Diameter;
    // The top edge of the template's floor, in the balls' space.
    private const float FloorTop = -590;
    private Engine m_engine = null!;
    private FakeClock m_clock = null!;
    private UIBigWatermelonGame m_screen = null!;
    private BigWatermelonGameNode m_board = null!;
    private string m_record300 = "";

    [GlobalSetup]
    public void Setup()
    {
        BuiltinResources.Root = ContentRoot();
        RenderingResources.Install();
        BigWatermelonGameNode.RandomSeed = 1;
        m_clock = new FakeClock();
        var backend = new HeadlessBackend(720, 1280);
        m_engine = new Engine(backend, m_clock);
        backend.Open(new WindowOptions("bench", 720, 1280));
        ScreenState.Update(backend.Screen);
        var canvas = new SceneObject("UIRoot", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        m_screen = UIBigWatermelonGame.Open(canvas);
        Tick();
        m_board = m_screen.NormalScriptNode!;
        m_board.WallLeft!.LocalPosition = new Vector3(-HalfTub, m_board.WallLeft.LocalPosition.Y, 0);
        m_board.WallRight!.LocalPosition = new Vector3(HalfTub, m_board.WallRight.LocalPosition.Y, 0);
        foreach (var box in m_board.SceneObject.GetComponentsInChildren<BoxCollider2D>())
            if (box.SceneObject.Name == "Floor") box.Size = new Vector2(3000, 80);
        LayBoard();
        m_record300 = RestingRecord();
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    [IterationSetup(Targets = [nameof(BoardFixedStep), nameof(WholeFrame)])]
    public void Lay() => LayBoard();

    [IterationSetup(Target = nameof(BoardFixedStepLanding))]
    public void LayLanding()
    {
        LayBoard();
        // The falling balls just above the heap's top, at the speed of a short drop: they land within the step.
        float top = HeapTop();
        int i = 0;
        foreach (var body in m_board.AllAliveBodies.Values.Skip(Resting))
        {
            body.Transform.LocalPosition = new Vector3(-1100 + i * 45, top + Diameter + i % 5 * 20, 0);
            body.Velocity = new Vector2(0, -600);
            i++;
        }
    }

    [IterationSetup(Target = nameof(Record300))]
    public void LayRecorded()
    {
        Clear();
        m_board.CreateBallByServer(m_record300);
    }

    [IterationSetup(Target = nameof(Restore300))]
    public void Clear()
    {
        foreach (var ball in m_board.AllAliveBalls.Values) ball.DestroyNow();
        m_board.AllAliveBalls.Clear();
        m_board.AllAliveBodies.Clear();
        m_board.AllAliveColliders.Clear();
        m_board.AllAliveBallsColliderHelper.Clear();
        m_board.MergeList.Clear();
        m_board.MergeKeyList.Clear();
        m_board.CurBall = null;
        m_board.CurBody = null;
    }

    /// <summary>What the board does in one fixed step: five sub-steps of the world, contacts delivered, merges checked.</summary>
    [Benchmark]
    public void BoardFixedStep()
    {
        var world = PhysicsWorld2D.Of(m_engine);
        for (int i = 0; i < 5; i++) world.Step(BigWatermelonGameNode.PHYSICS_STEP);
    }

    /// <summary>The same fixed step while the 50 balls land on the heap: new contacts, merge checks, the heap woken.</summary>
    [Benchmark]
    public void BoardFixedStepLanding() => BoardFixedStep();

    /// <summary>One whole frame at 60 frames a second, drawing into the headless backend.</summary>
    [Benchmark]
    public void WholeFrame() => Tick();

    /// <summary>The text record of 300 resting balls.</summary>
    [Benchmark]
    public string Record300() => m_board.GetAllBallState();

    /// <summary>A board restored from a record of 300 balls.</summary>
    [Benchmark]
    public void Restore300() => m_board.CreateBallByServer(m_record300);

    private void Tick()
    {
        m_clock.Advance(1.0 / 60);
        m_engine.Tick();
    }

    private void LayBoard()
    {
        Clear();
        // A hexagonal heap from the floor up; in the heap's axial coordinates (q, row) the level (q - row) mod 3 differs
        // between every two neighbours, so nothing merges.
        int row = 0, col = 0;
        for (int i = 0; i < Resting; i++)
        {
            if (col == (row % 2 == 0 ? 42 : 41)) { row++; col = 0; }
            var ball = m_board.CreateBall(BigWatermelonGameType.Normal, 1, false);
            ball.Transform.LocalPosition = new Vector3(
                -HalfTub + Diameter / 2 + col * Diameter + row % 2 * Diameter / 2, FloorTop + Diameter / 2 + row * Diameter * 0.866f, 0);
            int q = col - (row - row % 2) / 2;
            ball.GetComponent<BallColliderHelper>()!.Level = ((q - row) % 3 + 3) % 3 + 1;
            col++;
        }
        // High enough to be still falling, far above the heap, after the settling and a whole frame's fifteen sub-steps.
        for (int i = 0; i < Falling; i++)
        {
            var ball = m_board.CreateBall(BigWatermelonGameType.Normal, 1, false);
            ball.Transform.LocalPosition = new Vector3(-1100 + i * 45, 40000 + i % 5 * 60, 0);
            ball.GetComponent<BallColliderHelper>()!.Level = 4 + i % 6;
        }
        // Six seconds of settling: the heap comes to rest while the falling balls are still high above it.
        var world = PhysicsWorld2D.Of(m_engine);
        for (int i = 0; i < 180; i++) world.Step(BigWatermelonGameNode.PHYSICS_STEP);
        var heap = m_board.AllAliveBodies.Values.Take(Resting).ToList();
        if (m_board.AllAliveBodies.Count != Resting + Falling || heap.Any(b => !b.IsSleeping))
            throw new InvalidOperationException(
                $"The heap did not come to rest: {m_board.AllAliveBodies.Count} balls, {heap.Count(b => !b.IsSleeping)} of the heap awake.");
    }

    private float HeapTop() => m_board.AllAliveBalls.Values.Take(Resting).Max(b => b.Transform.LocalPosition.Y);

    private string RestingRecord()
    {
        var text = m_board.GetAllBallState();
        return string.Join(";", text.Split(';').Take(Resting));
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "builtin");
            if (Directory.Exists(Path.Combine(candidate, "MergeBall"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/builtin with the merge-ball templates was not found above the benchmark.");
    }
}
