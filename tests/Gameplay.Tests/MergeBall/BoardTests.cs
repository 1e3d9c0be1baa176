/*
 * Plays the merge board through a MergeBallWorld, with pointer events from the backend, and checks
 * balls, records and script callbacks. Started puts listeners on three boards and logs each
 * callback as text under the board's name; Restore swaps a board's balls for those in a record. A
 * record lists balls separated by semicolons, each as level, x, y and a flag, where t marks the
 * held ball, the one in CurBall. Physics and callbacks move on only with frames, so tests advance
 * the world before they check.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;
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
            // After this and the frame below, a board has its first held ball, which tests read
            // from CurBall at once.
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
        // There is one ball on the board, so the fourth field of the whole record is its flag.
        Assert.Equal("t", board.GetAllBallState().Split(',')[3]);

        w.Click(100);
        w.Frame();
        w.Frame();

        Assert.Contains("Normal click", calls);
        Assert.Contains("Normal step", calls);
        // No ball is held while the dropped one falls; the next appears only after the board has
        // come to rest, which is what FramesUntil waits for.
        Assert.Null(board.CurBall);
        Assert.Equal(100, held.Transform.LocalPosition.X, 1);
        w.FramesUntil(() => board.CurBall != null);
        Assert.Contains("Normal sleeped", calls);
        var landed = held.Transform.LocalPosition;
        float radius = MergeBallRadius(held);
        // The floor's surface is at y = -590, so a resting ball's centre is one radius above it,
        // give or take 3 units.
        Assert.InRange(landed.Y, -590 + radius - 3, -590 + radius + 3);
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void TwoEqualBallsTouchingMakeExactlyOneBallOfTheNextLevelAtTheirMidpoint()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        // Set above the level that the merge will make, so that the check for 4 below proves a
        // change.
        board.MaxRandom = 5;
        Restore(board, "3,-60,-520,f;3,60,-520,f;1,0,400,t");
        w.Frames(3);
        w.Frame();
        var a = new Vector2(-60, -520);
        // Pushed together by hand: each reports the same contact, so Merge runs twice and the cache takes the second.
        var balls = board.AllAliveBalls.Values.Where(b => b.GetComponent<BallColliderHelper>()!.Level == 3).ToArray();
        // The centres go from 120 to 92 units apart, which makes the balls overlap. Their midpoint
        // is x = 0, where the new ball is expected.
        balls[0].Transform.LocalPosition = new Vector3(-46, -510, 0);
        balls[1].Transform.LocalPosition = new Vector3(46, -510, 0);
        w.Frames(2);

        Assert.Equal(1, calls.Count(c => c == "Normal merge 4"));
        var fours = board.AllAliveBallsColliderHelper.Values.Where(h => h.Level == 4).ToArray();
        Assert.Single(fours);
        Assert.Equal(0, fours[0].Transform.LocalPosition.X, 8);
        // The value drops from 5 to 4: it takes the level just made and is not a running maximum.
        Assert.Equal(4, board.MaxRandom);
        // The four dictionaries share their keys, so a merge must remove both old balls from each
        // of them and add the new one to each.
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveBodies.Keys.Order());
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveColliders.Keys.Order());
        Assert.Equal(board.AllAliveBalls.Keys.Order(), board.AllAliveBallsColliderHelper.Keys.Order());
    }

    /// <summary>
    /// Replaces the board's balls with those of a record. The old objects are destroyed first,
    /// while the dictionary still lists them; then the dictionaries and the held references are
    /// emptied, so that nothing points to a destroyed ball when the new ones are made.
    /// </summary>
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

    [Fact]
    public void TwoLevelTenBallsTouchingDoNotMerge()
    {
        var (w, calls) = Started();
        using var _ = w;
        Restore(w.Board, "10,-120,-465,f;10,120,-465,f;1,0,400,t");
        w.Frames(60);
        // Both balls are still there after 60 frames, so level 10 is not merged further.
        Assert.Equal(2, w.Board.CountBalls(10));
        Assert.DoesNotContain(calls, c => c.StartsWith("Normal merge"));
    }

    [Fact]
    public void ABallTouchingTwoEqualNeighboursInOneFrameMergesOnce()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        // The middle ball lands on both of its equal neighbours in the same step.
        Restore(board, "2,-76,-552,f;2,76,-552,f;2,0,-470,f;1,0,400,t");
        w.Frames(40);
        // Two of the three balls become one of level 3, and the third must stay as it was, at
        // level 2.
        Assert.Equal(1, calls.Count(c => c == "Normal merge 3"));
        Assert.Equal(1, board.CountBalls(3));
        Assert.Equal(1, board.CountBalls(2));
    }

    [Fact]
    public void MaxRandomFollowsTheLatestMergeAndARestartStartsAgainAtLevelOne()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        board.MaxRandom = 5;
        Restore(board, "1,-27,-562,f;1,27,-562,f;1,0,400,t");
        w.Frames(20);
        Assert.Equal(2, board.MaxRandom);

        // A restart for another board leaves this one alone; its own resets it.
        EventManager.Fire(BigWatermelonGameNode.ReStarGameEvent, new EventData<BigWatermelonGameType>(BigWatermelonGameType.Speed));
        Assert.Equal(2, board.MaxRandom);
        Assert.DoesNotContain("Normal restart 1,0,400,t", calls);
        board.MaxRandom = 5;
        // The event goes to all boards and its payload picks the one that restarts. The restart is
        // done when Fire returns, so no frame is needed before the checks.
        EventManager.Fire(BigWatermelonGameNode.ReStarGameEvent, new EventData<BigWatermelonGameType>(BigWatermelonGameType.Normal));
        Assert.Equal(1, board.MaxRandom);
        Assert.Single(board.AllAliveBalls);
        Assert.Equal(1, board.CountBalls(1));
        Assert.Contains(calls, c => c.StartsWith("Normal restart 1,"));
    }

    [Fact]
    public void ABallTemplateWithoutABodyLeavesNoBallBehind()
    {
        using var w = new MergeBallWorld();
        var board = w.Board;
        // Templates are indexed from zero, so entry 0 is the one for level 1.
        board.TemplateBalls[0] = SceneTemplate.Parse("""{"orrinTemplate": 1, "objects": [{"name": "NoBody", "components": [{"type": "OrrinFramework.BallColliderHelper"}]}]}""");
        var error = Assert.Throws<InvalidOperationException>(() => board.CreateBall(BigWatermelonGameType.Normal, 1, true));
        Assert.Contains("level 1", error.Message);
        Assert.Empty(board.AllAliveBalls);
        // Besides staying out of the dictionary, the half-made object must also be gone from the
        // scene.
        Assert.Empty(board.BallsTrans!.SceneObject.Children);
    }

    [Fact]
    public void AnEmptyBoardRecordsAsNothingAndCountsAsResting()
    {
        using var w = new MergeBallWorld();
        var board = w.Screen.BoardOf(BigWatermelonGameType.Speed)!;
        Assert.Equal("", board.GetAllBallState());
        // With no balls there is none awake, so the board counts as resting.
        Assert.True(board.AllBallsSleep());
    }

    [Fact]
    public void AHeldBallPushedPastAWallStopsWithItsEdgeOnTheWall()
    {
        var (w, _) = Started();
        using var __ = w;
        var board = w.Board;
        var held = board.CurBall!;
        float half = MergeBallRadius(held);
        w.Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, board.ScreenPointOf(0, 0)));
        // The button is not released in this test, so the moves that follow drag the held ball.
        w.Backend.QueueEvent(new InputEvent(InputEventKind.ButtonDown, board.ScreenPointOf(0, 0), 0));
        w.Frame();
        Assert.True(board.control);
        w.Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, board.ScreenPointOf(-345, 0)));
        w.Frame();
        // The pointer is at -345, but the ball's centre stops one radius inside the wall.
        Assert.Equal(board.WallLeft!.LocalPosition.X + half, held.Transform.LocalPosition.X, 3);
        w.Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, board.ScreenPointOf(345, 0)));
        w.Frame();
        Assert.Equal(board.WallRight!.LocalPosition.X - half, held.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheDeadLineStaysHiddenWhileOnlyTheHeldBallIsAboveIt()
    {
        var (w, _) = Started();
        using var __ = w;
        var board = w.Board;
        w.Frames(5);
        Assert.Equal(0, board.DeadLineImg!.Color.A);
        // A resting ball reaching from below the dead line past the warning line shows it.
        Restore(board, "9,0,150,t");
        // The t flag made this ball the held one, which the dead line ignores. Clearing CurBall
        // makes it count, and calling UpdateDeadLine directly checks it before physics can move
        // it.
        board.CurBall = null;
        board.UpdateDeadLine();
        Assert.Equal(1, board.DeadLineImg.Color.A);
    }

    [Fact]
    public void TheRemoveToolTakesOneBallAndTellsTheScripts()
    {
        var (w, calls) = Started();
        using var _ = w;
        var board = w.Board;
        Restore(board, "4,-100,-534,f;6,100,-515,f;1,0,400,t");
        w.Frames(30);
        w.Screen.StartRemove();
        Assert.True(UIBigWatermelonGame.CanDestoryBall);
        var four = board.AllAliveBalls.Values.Single(b => b.GetComponent<BallColliderHelper>()!.Level == 4);
        // Read after the 30 frames, since the ball may have settled away from its recorded place
        // and the click has to hit it.
        var p = four.Transform.LocalPosition;
        w.Backend.QueueClick(board.ScreenPointOf(p.X, p.Y));
        w.Frame();
        Assert.Contains("Normal destroy 4", calls);
        // The tool switches itself off once the removal is finished, leaving the level 6 ball and
        // the held one.
        w.FramesUntil(() => !UIBigWatermelonGame.CanDestoryBall);
        Assert.Equal(2, board.AllAliveBalls.Count);
        Assert.Equal(0, board.CountBalls(4));
        Assert.Contains("Normal sleeped", calls);
        Assert.False(board._bControling);
    }

    [Fact]
    public void TheSameRecordSeedAndInputsGiveTheSameBoardOnAnotherEngine()
    {
        const string record = "3,-150,-400,f;2,-40,-300,f;5,120,-450,f;1,200,-200,f;2,0,400,t";
        // Each call builds its own world from the same seed, so the two runs share no board.
        string Play()
        {
            using var w = new MergeBallWorld(seed: 19);
            var board = w.Board;
            board.AddListener(board.ClickPass, null, null, null, null, null, null, null, null);
            board.SetAllBallState(record);
            foreach (var x in new[] { -120f, 40f, 150f, -20f })
            {
                // A click drops a ball only if one is held and the board is not busy, so each
                // click waits for that; otherwise a drop could be lost.
                w.FramesUntil(() => board.CurBall != null && !board._bControling);
                w.Click(x);
                w.Frames(3);
            }
            w.Frames(120);
            return board.GetAllBallState();
        }
        var first = Play();
        Assert.Equal(first, Play());
        // Guards against two runs that match only because nothing happened.
        Assert.NotEqual(record, first);
    }

    /// <summary>
    /// The radius is compared directly with board positions, which relies on balls being at scale
    /// 1.
    /// </summary>
    private static float MergeBallRadius(SceneObject ball) => ball.GetComponent<CircleCollider2D>()!.Radius;
}
