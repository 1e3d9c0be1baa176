namespace OrrinEngine.UI;

/// <summary>
/// An editable text: while it is the event system's selected object and focused, it takes typed text, the input
/// method's composition (shown at the caret, not yet part of the text), editing keys and the clipboard shortcuts,
/// validates characters, keeps a character limit and shows a blinking caret or the selection. Its text is shown by
/// <see cref="TextComponent"/>; a single line scrolls sideways and several lines scroll by lines to keep the caret
/// in view. Positions (caret, selection) count UTF-16 units of the shown text.
/// </summary>
public partial class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The most characters typing or pasting can make the text hold.</summary>
    public const int MaxTextLength = 16382;

    private Text? m_textComponent;
    private string m_text = "";
    private string m_originalText = "";
    private int m_characterLimit;
    private InputLineType m_lineType;
    private CharacterValidation m_validation;
    private InputType m_inputType;
    private char m_asterisk = '*';
    private bool m_readOnly;

    /// <summary>Called with the text after every change (typing, deleting, pasting, or <see cref="Text"/>).</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when editing ends: focus lost, Enter on a field that submits, or Escape (text restored).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Called with the text when Enter submits it (before <see cref="OnEndEdit"/>).</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>
    /// A custom validation taking (text, caret position, typed character) and answering the character to insert,
    /// or '\0' to refuse it; when set it replaces <see cref="CharacterValidation"/>.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>The label that shows the text (its rich-text setting applies to what is typed).</summary>
    public Text? TextComponent
    {
        get => m_textComponent;
        set
        {
            m_textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>The graphic shown while the text is empty, or none.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The text; setting it validates it, cuts it to the limit and tells <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => m_text;
        set => SetText(value, sendCallback: true);
    }

    /// <summary>The most characters the text may hold (0: no limit besides <see cref="MaxTextLength"/> for typing).</summary>
    public int CharacterLimit
    {
        get => m_characterLimit;
        set
        {
            m_characterLimit = Math.Max(0, value);
            // The text as it is: setting it cuts it, so a derived field decides where.
            if (m_characterLimit > 0 && m_text.Length > m_characterLimit) SetText(m_text, sendCallback: true);
        }
    }

    /// <summary>One line or several, and what Enter does.</summary>
    public InputLineType LineType
    {
        get => m_lineType;
        set
        {
            m_lineType = value;
            if (m_textComponent != null)
                m_textComponent.HorizontalOverflow = value == InputLineType.SingleLine ? HorizontalOverflow.Overflow : HorizontalOverflow.Wrap;
            UpdateLabel();
        }
    }

    /// <summary>True for the multi-line kinds.</summary>
    public bool MultiLine => m_lineType != InputLineType.SingleLine;

    /// <summary>Which characters are accepted.</summary>
    public CharacterValidation CharacterValidation
    {
        get => m_validation;
        set
        {
            m_validation = value;
            SetText(m_text, sendCallback: true);
        }
    }

    /// <summary>Plain or password display.</summary>
    public InputType InputType
    {
        get => m_inputType;
        set { m_inputType = value; UpdateLabel(); }
    }

    /// <summary>The character a password is shown with.</summary>
    public char AsteriskChar
    {
        get => m_asterisk;
        set { m_asterisk = value; UpdateLabel(); }
    }

    /// <summary>Whether the text can be selected and copied but not changed.</summary>
    public bool ReadOnly
    {
        get => m_readOnly;
        set => m_readOnly = value;
    }

    /// <summary>Caret blinks per second (0: always shown).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Width of the caret in canvas units.</summary>
    public float CaretWidth { get; set; } = 1;

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = new(50f / 255, 50f / 255, 50f / 255);

    /// <summary>Colour of the selection highlight.</summary>
    public Color SelectionColor { get; set; } = new(168f / 255, 206f / 255, 1f, 192f / 255);

    /// <summary>True while the field takes keyboard input.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The input method's uncommitted text while focused, else "".</summary>
    public string CompositionString => IsFocused ? Engine.Input.CompositionString ?? "" : "";

    /// <summary>The caret: setting it moves both ends of the selection there.</summary>
    public int CaretPosition
    {
        get => m_focus;
        set
        {
            m_anchor = m_focus = ClampPosition(value);
            RestartBlink();
            UpdateLabel();
        }
    }

    /// <summary>The end of the selection that stays put when it is extended.</summary>
    public int SelectionAnchorPosition
    {
        get => m_anchor;
        set { m_anchor = ClampPosition(value); UpdateLabel(); }
    }

    /// <summary>The end of the selection that moves (where the caret is).</summary>
    public int SelectionFocusPosition
    {
        get => m_focus;
        set { m_focus = ClampPosition(value); RestartBlink(); UpdateLabel(); }
    }

    /// <summary>True when some text is selected.</summary>
    public bool HasSelectedText => m_anchor != m_focus;

    /// <summary>The selected text ("" when none).</summary>
    public string SelectedText
    {
        get
        {
            var (start, end) = SelectionRange;
            int a = StoredIndex(start), b = StoredIndex(end);
            return m_text.Substring(a, b - a);
        }
    }

    /// <summary>Sets the text as <see cref="Text"/> does, without calling <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    /// <summary>Gives the field keyboard focus (it becomes the selected object); the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (Events.SelectedObject != SceneObject) Events.SetSelectedObject(SceneObject);
        if (IsFocused) return;
        IsFocused = true;
        m_originalText = m_text;
        m_anchor = m_focus = PositionCount;
        RestartBlink();
        UpdateLabel();
    }

    /// <summary>Ends editing: the selection is dropped and <see cref="OnEndEdit"/> called; the field stays selected.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        m_anchor = m_focus;
        UpdateLabel();
        OnEndEdit.Invoke(m_text);
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        m_anchor = 0;
        m_focus = PositionCount;
        UpdateLabel();
    }

    /// <summary>Moves the caret to the start (extending the selection with <paramref name="shift"/>).</summary>
    public void MoveTextStart(bool shift) => MoveTo(0, shift);

    /// <summary>Moves the caret to the end (extending the selection with <paramref name="shift"/>).</summary>
    public void MoveTextEnd(bool shift) => MoveTo(PositionCount, shift);

    private Engine Engine => UIRect.m_ui.Engine;

    /// <inheritdoc/>
    public override void OnSelect(UIEventData data)
    {
        base.OnSelect(data);
        ActivateInputField();
    }

    /// <inheritdoc/>
    public override void OnDeselect(UIEventData data)
    {
        DeactivateInputField();
        base.OnDeselect(data);
    }

    /// <summary>Enter on the selected field that is not being edited starts editing again.</summary>
    void ISubmitHandler.OnSubmit(UIEventData data)
    {
        if (!IsFocused) ActivateInputField();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
        if (m_caret is { IsDestroyed: false }) m_caret.Enabled = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (m_caret is { IsDestroyed: false }) m_caret.SceneObject.Destroy();
    }
}
