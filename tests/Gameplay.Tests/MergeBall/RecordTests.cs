/*
 * Checks how the board reads and writes its text record through SetAllBallState and
 * GetAllBallState. An entry is level, x, y and a t or f mark, split by commas, with semicolons
 * between entries. Each test gives a fresh world's board a record, then looks at the balls, the
 * text written back or the error log.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinGameplay.Tests.MergeBall;

/// <summary>The text record of all balls: written exactly, restored as the scripts sent it, and rejected whole when it does not read.</summary>
public sealed class RecordTests
{
    [Fact]
    public void ARecordOfAHeldAndAFallingBallRestoresBothAndTheFreeOneFallsAfterAFifthOfASecond()
    {
        using var w = new MergeBallWorld();
        var board = w.Board;
        // The t entry becomes the held CurBall and the f entry a free ball, yet right after
        // restoring both are written with t; the free ball's mark turns to f once it has been let
        // go.
        board.SetAllBallState("3,-12.5,400,t;1,20,100,f");
        Assert.Equal(2, board.AllAliveBalls.Count);
        Assert.Equal(3, board.CurBall!.GetComponent<BallColliderHelper>()!.Level);
        Assert.Equal(-12.5f, board.CurBall.Transform.LocalPosition.X);
        Assert.Equal("3,-12.5,400,t;1,20,100,t", board.GetAllBallState());

        // 4 frames are 4/30 = 0.13 s, short of the 0.2 s wait, so the ball has not moved; 10 more
        // make 14/30 = 0.47 s, well past it.
        w.Frames(4);
        var free = board.AllAliveBalls.Values.Single(b => b != board.CurBall);
        Assert.Equal(100, free.Transform.LocalPosition.Y, 3);
        w.Frames(10);
        Assert.True(free.Transform.LocalPosition.Y < 99, $"still at {free.Transform.LocalPosition.Y}");
        Assert.EndsWith(",f", board.GetAllBallState());
        Assert.Equal(400, board.CurBall.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Entry numbers in the messages count from 1. The last row's trailing semicolon yields an
    /// empty second entry, which counts as one field; 1e30 is a finite float and is still refused.
    /// </summary>
    [Theory]
    [InlineData("3,10,20", "entry 1 has 3 fields")]
    [InlineData("3,10,20,f,extra", "entry 1 has 5 fields")]
    [InlineData("1,0,0,f;0,10,20,f", "entry 2 level '0'")]
    [InlineData("11,10,20,f", "level '11'")]
    [InlineData("x,10,20,f", "level 'x'")]
    [InlineData("3,NaN,20,f", "x 'NaN'")]
    [InlineData("3,10,1e30,f", "y '1e30'")]
    [InlineData("3,10,Infinity,f", "y 'Infinity'")]
    [InlineData("3,10,20,yes", "mark 'yes'")]
    [InlineData("3,10,20,f;", "entry 2 has 1 fields")]
    public void ARecordThatDoesNotReadIsRejectedWholeWithALogLineAndTheBoardStartsEmpty(string record, string reason)
    {
        using var w = new MergeBallWorld();
        var errors = new List<string>();
        void Collect(LogLevel level, string message, string stack) { if (level == LogLevel.Error) errors.Add(message); }
        EngineLog.EntryWritten += Collect;
        try
        {
            w.Board.SetAllBallState(record);
            w.Frames(3);
        }
        finally { EngineLog.EntryWritten -= Collect; }

        var line = Assert.Single(errors);
        Assert.Contains("Ball state record rejected", line);
        Assert.Contains(reason, line);
        // Nothing of the record, only a fresh held ball of level 1.
        Assert.Single(w.Board.AllAliveBalls);
        Assert.Equal(1, w.Board.CountBalls(1));
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void EntriesAreWrittenInTheInvariantCultureWithoutATrailingSeparator()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German writes a decimal comma, which would collide with the field separator: -0.25 would
        // become -0,25 and read as two fields.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var w = new MergeBallWorld();
            w.Board.SetAllBallState("2,-0.25,10.5,f;4,1.125,-3,t");
            Assert.Equal("2,-0.25,10.5,t;4,1.125,-3,t", w.Board.GetAllBallState());
        }
        finally { Thread.CurrentThread.CurrentCulture = previous; }
    }
}
