/*
 * Runs a board's turn each frame: a held ball follows the pointer until release, and with none
 * held the next ball is made once the board rests. ClickPass sets control and _bControling; LetGo
 * clears control and the held ball, then a one-second routine sets CanCreatBall. NextBall either
 * ends the game or makes a ball and clears _bControling. A restart event empties the maps and
 * merge caches and leaves one new held ball.
 */
using System.Collections;
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_CurrentType != _gameType || !(Now > _physicsResumeTime)) return;
        if (CurBall != null) HeldBallFrame();
        else if (CanCreatBall && AllBallsSleep()) NextBall();
    }

    private void HeldBallFrame()
    {
        if (!control && _bControling)
        {
            // A removal has just happened: wait for rest, then end the action.
            if (!AllBallsSleep()) return;
            EndAction();
            UpdateDeadLine();
        }
        if (UIBigWatermelonGame.CanDestoryBall) return;
        var input = Engine.Current.Input;
        bool pressed = false, released = false;
        foreach (var e in input.Events)
        {
            if (e.Code != 0) continue;
            if (e.Kind == InputEventKind.ButtonDown) pressed = true;
            else if (e.Kind == InputEventKind.ButtonUp) released = true;
        }
        if (pressed)
        {
            // A press that did not select the touch panel ends the frame's work here, so a release
            // in the same frame goes unhandled too.
            if (TouchPanel == null || EventSystem.Of(Engine.Current).SelectedObject != TouchPanel) return;
            _ClickCallback?.Invoke();
        }
        // The click callback may have called ClickPass or changed the held ball, so both are read
        // only after it.
        if (CurBall == null) return;
        if (control)
        {
            FollowPointer(input.PointerPosition);
            if (released) LetGo();
        }
    }

    private void FollowPointer(Vector2 pointer)
    {
        if (CurBall == null || BallsTrans is not UIRect parent) return;
        if (!parent.ScreenPointToLocal(pointer, out var local)) return;
        var t = CurBall.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(local.X, p.Y, p.Z);
        float half = HalfWidth(CurBall);
        p = t.LocalPosition;
        // The sign of X picks the one wall to test. With the left wall at -300 and half 40, a
        // pointer at -290 gives -330 < -300, so the ball is put at -260.
        if (WallLeft != null && p.X <= 0 && p.X - half < WallLeft.LocalPosition.X)
            t.LocalPosition = new Vector3(WallLeft.LocalPosition.X + half, p.Y, p.Z);
        else if (WallRight != null && p.X > 0 && p.X + half > WallRight.LocalPosition.X)
            t.LocalPosition = new Vector3(WallRight.LocalPosition.X - half, p.Y, p.Z);
    }

    private void LetGo()
    {
        control = false;
        CurBody!.Constraints = BodyConstraints2D.None;
        CurBall!.SetActive(false);
        CurBall.SetActive(true);
        CurBall = null;
        CurBody = null;
        CurBallRectTrans = null;
        StartRoutine(AllowNextBall());
        _stepCallback?.Invoke();
    }

    private IEnumerator AllowNextBall()
    {
        yield return Wait.Seconds(1);
        CanCreatBall = true;
    }

    private void NextBall()
    {
        // Cleared before the game-over test: a finished game returns with no held ball, and a flag
        // still set would bring OnFrame back here every frame.
        CanCreatBall = false;
        UpdateDeadLine();
        if (IsGameOver())
        {
            GameOver();
            return;
        }
        GetCurBall();
        _bControling = false;
        EventManager.Fire(UIBigWatermelonGame.MouseClickEvent, new EventData<bool>(false));
        _allBallSleepedCallback?.Invoke(GetAllBallState());
    }

    private void GameOver()
    {
        _gameOverCallback?.Invoke();
        EventManager.Fire(UIBigWatermelonGame.GameOverEvent, new EventData<BigWatermelonGameType>(_gameType));
        // The balls stay on the board, but their contacts no longer reach OnBallContact, so
        // nothing merges after the end.
        foreach (var helper in AllAliveBallsColliderHelper.Values) helper.RemoveAllListeners();
    }

    private void OnRestartGame(IEventData? data)
    {
        if (data is not EventData<BigWatermelonGameType> e || e.Data != _CurrentType) return;
        foreach (var ball in AllAliveBalls.Values)
        {
            DetachBody(ball);
            ball.Destroy();
        }
        AllAliveBalls.Clear();
        AllAliveBallsColliderHelper.Clear();
        AllAliveBodies.Clear();
        AllAliveColliders.Clear();
        MergeList.Clear();
        MergeKeyList.Clear();
        // DrawLevel then calls Next(1, 2), which can only give 1, so the restarted board opens
        // with a level 1 ball.
        MaxRandom = 1;
        CurBall = null;
        CurBody = null;
        CurBallRectTrans = null;
        GetCurBall();
        _restartCallback?.Invoke(GetAllBallState());
    }
}
