using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// One merge-ball board: the container, its balls under 2D physics, the held ball and the pointer, merges, remove mode,
/// the game-over check and the text record of all balls. The scripts drive it through its public operations and hear
/// of every change through the callbacks of <see cref="AddListener"/>.
/// </summary>
public partial class BigWatermelonGameNode : Component
{
    /// <summary>Event name: a ball was picked in remove mode (data: the ball object).</summary>
    public const string DestoryBallEvent = "BigWatermelonGameNode.DestoryBallEvent";

    /// <summary>Event name: remove mode started.</summary>
    public const string StartDestroyBallEvent = "BigWatermelonGameNode.StartDestroyBallEvent";

    /// <summary>Event name: remove mode was cancelled.</summary>
    public const string DestoryBallOverEvent = "BigWatermelonGameNode.DestoryBallOverEvent";

    /// <summary>Event name: restart a board (data: its <see cref="BigWatermelonGameType"/>).</summary>
    public const string ReStarGameEvent = "BigWatermelonGameNode.ReStarGameEvent";

    /// <summary>Event name: a ball was removed; the remove masks go.</summary>
    public const string EndDestoryActionEvent = "BigWatermelonGameNode.EndDestoryActionEvent";

    /// <summary>Length of one physics sub-step in seconds.</summary>
    public const float PHYSICS_STEP = 0.033f;

    /// <summary>Left wall; its local x bounds the held ball's left edge.</summary>
    public SceneTransform? WallLeft;

    /// <summary>Right wall; its local x bounds the held ball's right edge.</summary>
    public SceneTransform? WallRight;

    /// <summary>Ball templates, index level - 1.</summary>
    public SceneTemplate[] TemplateBalls = [];

    /// <summary>The game-over height.</summary>
    public SceneTransform? DeadLine;

    /// <summary>The visible dead line.</summary>
    public Image? DeadLineImg;

    /// <summary>Height above which the dead line starts to show.</summary>
    public SceneTransform? WarningLine;

    /// <summary>Read and filled by the scripts only.</summary>
    public Button? InfoBtn;

    /// <summary>Read and filled by the scripts only.</summary>
    public Text? txt_Score;

    /// <summary>Read and filled by the scripts only.</summary>
    public Text? txt_Rank;

    /// <summary>Read and filled by the scripts only.</summary>
    public Text? txt_StepBuff;

    /// <summary>Read and filled by the scripts only.</summary>
    public Image[] ImgNumArray = [];

    /// <summary>The press area; a press counts only while it is the selected object of the UI event system.</summary>
    public SceneObject? TouchPanel;

    /// <summary>The press area's graphic; it takes no pointer during remove mode.</summary>
    public Image? TouchPanelImg;

    /// <summary>Full-board mask of remove mode; a click on it cancels.</summary>
    public Button? DestoryMask;

    /// <summary>Parent of all balls.</summary>
    public SceneTransform? BallsTrans;

    /// <summary>The type on show; the board is live only while it equals its own type.</summary>
    [NotPersisted] public BigWatermelonGameType _CurrentType = BigWatermelonGameType.Normal;

    /// <summary>The board's own type.</summary>
    [NotPersisted] public BigWatermelonGameType _gameType = BigWatermelonGameType.Normal;

    /// <summary>Length of the pop-in scale animation of new balls, in seconds.</summary>
    public float DOScaleTime = 0.1f;

    /// <summary>Pause of physics and input after each merge, in seconds.</summary>
    public float MergeStopTime;

    /// <summary>Physics sub-steps per fixed step.</summary>
    [NotPersisted] public int PhysicSpeed;

    /// <summary>Every ball on the board by instance id.</summary>
    [NotPersisted] public Dictionary<int, SceneObject> AllAliveBalls = new();

    /// <summary>The balls' helpers, same keys.</summary>
    [NotPersisted] public Dictionary<int, BallColliderHelper> AllAliveBallsColliderHelper = new();

    /// <summary>The balls' rigid bodies, same keys.</summary>
    [NotPersisted] public Dictionary<int, RigidBody2D> AllAliveBodies = new();

    /// <summary>The balls' colliders, same keys.</summary>
    [NotPersisted] public Dictionary<int, Collider2D> AllAliveColliders = new();

    /// <summary>Merge cache: the larger id of a merged pair to the smaller.</summary>
    [NotPersisted] public Dictionary<int, int> MergeList = new();

    /// <summary>Merge cache: every ball consumed by a merge, mapped to itself.</summary>
    [NotPersisted] public Dictionary<int, int> MergeKeyList = new();

    /// <summary>Set 1 s after a drop; allows the next ball.</summary>
    [NotPersisted] public bool CanCreatBall;

    /// <summary>Highest level a new held ball may get.</summary>
    [NotPersisted] public int MaxRandom = 1;

    /// <summary>The held ball.</summary>
    [NotPersisted] public SceneObject? CurBall;

    /// <summary>The held ball's rigid body.</summary>
    [NotPersisted] public RigidBody2D? CurBody;

    /// <summary>The held ball's UI rectangle.</summary>
    [NotPersisted] public UIRect? CurBallRectTrans;

    /// <summary>The held ball follows the pointer.</summary>
    [NotPersisted] public bool control;

    /// <summary>A player action (drop or remove) is in progress.</summary>
    [NotPersisted] public bool _bControling;

    /// <summary>Engine time until which physics and input are paused.</summary>
    [NotPersisted] public double _physicsResumeTime;

    /// <summary>
    /// Ours: when set, held-ball levels come from one generator seeded with this number (per board, made at the first
    /// draw), so a scripted game or a test repeats exactly; otherwise each draw uses a fresh time-seeded generator.
    /// </summary>
    public static int? RandomSeed;

    [NotPersisted] private Random? m_Seeded;

    /// <summary>The engine time that pauses are measured on.</summary>
    private static double Now => FrameTime.Elapsed;

    /// <summary>Ours: the window pixel of a point in the balls' space (for scripted and pointer-driven tests).</summary>
    public Vector2 ScreenPointOf(float localX, float localY)
    {
        var world = BallsTrans!.ToWorldPoint(new Vector3(localX, localY, 0));
        var screen = ScreenState.Height;
        return new Vector2(world.X, screen - world.Y);
    }
}
