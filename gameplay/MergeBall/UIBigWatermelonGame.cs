using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// The merge-ball screen: three boards (one per <see cref="BigWatermelonGameType"/>), the switch between them, their fit
/// to the screen, the remove tool and the game-over panel. Its buttons only call the script callbacks; the scripts decide.
/// </summary>
public partial class UIBigWatermelonGame : Component
{
    /// <summary>Event name: a player action started (true) or ended (false).</summary>
    public const string MouseClickEvent = "UIBigWatermelonGame.MouseClickEvent";

    /// <summary>Event name: a board ended (data: its <see cref="BigWatermelonGameType"/>).</summary>
    public const string GameOverEvent = "UIBigWatermelonGame.GameOverEvent";

    /// <summary>True while remove mode is armed or running; read by all boards and balls.</summary>
    public static bool CanDestoryBall;

    /// <summary>Read by scripts only.</summary>
    public float ChangeModeTime = 5;

    /// <summary>The speed mode button.</summary>
    public Button? SpeedBtn;

    /// <summary>The high-speed mode button.</summary>
    public Button? HighSpeedBtn;

    /// <summary>The remove tool button.</summary>
    public Button? RemoveBtn;

    /// <summary>The restart button of the game-over panel.</summary>
    public Button? GameOverBtn;

    /// <summary>Read by scripts only.</summary>
    public Image? SpeedBtnImg;

    /// <summary>Read by scripts only.</summary>
    public Image? HighSpeedBtnImg;

    /// <summary>Selection mark of the speed button.</summary>
    public SceneObject? SpeedBtnSelect;

    /// <summary>Selection mark of the high-speed button.</summary>
    public SceneObject? HighSpeedBtnSelect;

    /// <summary>The normal board.</summary>
    public BigWatermelonGameNode? NormalScriptNode;

    /// <summary>The speed board.</summary>
    public BigWatermelonGameNode? SpeedScriptNode;

    /// <summary>The high-speed board.</summary>
    public BigWatermelonGameNode? HighSpeedScriptNode;

    /// <summary>The normal board's root.</summary>
    public SceneObject? NormalNode;

    /// <summary>The speed board's root.</summary>
    public SceneObject? SpeedNode;

    /// <summary>The high-speed board's root.</summary>
    public SceneObject? HighSpeedNode;

    /// <summary>Info panel of the normal board.</summary>
    public SceneTransform? InfoNode_Normal;

    /// <summary>Info panel of the speed board.</summary>
    public SceneTransform? InfoNode_Speed;

    /// <summary>Info panel of the high-speed board.</summary>
    public SceneTransform? InfoNode_HighSpeed;

    /// <summary>Anchor for the info panels' height.</summary>
    public SceneTransform? InfoRecordNode;

    /// <summary>Scaled with the boards.</summary>
    public SceneTransform? Background;

    /// <summary>The game-over panel.</summary>
    public SceneObject? GameOverNode;

    /// <summary>Not forwarded to the boards.</summary>
    public float MergeStopTime;

    /// <summary>Physics sub-steps per fixed step, forwarded to all boards.</summary>
    public int PhysicSpeed = 5;

    /// <summary>Pop-in length, forwarded to all boards.</summary>
    public float DOScaleTime = 0.1f;

    /// <summary>Mirror of the boards' action-in-progress signal; blocks the shell's buttons.</summary>
    [NotPersisted] public bool _bInGameControl;

    /// <summary>The screen fit factor.</summary>
    [NotPersisted] public float GameNodeScale = 1;

    /// <summary>The mode on show.</summary>
    [NotPersisted] public BigWatermelonGameType _CurrentType = BigWatermelonGameType.Normal;

    /// <summary>The board that ended.</summary>
    [NotPersisted] public BigWatermelonGameType _gameOverType = BigWatermelonGameType.Normal;

    /// <summary>Read by scripts only.</summary>
    [NotPersisted] public float _recordTime;

    [NotPersisted] private Action? _ClickRemoveBtnCallback;
    [NotPersisted] private Action? _OnSpeedBtnClickCallback;
    [NotPersisted] private Action? _OnHighSpeedBtnClickCallback;

    /// <summary>Stores the three script callbacks of the shell's buttons.</summary>
    public void AddListener(Action? clickRemoveBtnCallback, Action? OnSpeedBtnClickCallback, Action? OnHighSpeedBtnClickCallback)
    {
        _ClickRemoveBtnCallback = clickRemoveBtnCallback;
        _OnSpeedBtnClickCallback = OnSpeedBtnClickCallback;
        _OnHighSpeedBtnClickCallback = OnHighSpeedBtnClickCallback;
    }

    /// <summary>Arms remove mode on the board on show (ignored while a player action runs).</summary>
    public void StartRemove()
    {
        if (_bInGameControl) return;
        CanDestoryBall = true;
        BoardOf(_CurrentType)?.StartClickRemoveBtn();
        EventManager.Fire(BigWatermelonGameNode.StartDestroyBallEvent);
    }

    /// <summary>Sets the mode on show; takes effect at start-up.</summary>
    public void SetStartGameType(BigWatermelonGameType type) => _CurrentType = type;

    /// <summary>Switches between the speed and the normal board.</summary>
    public void ClickSpeedBtn()
    {
        _CurrentType = _CurrentType == BigWatermelonGameType.Speed ? BigWatermelonGameType.Normal : BigWatermelonGameType.Speed;
        SwitchMode();
    }

    /// <summary>Switches between the high-speed and the normal board.</summary>
    public void ClickHighSpeedBtn()
    {
        _CurrentType = _CurrentType == BigWatermelonGameType.HighSpeed ? BigWatermelonGameType.Normal : BigWatermelonGameType.HighSpeed;
        SwitchMode();
    }

    /// <summary>The board of <paramref name="type"/>.</summary>
    public BigWatermelonGameNode? BoardOf(BigWatermelonGameType type) => type switch
    {
        BigWatermelonGameType.Speed => SpeedScriptNode,
        BigWatermelonGameType.HighSpeed => HighSpeedScriptNode,
        _ => NormalScriptNode,
    };

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        SpeedBtn?.OnClick.AddListener(OnSpeedBtn);
        HighSpeedBtn?.OnClick.AddListener(OnHighSpeedBtn);
        RemoveBtn?.OnClick.AddListener(OnRemoveBtn);
        GameOverBtn?.OnClick.AddListener(OnGameOverBtn);
        EventManager.Register(MouseClickEvent, OnMouseClick);
        EventManager.Register(GameOverEvent, OnGameOver);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        CanDestoryBall = false;
        float w = Math.Max(1, ScreenState.Width), h = Math.Max(1, ScreenState.Height);
        float s = GameNodeScale = Math.Min(h / w / 1.7777778f, 1);
        if (Background != null) Background.LocalScale = s < 1 ? new Vector3(s, s, 1) : Vector3.One;
        foreach (var root in new[] { NormalNode, SpeedNode, HighSpeedNode })
            if (root != null) root.Transform.LocalScale = new Vector3(s, s, 1);
        foreach (var info in new[] { InfoNode_Normal, InfoNode_Speed, InfoNode_HighSpeed })
        {
            if (info == null) continue;
            info.LocalScale = new Vector3(1 / s, 1 / s, 1);
            if (InfoRecordNode != null) info.Position = new Vector3(info.Position.X, InfoRecordNode.Position.Y, 1);
        }
        LayOut();
        NormalNode?.SetActive(true);
        SpeedNode?.SetActive(true);
        HighSpeedNode?.SetActive(true);
        foreach (var type in new[] { BigWatermelonGameType.Normal, BigWatermelonGameType.Speed, BigWatermelonGameType.HighSpeed })
        {
            var board = BoardOf(type);
            if (board == null) continue;
            board._CurrentType = type;
            board.SetGameNodeInfo(type, DOScaleTime, PhysicSpeed);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        SpeedBtn?.OnClick.RemoveListener(OnSpeedBtn);
        HighSpeedBtn?.OnClick.RemoveListener(OnHighSpeedBtn);
        RemoveBtn?.OnClick.RemoveListener(OnRemoveBtn);
        GameOverBtn?.OnClick.RemoveListener(OnGameOverBtn);
        EventManager.UnRegister(MouseClickEvent, OnMouseClick);
        EventManager.UnRegister(GameOverEvent, OnGameOver);
        CanDestoryBall = false;
    }

    private void SwitchMode()
    {
        LayOut();
        if (NormalScriptNode != null) NormalScriptNode._CurrentType = BigWatermelonGameType.Normal;
        if (SpeedScriptNode != null) SpeedScriptNode._CurrentType = BigWatermelonGameType.Speed;
        if (HighSpeedScriptNode != null) HighSpeedScriptNode._CurrentType = BigWatermelonGameType.HighSpeed;
    }

    private void LayOut()
    {
        var (normal, speed, high) = _CurrentType switch
        {
            BigWatermelonGameType.Speed => (4000f, 0f, 8000f),
            BigWatermelonGameType.HighSpeed => (4000f, 8000f, 0f),
            _ => (0f, 4000f, 8000f),
        };
        PlaceX(NormalNode, normal);
        PlaceX(SpeedNode, speed);
        PlaceX(HighSpeedNode, high);
        SpeedBtnSelect?.SetActive(_CurrentType == BigWatermelonGameType.Speed);
        HighSpeedBtnSelect?.SetActive(_CurrentType == BigWatermelonGameType.HighSpeed);
    }

    private static void PlaceX(SceneObject? root, float x)
    {
        if (root == null) return;
        var p = root.Transform.LocalPosition;
        root.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private bool Blocked => _bInGameControl || CanDestoryBall;

    private void OnSpeedBtn() { if (!Blocked) _OnSpeedBtnClickCallback?.Invoke(); }

    private void OnHighSpeedBtn() { if (!Blocked) _OnHighSpeedBtnClickCallback?.Invoke(); }

    private void OnRemoveBtn() { if (!Blocked) _ClickRemoveBtnCallback?.Invoke(); }

    private void OnGameOverBtn()
    {
        EventManager.Fire(BigWatermelonGameNode.ReStarGameEvent, new EventData<BigWatermelonGameType>(_gameOverType));
        GameOverNode?.SetActive(false);
    }

    private void OnMouseClick(IEventData? data)
    {
        if (data is EventData<bool> e) _bInGameControl = e.Data;
    }

    private void OnGameOver(IEventData? data)
    {
        if (data is EventData<BigWatermelonGameType> e) _gameOverType = e.Data;
        GameOverNode?.SetActive(true);
    }
}
