using System.Collections;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// The single modal dialog: title, message and a confirm and a cancel button. A routine can wait
/// on the box: it runs while the box is shown.
/// </summary>
public class MessageBox : Component, IEnumerator
{
    internal const string ASSET_PATH = "Assets/Bundles/Resources/MessageBox.prefab";

    /// <summary>The box, once made.</summary>
    public static MessageBox? Instance { get => UIState.Current.MessageBox; private set => UIState.Current.MessageBox = value; }

    /// <summary>The title.</summary>
    public Text? txt_Title;

    /// <summary>The message.</summary>
    public Text? txt_Msg;

    /// <summary>The confirm button's caption.</summary>
    public Text? txt_Sure;

    /// <summary>The cancel button's caption.</summary>
    public Text? txt_Cancel;

    /// <summary>The confirm button; pressing it calls <see cref="OnSureBtnClick"/> (the template's binding).</summary>
    public Button? btn_Sure;

    /// <summary>The cancel button; pressing it calls <see cref="OnCancelBtnClick"/>.</summary>
    public Button? btn_Cancel;

    /// <summary>Called once with the answer, then cleared.</summary>
    public Action<bool>? completed;

    /// <summary>The last answer.</summary>
    public bool sure;

    /// <summary>
    /// Shows the box with these texts (making it from its template on first use) and answers it; an
    /// earlier handler is replaced. Raises when no template can be copied.
    /// </summary>
    public static MessageBox Show(string msg, string title, string sure, string cancel, Action<bool>? completed = null)
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = null;
            var parent = UIManager.Instance?.FullScreen?.SceneObject;
            var copy = ShellTemplates.Instantiate(ASSET_PATH, parent)
                       ?? throw new InvalidOperationException($"MessageBox: neither the bundle asset '{ASSET_PATH}' nor the built-in resource 'MessageBox' gives a template to copy.");
            Instance = copy.GetComponent<MessageBox>();
            if (Instance is null)
            {
                copy.DestroyNow();
                throw new InvalidOperationException("MessageBox: the template's root has no MessageBox component.");
            }
        }
        var box = Instance;
        box.SetText(box.txt_Title, title);
        box.SetText(box.txt_Msg, msg);
        box.SetText(box.txt_Sure, sure);
        box.SetText(box.txt_Cancel, cancel);
        box.completed = completed;
        box.SceneObject.SetSiblingIndex(int.MaxValue); // over anything shown since it was made
        box.SceneObject.SetActive(true);
        return box;
    }

    /// <summary>Hides the box without calling its handler.</summary>
    public static void Hide()
    {
        if (Instance is { IsDestroyed: false } box) box.SceneObject.SetActive(false);
    }

    /// <summary>Destroys the box's object.</summary>
    public static void Dispose()
    {
        if (Instance is { IsDestroyed: false } box) box.SceneObject.DestroyNow();
        Instance = null;
    }

    /// <summary>Whether the box is shown.</summary>
    public bool IsShown => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>The confirm button's action.</summary>
    public void OnSureBtnClick() => HandleEvent(true);

    /// <summary>The cancel button's action.</summary>
    public void OnCancelBtnClick() => HandleEvent(false);

    /// <summary>Stores the answer, hides the box and calls the handler once.</summary>
    public virtual void HandleEvent(bool sure)
    {
        this.sure = sure;
        SceneObject.SetActive(false);
        var handler = completed;
        completed = null;
        handler?.Invoke(sure);
    }

    /// <summary>Binds the two buttons and, unless the template brings its own, puts a blur behind the box.</summary>
    protected override void OnCreate()
    {
        // Ours: the game behind the box goes soft; scripts set its Strength (0 turns it off).
        if (SceneObject.GetComponent<UIPostEffect>() is null && SceneObject.Transform is UIRect) SceneObject.AddComponent<CameraEffectGaussianBlur>();
        btn_Sure?.OnClick.AddListener(OnSureBtnClick);
        btn_Cancel?.OnClick.AddListener(OnCancelBtnClick);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Texts carry sizes and translations of any length: rather than lose their end, they shrink to fit.
    private void SetText(Text? target, string text)
    {
        if (target is null) return;
        ShellTexts.ShrinkToFit(target);
        target.Value = text ?? "";
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => IsShown;

    void IEnumerator.Reset() { }
}
