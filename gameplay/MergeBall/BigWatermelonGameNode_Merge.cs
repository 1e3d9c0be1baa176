using System.Collections;
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    // Both balls of a pair report the same contact, so a touching pair arrives here twice; the merge cache takes the second.
    private void OnBallContact(Contact2D? contact, int level)
    {
        if (contact == null) return;
        var self = contact.Collider.SceneObject;
        var other = contact.OtherObject;
        if (other == null || other.IsDestroyed) return;
        if (other.Tag == "Wall" || self.Tag == "Wall") return;
        if (level == 10 || other == self) return;
        var otherHelper = other.GetComponent<BallColliderHelper>();
        if (otherHelper != null && otherHelper.Level == level) Merge(_gameType, self, other, level);
    }

    /// <summary>Merges balls <paramref name="A"/> and <paramref name="B"/> of <paramref name="level"/> into one of the next level between them.</summary>
    public void Merge(BigWatermelonGameType gameType, SceneObject A, SceneObject B, int level)
    {
        int idA = A.InstanceId, idB = B.InstanceId;
        int hi = Math.Max(idA, idB), lo = Math.Min(idA, idB);
        if (MergeList.TryGetValue(hi, out var pairedWith) && pairedWith == lo) return;
        if (MergeKeyList.ContainsKey(idA) || MergeKeyList.ContainsKey(idB)) return;
        MergeKeyList[idA] = idA;
        MergeKeyList[idB] = idB;
        MergeList[hi] = lo;
        if (AllAliveBalls.TryGetValue(idA, out var a) && a == A) Forget(idA);
        if (AllAliveBalls.TryGetValue(idB, out var b) && b == B) Forget(idB);
        var pa = A.Transform.Position;
        var pb = B.Transform.Position;
        // Gone from the world at once, not at the end of the frame: the sub-steps still to come must not push the new ball.
        DetachBody(A);
        DetachBody(B);
        A.Destroy();
        B.Destroy();
        int next = level + 1;
        MaxRandom = Math.Min(next, 5);
        var ball = CreateBall(gameType, next, true);
        ball.Transform.Position = new Vector3((pa.X + pb.X) / 2, (pa.Y + pb.Y) / 2, 0);
        _physicsResumeTime = Now + MergeStopTime;
        _mergeCallback?.Invoke(next, GetAllBallState(), ball.Transform.Position);
        StartRoutine(ClearMergeCache());
    }

    private static void DetachBody(SceneObject ball)
    {
        var body = ball.GetComponent<RigidBody2D>();
        if (body != null) body.Enabled = false;
    }

    private IEnumerator ClearMergeCache()
    {
        yield return null;
        MergeList.Clear();
        MergeKeyList.Clear();
    }
}
