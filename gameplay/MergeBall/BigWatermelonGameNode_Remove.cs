/*
 * Carries the remove tool through events. The start event masks the held ball and makes the others
 * clickable; the destroy event removes a known ball and marks an action as running. HeldBallFrame
 * then finds _bControling set without control, waits for the balls to rest and calls EndAction. A
 * click on the mask cancels instead, reaching EndAction through the over event.
 */
using OrrinEngine;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    private void OnStartDestroyBall(IEventData? data)
    {
        if (CurBall != null) CurBall.GetComponent<BallColliderHelper>()?.SetBallMask(true);
        foreach (var (id, helper) in AllAliveBallsColliderHelper)
            if (CurBall == null || id != CurBall.InstanceId) helper.SetButtonCanClick(true);
    }

    private void OnDestoryBall(IEventData? data)
    {
        // The ball must be the very object this board's map holds under that id; otherwise nothing
        // is removed.
        if (data is EventData<SceneObject> e && e.Data is { } ball && AllAliveBalls.TryGetValue(ball.InstanceId, out var known) && known == ball)
        {
            // Level and position are read first, because Forget drops the helper that supplies the
            // level.
            int level = AllAliveBallsColliderHelper[ball.InstanceId].Level;
            var position = ball.Transform.Position;
            Forget(ball.InstanceId);
            DetachBody(ball);
            ball.Destroy();
            if (_destroyCallback != null)
            {
                // Forget has already run, so the record handed over no longer lists the removed
                // ball.
                _destroyCallback(level, GetAllBallState(), position);
                EventManager.Fire(EndDestoryActionEvent);
            }
        }
        _bControling = true;
        EventManager.Fire(UIBigWatermelonGame.MouseClickEvent, new EventData<bool>(true));
    }

    private void OnEndDestoryAction(IEventData? data) => HideRemoveMask();

    private void OnDestoryBallOver(IEventData? data) => EndAction();

    private void OnDestoryMaskClick()
    {
        HideRemoveMask();
        EventManager.Fire(DestoryBallOverEvent);
    }

    /// <summary>Hides the remove mask, lets the touch panel take pointers again and shows the held ball.</summary>
    private void HideRemoveMask()
    {
        DestoryMask?.SceneObject.SetActive(false);
        if (TouchPanelImg != null) TouchPanelImg.RaycastTarget = true;
        _cancelDestoryCallback?.Invoke();
        CurBall?.SetActive(true);
    }

    /// <summary>Ends a drop or remove action: remove mode off, masks and ball buttons off, the scripts told.</summary>
    private void EndAction()
    {
        _bControling = false;
        EventManager.Fire(UIBigWatermelonGame.MouseClickEvent, new EventData<bool>(false));
        // HeldBallFrame tests this flag right after calling here, so it can read input again in
        // the same frame.
        UIBigWatermelonGame.CanDestoryBall = false;
        HideRemoveMask();
        CurBall?.GetComponent<BallColliderHelper>()?.SetBallMask(false);
        foreach (var (id, helper) in AllAliveBallsColliderHelper)
            if (CurBall == null || id != CurBall.InstanceId) helper.SetButtonCanClick(false);
        _allBallSleepedCallback?.Invoke(GetAllBallState());
    }
}
