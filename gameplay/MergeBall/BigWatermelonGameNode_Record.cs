using System.Collections;
using System.Numerics;
using System.Text;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    /// <summary>The text record of every ball on the board, in map order; "" for an empty board.</summary>
    public string GetAllBallState()
    {
        var text = new StringBuilder();
        foreach (var (id, ball) in AllAliveBalls)
        {
            var p = ball.Transform.LocalPosition;
            bool frozen = AllAliveBodies.TryGetValue(id, out var body) && body.Constraints == BodyConstraints2D.FreezeVerticalPosition;
            BallStateRecord.Append(text, AllAliveBallsColliderHelper[id].Level, p.X, p.Y, frozen);
        }
        return text.ToString();
    }

    /// <summary>
    /// Restores the balls of a record: each made without pop-in at its place, held vertically; the "t" ball becomes the held
    /// ball, every other settles 0.2 s later. A record that does not read is rejected whole with a log line, and the board
    /// starts empty with a fresh held ball.
    /// </summary>
    public void CreateBallByServer(string text)
    {
        if (!BallStateRecord.TryParse(text, out var entries, out var error))
        {
            Log.E("Ball state record rejected ({0}); the board starts empty.", error);
            GetCurBall();
            return;
        }
        foreach (var entry in entries)
        {
            var ball = CreateBall(_gameType, entry.Level, false);
            ball.Transform.LocalPosition = new Vector3(entry.X, entry.Y, 1);
            var body = ball.GetComponent<RigidBody2D>()!;
            body.Constraints = BodyConstraints2D.FreezeVerticalPosition;
            if (entry.Held)
            {
                CurBall = ball;
                CurBody = body;
                CurBallRectTrans = ball.Transform as UIRect;
            }
            else StartRoutine(ReleaseLater(body));
        }
        UpdateDeadLine();
    }

    private static IEnumerator ReleaseLater(RigidBody2D body)
    {
        yield return Wait.Seconds(0.2f);
        if (!body.IsDestroyed) body.Constraints = BodyConstraints2D.None;
    }
}
