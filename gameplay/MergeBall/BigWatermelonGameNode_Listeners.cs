using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;

namespace OrrinFramework;

public partial class BigWatermelonGameNode
{
    [NotPersisted] private Action? _ClickCallback;
    [NotPersisted] private Action? _stepCallback;
    [NotPersisted] private Action<int, string, Vector3>? _mergeCallback;
    [NotPersisted] private Action<int, string, Vector3>? _destroyCallback;
    [NotPersisted] private Action? _gameOverCallback;
    [NotPersisted] private Action<string>? _restartCallback;
    [NotPersisted] private Action<string>? _allBallStateCallback;
    [NotPersisted] private Action<string>? _allBallSleepedCallback;
    [NotPersisted] private Action? _cancelDestoryCallback;

    /// <summary>Stores the nine script callbacks; any may be absent.</summary>
    public void AddListener(Action? ClickCallback, Action? stepCallback, Action<int, string, Vector3>? mergeCallback,
        Action<int, string, Vector3>? destroyCallback, Action? gameOverCallback, Action<string>? restartCallback,
        Action<string>? allBallStateCallback, Action<string>? allBallSleepedCallback, Action? cancelDestoryCallback)
    {
        _ClickCallback = ClickCallback;
        _stepCallback = stepCallback;
        _mergeCallback = mergeCallback;
        _destroyCallback = destroyCallback;
        _gameOverCallback = gameOverCallback;
        _restartCallback = restartCallback;
        _allBallStateCallback = allBallStateCallback;
        _allBallSleepedCallback = allBallSleepedCallback;
        _cancelDestoryCallback = cancelDestoryCallback;
    }

    /// <summary>Restores the board from a record when one is given, else makes a fresh held ball.</summary>
    public void SetAllBallState(string? allBallState)
    {
        if (!string.IsNullOrEmpty(allBallState)) CreateBallByServer(allBallState);
        else GetCurBall();
    }

    /// <summary>Sets the type on show.</summary>
    public void SetCurrentType(BigWatermelonGameType type) => _CurrentType = type;

    /// <summary>Sets the board's own type, the pop-in length and the physics sub-steps per fixed step.</summary>
    public void SetGameNodeInfo(BigWatermelonGameType gameType, float doscaletime, int physicSpeed)
    {
        _gameType = gameType;
        DOScaleTime = doscaletime;
        PhysicSpeed = physicSpeed;
    }

    /// <summary>Starts a drop action: the held ball follows the pointer until the button is released.</summary>
    public void ClickPass()
    {
        control = true;
        _bControling = true;
        EventManager.Fire(UIBigWatermelonGame.MouseClickEvent, new EventData<bool>(true));
    }

    /// <summary>Hides the held ball, if any.</summary>
    public void OnRemoveBtnClick() => CurBall?.SetActive(false);

    /// <summary>Shows the remove mask and lets pointers through the touch panel.</summary>
    public void StartClickRemoveBtn()
    {
        DestoryMask?.SceneObject.SetActive(true);
        if (TouchPanelImg != null) TouchPanelImg.RaycastTarget = false;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        EventManager.Register(StartDestroyBallEvent, OnStartDestroyBall);
        EventManager.Register(DestoryBallEvent, OnDestoryBall);
        EventManager.Register(DestoryBallOverEvent, OnDestoryBallOver);
        EventManager.Register(ReStarGameEvent, OnRestartGame);
        EventManager.Register(EndDestoryActionEvent, OnEndDestoryAction);
        DestoryMask?.OnClick.AddListener(OnDestoryMaskClick);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        HideRemoveMask();
        PhysicsWorld2D.Of(Engine.Current).Stepping = PhysicsStepping.Script;
        UpdateDeadLine();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        PhysicsWorld2D.Of(Engine.Current).Stepping = PhysicsStepping.Automatic;
        EventManager.UnRegister(StartDestroyBallEvent, OnStartDestroyBall);
        EventManager.UnRegister(DestoryBallEvent, OnDestoryBall);
        EventManager.UnRegister(DestoryBallOverEvent, OnDestoryBallOver);
        EventManager.UnRegister(ReStarGameEvent, OnRestartGame);
        EventManager.UnRegister(EndDestoryActionEvent, OnEndDestoryAction);
        DestoryMask?.OnClick.RemoveListener(OnDestoryMaskClick);
    }

    /// <summary>Physics stepping: the world advances only while this board is on show and not paused by a merge.</summary>
    protected override void OnFixedStep()
    {
        if (_CurrentType != _gameType) return;
        if (!(Now > _physicsResumeTime)) return;
        var world = PhysicsWorld2D.Of(Engine.Current);
        for (int i = 0; i < PhysicSpeed; i++) world.Step(PHYSICS_STEP);
    }
}
