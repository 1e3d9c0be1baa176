using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinFramework;

namespace OrrinGameplay.Tests.MergeBall;

/// <summary>The board driven as a player and the scripts drive it: press, drop, rest, merge, game over, restart.</summary>
public sealed class BoardTests
{
    private static (MergeBallWorld World, List<string> Calls) Started(int? seed = 7)
    {
        var w = new MergeBallWorld(seed);
        var calls = new List<string>();
        foreach (var type in new[] { BigWatermelonGameType.Normal, BigWatermelonGameType.Speed, BigWatermelonGameType.HighSpeed })
        {
            var board = w.Screen.BoardOf(type)!;
            var name = type.ToString();
            board.AddListener(
                () => { calls.Add(name + " click"); board.ClickPass(); },
                () => calls.Add(name + " step"),
                (level, record, _) => calls.Add($"{name} merge {level}"),
                (level, record, _) => calls.Add($"{name} destroy {level}"),
                () => calls.Add(name + " over"),
                record => calls.Add(name + " restart " + record),
                record => calls.Add(name + " state"),
                record => calls.Add(name + " sleeped"),
                () => calls.Add(name + " cancel"));
            board.SetAllBallState("");
        }
        w.Frame();
        return (w, calls);
    }

    [Fact]
    public void AClickOnTheTouchPanelDropsTheHeldBallWhichComesToRestOnTheFloor()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        var held = board.CurBall!;
        Assert.Equal("t", board.GetAllBallState().Split(',')[3]);

        w.Click(100);
        w.Frame();
        w.Frame();

        Assert.Contains("Normal click", calls);
        Assert.Contains("Normal step", calls);
        Assert.Null(board.CurBall);
        Assert.Equal(100, held.Transform.LocalPosition.X, 1);
        w.FramesUntil(() => board.CurBall != null);
        Assert.Contains("Normal sleeped", calls);
        var landed = held.Transform.LocalPosition;
        float radius = MergeBallRadius(held);
        Assert.InRange(landed.Y, -590 + radius - 3, -590 + radius + 3);
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void TwoEqualBallsTouchingMakeExactlyOneBallOfTheNextLevelAtTheirMidpoint()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        board.MaxRandom = 5;
        Restore(board, "3,-60,-520,f;3,60,-520,f;1,0,400,t");
        w.Frames(3);
        w.Frame();
        var a = new Vector2(-60, -520);
        // Pushed together by hand: each reports the same contact, so Merge runs twice and the cache takes the second.
        var balls = board.AllAliveBalls.Values.Where(b => b.GetComponent<BallColliderHelper>()!.Level == 3).ToArray();
        balls[0].Transform.LocalPosition = new Vector3(-46, -510, 0);
        balls[1].Transform.LocalPosition = new Vector3(46, -510, 0);
        w.Frames(2);

        Assert.Equal(1, calls.Count(c => c == "Normal merge 4"));
        var fours = board.AllAliveBallsColliderHelper.Values.Where(h => h.Level == 4).ToArray();
        Assert.Single(fours);
        Assert.Equal(0, fours[0].Transform.LocalPosition.X, 8);
        Assert.Equal(4, board.MaxRandom);
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveBodies.Keys.Order());
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveColliders.Keys.Order());
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveBallsColliderHelper.Keys.Order());
    }

    private static void Restore(BigWatermelonGameNode board, string record)
    {
        foreach (var ball in board.AllAliveBalls.Values) ball.DestroyNow();
        board.AllAliveBalls.Clear();
        board.AllAliveBodies.Clear();
        board.AllAliveColliders.Clear();
        board.AllAliveBallsColliderHelper.Clear();
        board.CurBall = null;
        board.CurBody = null;
        board.CreateBallByServer(record);
    }

    private static float MergeBallRadius(SceneObject ball) => ball.GetComponent<CircleCollider2D>()!.Radius;
}
