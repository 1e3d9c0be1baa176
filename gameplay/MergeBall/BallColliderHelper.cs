using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>The component on every merge ball: its level, its contact callback, its remove-mode button and mask.</summary>
public class BallColliderHelper : Component, IContactHandler2D
{
    /// <summary>The ball's level, 1 to 10; 0 once the ball is detached from the game.</summary>
    public int Level;

    /// <summary>A child shown over the held ball during remove mode.</summary>
    public SceneObject? mask;

    /// <summary>Called on every new contact of the ball's collider, with the contact and the ball's level.</summary>
    [NotPersisted] public Action<Contact2D, int>? _callback;

    /// <summary>The button on the ball object itself, used to pick the ball in remove mode.</summary>
    [NotPersisted] public Button? _ballButton;

    /// <summary>Shows or hides the mask.</summary>
    public void SetBallMask(bool on) => mask?.SetActive(on);

    /// <summary>Makes the ball's button interactable or not.</summary>
    public void SetButtonCanClick(bool on)
    {
        if (_ballButton != null) _ballButton.Interactable = on;
    }

    /// <summary>Sets the level to <paramref name="key"/> and the contact callback.</summary>
    public void AddListener(int key, Action<Contact2D, int>? callback)
    {
        Level = key;
        _callback = callback;
    }

    /// <summary>Clears the callback and sets the level to 0.</summary>
    public void RemoveListener()
    {
        _callback = null;
        Level = 0;
    }

    /// <summary>Clears the callback and sets the level to 0.</summary>
    public void RemoveAllListeners() => RemoveListener();

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _ballButton = GetComponent<Button>();
        _ballButton?.OnClick.AddListener(OnBallClick);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        SetBallMask(false);
        SetButtonCanClick(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _ballButton?.OnClick.RemoveListener(OnBallClick);
        RemoveListener();
    }

    /// <inheritdoc/>
    public void OnContact2D(Contact2D contact) => _callback?.Invoke(contact, Level);

    private void OnBallClick()
    {
        if (UIBigWatermelonGame.CanDestoryBall)
            EventManager.Fire(BigWatermelonGameNode.DestoryBallEvent, new EventData<SceneObject>(SceneObject));
    }
}
