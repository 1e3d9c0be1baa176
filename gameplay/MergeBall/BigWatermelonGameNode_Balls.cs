using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.Tweening;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    /// <summary>Makes a ball of <paramref name="level"/> under the balls' parent, entered in the four maps, optionally popping in.</summary>
    public SceneObject CreateBall(BigWatermelonGameType gameType, int level, bool doScale)
    {
        if (level < 1 || level > TemplateBalls.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"There is no ball template for level {level}.");
        var template = TemplateBalls[level - 1]
            ?? throw new InvalidOperationException($"The ball template of level {level} is missing.");
        var ball = template.Instantiate(BallsTrans!.SceneObject);
        var helper = ball.GetComponent<BallColliderHelper>();
        var body = ball.GetComponent<RigidBody2D>();
        var collider = ball.GetComponent<Collider2D>();
        if (helper == null || body == null || collider == null)
        {
            // Never a ball on the board that the maps do not know or that has no body.
            ball.DestroyNow();
            throw new InvalidOperationException($"The ball template of level {level} needs a BallColliderHelper, a RigidBody2D and a Collider2D.");
        }
        helper.RemoveAllListeners();
        helper.AddListener(level, OnBallContact);
        int id = ball.InstanceId;
        AllAliveBalls[id] = ball;
        AllAliveBallsColliderHelper[id] = helper;
        AllAliveBodies[id] = body;
        AllAliveColliders[id] = collider;
        if (doScale) Tweens.Scale(ball.Transform, new Vector3(0.5f), Vector3.One, DOScaleTime);
        return ball;
    }

    /// <summary>Makes a new held ball of a random level from 1 to <see cref="MaxRandom"/>.</summary>
    public void GetCurBall()
    {
        int level = DrawLevel();
        var ball = CreateBall(_gameType, level, true);
        CurBall = ball;
        CurBody = ball.GetComponent<RigidBody2D>();
        CurBallRectTrans = ball.Transform as UIRect;
        CurBody!.Constraints = BodyConstraints2D.FreezeVerticalPosition;
        _allBallStateCallback?.Invoke(GetAllBallState());
    }

    private int DrawLevel()
    {
        var random = RandomSeed is int seed ? m_Seeded ??= new Random(seed) : new Random();
        return random.Next(1, MaxRandom + 1);
    }

    /// <summary>Ours: how many balls of <paramref name="level"/> the board holds (for scripts, which cannot walk the maps).</summary>
    public int CountBalls(int level) => AllAliveBallsColliderHelper.Values.Count(h => h.Level == level);

    /// <summary>Ours: the ball at <paramref name="index"/> in map order, or null past the end (for scripts).</summary>
    public SceneObject? BallAt(int index) => index >= 0 && index < AllAliveBalls.Count ? AllAliveBalls.Values.ElementAt(index) : null;

    /// <summary>Removes a ball's id from all four maps.</summary>
    private void Forget(int id)
    {
        AllAliveBalls.Remove(id);
        AllAliveBallsColliderHelper.Remove(id);
        AllAliveBodies.Remove(id);
        AllAliveColliders.Remove(id);
    }

    /// <summary>True when every ball's rigid body rests (true for an empty board).</summary>
    public bool AllBallsSleep()
    {
        foreach (var body in AllAliveBodies.Values)
            if (!body.IsSleeping) return false;
        return true;
    }

    private static float HalfHeight(SceneObject ball) => ball.Transform is UIRect r ? r.Size.Y / 2 : 0;

    private static float HalfWidth(SceneObject ball) => ball.Transform is UIRect r ? r.Size.X / 2 : 0;

    /// <summary>True when some ball's top stands above the dead line (by more than 5).</summary>
    public bool IsGameOver()
    {
        if (DeadLine == null) return false;
        float dead = DeadLine.LocalPosition.Y + 5;
        foreach (var ball in AllAliveBalls.Values)
            if (ball.Transform.LocalPosition.Y + HalfHeight(ball) > dead) return true;
        return false;
    }

    /// <summary>Shows the dead line while a ball reaches above the warning line without standing wholly above the dead line.</summary>
    public void UpdateDeadLine()
    {
        if (DeadLineImg == null || DeadLine == null || WarningLine == null) return;
        float warning = WarningLine.LocalPosition.Y + 5, dead = DeadLine.LocalPosition.Y + 5;
        bool show = false;
        foreach (var ball in AllAliveBalls.Values)
        {
            float y = ball.Transform.LocalPosition.Y, half = HalfHeight(ball);
            if (y + half > warning && !(y - half > dead)) { show = true; break; }
        }
        DeadLineImg.Color = new Color(1, 1, 1, show ? 1 : 0);
    }
}
