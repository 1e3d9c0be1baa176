using System.Text;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

/// <summary>
/// Keeps the text of the input field on its own object within a weighted length: after every change and at the end
/// of editing the text is cut to at most <see cref="BYTE_LIMIT"/>, each character weighing 1 or 2 as
/// <see cref="codingType"/> says.
/// </summary>
public class CheckCodingFormat : Component
{
    /// <summary>The most weight the text may have.</summary>
    public int BYTE_LIMIT = 10;

    /// <summary>How characters are weighed.</summary>
    public CodingType codingType = CodingType.UTF8;

    /// <summary>The input field on the same object.</summary>
    public InputField? inputField;

    /// <summary>The weight of the last accepted text.</summary>
    public int nowCodingCount;

    /// <summary>Called when a text had to be cut.</summary>
    public Action? onLimitCallback;

    private bool m_Listening;

    /// <summary>Raised with the limited text after the field's value changed.</summary>
    public event Action<string>? onChangeValueCallBack;

    /// <summary>Raised with the limited text when editing of the field ended.</summary>
    public event Action<string>? onEndEditCallBack;

    /// <inheritdoc/>
    protected override void OnCreate() => Listen();

    /// <inheritdoc/>
    protected override void OnStart() => Listen();

    /// <summary>Sets the callback called when a text had to be cut.</summary>
    public void BindOnLimitCallback(Action callback) => onLimitCallback = callback;

    /// <summary>The weight of the last accepted text.</summary>
    public int GetNowByteCount() => nowCodingCount;

    // The field may be added after this component; it is looked for again at start.
    private void Listen()
    {
        if (m_Listening) return;
        inputField ??= SceneObject.GetComponent<InputField>();
        if (inputField == null) return;
        m_Listening = true;
        inputField.OnValueChanged.AddListener(_ => Apply(onChangeValueCallBack));
        inputField.OnEndEdit.AddListener(_ => Apply(onEndEditCallBack));
    }

    private void Apply(Action<string>? raised)
    {
        var result = GetCodingResult(codingType);
        if (inputField != null) inputField.Text = result;
        raised?.Invoke(result);
    }

    /// <summary>The field's text cut to the weight limit by the rule of <paramref name="type"/>; calls the limit callback when it cuts.</summary>
    public string GetCodingResult(CodingType type)
    {
        var whole = inputField?.Text ?? "";
        var text = whole;
        if (text.Length > BYTE_LIMIT + 1) text = text[..Math.Max(0, BYTE_LIMIT + 1)];
        Func<char, int>? weight = type switch
        {
            CodingType.UTF8 => c => Encoding.UTF8.GetByteCount([c]) == 1 ? 1 : 2,
            CodingType.ASCII => c => c < 128 && c != '?' ? 1 : 2,
            CodingType.Unicode => c => c < 256 ? 1 : 2,
            CodingType.GB => c => Encoding.Default.GetByteCount([c]) == 1 ? 1 : 2,
            _ => null,
        };
        if (weight == null) return "";
        int sum = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int w = weight(text[i]);
            if (sum + w > BYTE_LIMIT)
            {
                onLimitCallback?.Invoke();
                int cut = WholeCut(whole, i);
                if (type != CodingType.ASCII) nowCodingCount = Weigh(text, cut, weight);
                return text[..cut];
            }
            sum += w;
        }
        nowCodingCount = sum;
        return text;
    }

    // Ours: a cut never splits a surrogate pair, nor an emoji tag of an emoji field. The tags are looked for in the
    // whole text: the first cut to the limit plus one may already have broken one.
    private int WholeCut(string text, int cut)
    {
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        if (inputField is EmojiInputField field) cut = field.CutInFrontOfTag(text, cut);
        return cut;
    }

    private static int Weigh(string text, int length, Func<char, int> weight)
    {
        int sum = 0;
        for (int i = 0; i < length; i++) sum += weight(text[i]);
        return sum;
    }
}
